using System.Collections;
using System.Globalization;
using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// Shows the coin balance of <see cref="SimpleBank"/> and counts towards each new balance, a
/// <see cref="m_valueInterpSpeed"/>-th of the distance every <see cref="m_valueDelay"/> seconds.
/// </summary>
internal sealed class CoinWidget : Behaviour
{
    public Text? m_currentMoney;
    public string m_currencySuffix = "";
    public string m_currencyPrefix = "";
    /// <summary>Divisor of the remaining distance per tick; raised to at least 1 when the widget starts.</summary>
    public int m_valueInterpSpeed = 4;
    /// <summary>Seconds of game time between ticks.</summary>
    public float m_valueDelay = 0.03f;
    /// <summary>Not used.</summary>
    public ulong m_moneyToAdd;

    [NonSerialized] private long m_value;
    [NonSerialized] private long m_followValue;
    [NonSerialized] private bool m_subscribed;

    /// <summary>The value counted towards.</summary>
    public long Value => m_value;

    /// <summary>The value shown.</summary>
    public long FollowValue => m_followValue;

    protected override void Start()
    {
        base.Start();
        if (m_currentMoney == null)
        {
            Log.Error($"{Name}: CoinWidget has no label (m_currentMoney)", GameObject);
            return;
        }
        SimpleBank.MoneyValueChanged += HandleMoneyEarned;
        m_subscribed = true;
        SetMoneyText();
        StartCoroutine(TickLoop());
        // After the first tick, as that one has nothing to count yet.
        m_valueInterpSpeed = Math.Clamp(m_valueInterpSpeed, 1, int.MaxValue);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_subscribed)
            SimpleBank.MoneyValueChanged -= HandleMoneyEarned;
    }

    /// <summary>
    /// Makes <paramref name="newValue"/> the target. Without animation it is shown at once; with it,
    /// a count under way jumps to its previous target and counts on from there.
    /// </summary>
    public void SetValue(long newValue, bool animate)
    {
        if (!animate)
            m_followValue = newValue;
        else if (newValue != m_value)
            m_followValue = m_value;
        m_value = newValue;
        Refresh();
    }

    /// <summary>Shows the bank's balance at once.</summary>
    public void SetMoneyText()
    {
        var bank = SimpleBank.Instance;
        if (bank != null)
            SetValue(bank.Money, false);
    }

    /// <summary>Handler of <see cref="SimpleBank.MoneyValueChanged"/>: counts to the new balance.</summary>
    public void HandleMoneyEarned(long value) => SetValue(value, true);

    private IEnumerator TickLoop()
    {
        while (true)
        {
            if (m_value != m_followValue)
            {
                m_followValue = CountingStep.Next(m_value, m_followValue, m_valueInterpSpeed);
                Refresh();
            }
            yield return new WaitForSeconds(m_valueDelay);
        }
    }

    private void Refresh()
    {
        if (m_currentMoney == null)
            return;
        m_currentMoney!.Content = m_currencyPrefix + m_followValue.ToString(CultureInfo.InvariantCulture) + m_currencySuffix;
    }
}
