/*
 * Tests the single money balance that SimpleBank holds and writes to the gameplay bucket. The bank
 * announces its starting balance when a test first reaches it through Instance, so the listener
 * has to be subscribed before that, as the constructor does. Each recorded string pairs the
 * announced amount with the stored one, which shows whether the write came first.
 */
using TQCore;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Economy;

public sealed class SimpleBankTests : IDisposable
{
    private const string KEY = BucketGameplaySubmodule.SIMPLE_BANK_MONEY;

    private readonly EconomyRig m_rig = new();
    private readonly List<string> m_heard = new();

    public SimpleBankTests()
    {
        // Each heard balance with what the store held at that moment: the store is written first.
        SimpleBank.MoneyValueChanged += v => m_heard.Add($"{v} stored {m_rig.Stored(KEY)}");
    }

    [Fact]
    public void A_fresh_installation_starts_at_zero_and_announces_it()
    {
        Assert.Equal(0, SimpleBank.Instance!.Money);
        // Nothing follows "stored" because the starting zero is announced without being written.
        Assert.Equal(new[] { "0 stored " }, m_heard);
    }

    [Fact]
    public void Purchase_takes_an_affordable_cost_and_refuses_more_silently()
    {
        var bank = SimpleBank.Instance!;
        bank.OverrideMoney(100);
        m_heard.Clear();
        Assert.True(bank.CanAfford(100));
        Assert.False(bank.CanAfford(101));
        Assert.False(bank.Purchase(101));
        Assert.Empty(m_heard);
        Assert.Equal(100, bank.Money);
        Assert.True(bank.Purchase(100));
        Assert.Equal(0, bank.Money);
        Assert.Equal(new[] { "0 stored 0" }, m_heard);
    }

    [Fact]
    public void Additions_of_any_sign_are_stored_before_they_are_announced_and_survive_a_restart()
    {
        var bank = SimpleBank.Instance!;
        bank.AddMoney(100);
        bank.AddMoney(-150);
        // Additions have no floor: 100 - 150 leaves a debt of 50.
        Assert.Equal(-50, bank.Money);
        bank.OverrideMoney(0);
        Assert.True(bank.Purchase(-20)); // a negative cost adds money
        bank.AddMoney(-50);
        Assert.Equal(new[] { "0 stored ", "100 stored 100", "-50 stored -50", "0 stored 0", "20 stored 20", "-30 stored -30" }, m_heard);

        m_rig.Restart();
        var heard = new List<long>();
        // Subscribed after the restart but before Instance is touched, so the announcement of the
        // loaded -30 is heard.
        SimpleBank.MoneyValueChanged += heard.Add;
        Assert.Equal(-30, SimpleBank.Instance!.Money);
        Assert.Equal(new[] { -30L }, heard);
    }

    public void Dispose() => m_rig.Dispose();
}
