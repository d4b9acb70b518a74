/*
 * Checks the registry that keeps each upgrade's level under its name. Register reads a stored
 * level or falls back to the default, Upgrade raises and stores it and then raises a static event,
 * and the getters combine the level with the upgrade's data. The rig provides the manager and the
 * stored values, and its Restart shows what survives into a new session.
 */
using Drench.Game.Tests.Gameplay.Economy;
using TQCore;
using TQGameplay;
using static Drench.Game.Tests.Gameplay.Upgrades.UpgradeDataTests;

namespace Drench.Game.Tests.Gameplay.Upgrades;

public sealed class UpgradeManagerTests : IDisposable
{
    private const string LEVEL_KEY = BucketGameplaySubmodule.UPGRADE_MANAGER_UPGRADE;

    private readonly EconomyRig m_rig = new();

    /// <summary>
    /// Looked up on each use, because a restart puts another manager in Instance.
    /// </summary>
    private static UpgradeManager Manager => UpgradeManager.Instance!;

    [Fact]
    public void Register_takes_the_stored_level_or_the_default()
    {
        Vostle.SetInt(LEVEL_KEY, 4, "speed");
        Manager.Register("speed", Data(Curve.Exponential, 100, 1.5f), 0);
        Manager.Register("power", Data(Curve.Linear, 10, 2f), 2);
        Assert.Equal(4, Manager.GetLevel("speed"));
        Assert.Equal(2, Manager.GetLevel("power"));
        // Level 4 of the exponential curve: 100 × 1.5⁴ = 506.25, cut to 506.
        Assert.Equal(506, Manager.GetCost("speed", -1));  // below 0: the current level
        Assert.Equal(150, Manager.GetCost("speed", 1));
        Assert.Equal(14f, Manager.GetValue("power", -1));
    }

    /// <summary>
    /// The table is 5, 10, 20. A stored -1 falls back to default level 2, which costs 20. The
    /// largest int is kept, costs the last entry, and stays where it is after an upgrade, because
    /// adding one would wrap to a negative level.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, 2, 20, 3)]                                   // below 0: the default, logged
    [InlineData(int.MinValue, 0, 0, 5, 1)]
    [InlineData(int.MaxValue, 0, int.MaxValue, 20, int.MaxValue)]   // kept; an upgrade saturates instead of turning negative
    public void A_stored_level_out_of_range_never_indexes_the_cost_table_below_zero(int stored, int defaultLevel, int level, long cost, int levelAfter)
    {
        Vostle.SetInt(LEVEL_KEY, stored, "speed");
        Manager.Register("speed", Data(Curve.Linear, 10, 2f, manual: new[] { 5f, 10f, 20f }), defaultLevel);
        Assert.Equal((level, cost), (Manager.GetLevel("speed"), Manager.GetCost("speed", -1)));
        // An error that names the rejected number is expected exactly when the stored level is
        // negative.
        Assert.Equal(stored < 0, m_rig.Host.Log.Messages(Drench.Engine.LogLevel.Error).Any(m => m.Contains($"stored level {stored}")));

        Manager.Upgrade("speed", false);
        Assert.Equal(levelAfter, Manager.GetLevel("speed"));
    }

    [Fact]
    public void Upgrade_stores_the_new_level_before_announcing_it()
    {
        Manager.Register("speed", Data(Curve.Linear, 10, 2f), 0);
        var heard = new List<string>();
        // The handler records what a listener can see during the event: the new level is already
        // stored, but the last upgrade type is still the previous one. That is why the first entry
        // ends in an empty name.
        UpgradeManager.UpgradeUpgraded += n => heard.Add($"{n} {Manager.GetLevel(n)} stored {m_rig.Stored(LEVEL_KEY, n)} last '{Manager.GetLastUpgradeType()}'");
        Manager.Upgrade("speed", false);
        Manager.Upgrade("speed", true);
        Assert.Equal(new[] { "speed 1 stored 1 last ''", "speed 2 stored 2 last 'speed'" }, heard);
        Assert.Equal("speed", Manager.GetLastUpgradeType());
        // Only the name that matches the last upgrade clears it.
        Manager.LastUpgradePurchasedForVideo("other");
        Assert.Equal("speed", Manager.GetLastUpgradeType());
        Manager.LastUpgradePurchasedForVideo("speed");
        Assert.Equal("", Manager.GetLastUpgradeType());

        m_rig.Restart();
        UpgradeManager.Instance!.Register("speed", Data(Curve.Linear, 10, 2f), 0);
        // The stored level 2 wins over the default of 0 passed here.
        Assert.Equal(2, UpgradeManager.Instance!.GetLevel("speed"));
    }

    [Fact]
    public void Unknown_and_duplicate_names_are_the_callers_errors_and_change_nothing()
    {
        Manager.Register("speed", Data(Curve.Linear, 10, 2f), 0);
        // Price 99 and level 5 differ from the first registration, so the checks below would
        // reveal a partial overwrite.
        Assert.Throws<ArgumentException>(() => Manager.Register("speed", Data(Curve.Linear, 99, 0f), 5));
        Assert.Equal(0, Manager.GetLevel("speed"));
        Assert.Equal(10, Manager.GetCost("speed", -1));
        Assert.Throws<KeyNotFoundException>(() => Manager.GetLevel("nope"));
        Assert.Throws<KeyNotFoundException>(() => Manager.Upgrade("nope", false));
        Manager.Register("power", Data(Curve.Linear, 7, 0f), 0); // the registry still appends in place
        Assert.Equal(7, Manager.GetCost("power", 0));
    }

    [Fact]
    public void The_level_cap_is_only_a_stop_when_not_internal()
    {
        var hard = Data(Curve.Linear, 10, 2f);
        hard.m_levelCap = new UpgradeLevelCap { isCapped = true, maxLevel = 3 };
        var soft = Data(Curve.Linear, 10, 2f);
        soft.m_levelCap = new UpgradeLevelCap { isCapped = true, cappedInternal = true, maxLevel = 3 };
        Manager.Register("hard", hard, 3);
        // Level 5 is above the soft cap of 3, so the value stops at 10 + 2 × 3 = 16 while the text
        // gives 10 + 2 × 5 = 20.
        Manager.Register("soft", soft, 5);
        Assert.True(Manager.IsAtLevelCap("hard"));
        Assert.False(Manager.IsAtLevelCap("soft"));
        Assert.Equal(16f, Manager.GetValue("soft", -1));              // held at level 3
        Assert.Equal("20s", Manager.GetValueFormatted("soft", -1));   // the text shows level 5
    }

    public void Dispose() => m_rig.Dispose();
}
