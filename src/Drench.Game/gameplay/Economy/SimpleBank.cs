using TQCore;
using TQCore.Utils;

namespace TQGameplay;

/// <summary>
/// The coin balance, kept in the gameplay bucket of the save-data store. Every change is written to
/// the store before <see cref="MoneyValueChanged"/> tells anyone. No sign checks are made: negative
/// costs add money and negative additions may take the balance below zero.
/// </summary>
internal sealed class SimpleBank : MonoSingleton<SimpleBank>
{
    /// <summary>A callback with the new balance.</summary>
    public delegate void LongDelegate(long newValue);

    private const string MONEY_KEY = BucketGameplaySubmodule.SIMPLE_BANK_MONEY;

    private static readonly EventList<LongDelegate> s_moneyValueChanged = new();

    [NonSerialized] private long m_money;

    /// <summary>Raised after every change with the new balance (and once by <see cref="Init"/>).</summary>
    public static event LongDelegate? MoneyValueChanged
    {
        add => s_moneyValueChanged.Add(value);
        remove => s_moneyValueChanged.Remove(value);
    }

    /// <summary>The current balance.</summary>
    public long Money => m_money;

    /// <summary>Singleton hook: loads the balance (0 when absent) and announces it, also when it is 0.</summary>
    protected override void Init()
    {
        m_money = Vostle.GetLong(MONEY_KEY, 0);
        s_moneyValueChanged.Handlers?.Invoke(m_money);
    }

    /// <summary>Adds <paramref name="money"/> (any sign), stores and announces the balance.</summary>
    public void AddMoney(long money) => Change(m_money + money);

    /// <summary>Sets the balance to <paramref name="money"/>, stores and announces it.</summary>
    public void OverrideMoney(long money) => Change(money);

    /// <summary>Takes <paramref name="cost"/> when the balance covers it; otherwise false and nothing changes or is raised.</summary>
    public bool Purchase(long cost)
    {
        if (m_money < cost)
            return false;
        Change(m_money - cost);
        return true;
    }

    /// <summary>The balance is at least <paramref name="cost"/>.</summary>
    public bool CanAfford(long cost) => m_money >= cost;

    private void Change(long newMoney)
    {
        m_money = newMoney;
        Vostle.SetLong(MONEY_KEY, m_money);
        s_moneyValueChanged.Handlers?.Invoke(m_money);
    }
}
