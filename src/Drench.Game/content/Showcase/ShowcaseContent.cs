using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Content.Showcase;

/// <summary>
/// The showcase's authored data: its two upgrades, its resource, its experience table and its
/// cosmetics catalogue. The numbers are chosen so that every feature can be reached within a
/// minute of pressing buttons.
/// </summary>
internal static class ShowcaseContent
{
    /// <summary>The upgrade bought with coins in the economy panel.</summary>
    public const string UPGRADE_PRESSURE = "HosePressure";

    /// <summary>The upgrade whose value is the coins paid per minute away.</summary>
    public const string UPGRADE_OFFLINE = "OfflineEarnings";

    /// <summary>The resource counted by the resource widget.</summary>
    public const string RESOURCE_WATER = "Water";

    /// <summary>Level at which the pressure upgrade stops.</summary>
    public const int PRESSURE_MAX_LEVEL = 10;

    /// <summary>Hose pressure: 100 coins × 1.5 per level (100, 150, 225, 337, 506…), 1 bar + 0.25 per level, capped at level 10.</summary>
    public static UpgradeData PressureUpgrade()
    {
        var data = new UpgradeData { Name = UPGRADE_PRESSURE };
        data.SetName("Hose pressure");
        data.SetCostFormatString("${0}");
        data.SetBenefitFormatString("{0:0.00} bar");
        data.SetUpgradeCostObject(new UpgradeCost
        {
            exponential = true,
            initialValue = 100,
            increaseValue = 1.5f,
            attemptsWhilstAvailableBeforeUpgradeHint = 3,
        });
        data.SetUpgradeValueObject(new UpgradeValue { initialValue = 1f, increaseValue = 0.25f });
        data.SetUpgradeLevelCapObject(new UpgradeLevelCap { isCapped = true, maxLevel = PRESSURE_MAX_LEVEL });
        return data;
    }

    /// <summary>Offline earnings: 50 + 25 × level² coins (50, 75, 150, 275…), paying 10 + 5 per level coins a minute away.</summary>
    public static UpgradeData OfflineUpgrade()
    {
        var data = new UpgradeData { Name = UPGRADE_OFFLINE };
        data.SetName("Offline earnings");
        data.SetCostFormatString("${0}");
        data.SetBenefitFormatString("${0}/min");
        data.SetUpgradeCostObject(new UpgradeCost
        {
            quadratic = true,
            initialValue = 50,
            increaseValue = 25f,
            attemptsWhilstAvailableBeforeUpgradeHint = -1,
        });
        data.SetUpgradeValueObject(new UpgradeValue { initialValue = 10f, increaseValue = 5f });
        return data;
    }

    /// <summary>Ten levels with a running XP total; each level-up announces a coin reward.</summary>
    public static ExpData ExperienceTable()
    {
        int[] targets = { 100, 250, 450, 700, 1000, 1400, 1900, 2500, 3200, 4000 };
        var rows = new LevelData[targets.Length];
        for (int i = 0; i < targets.Length; i++)
            rows[i] = new LevelData { nextLevelXP = targets[i], reward = 50 * (i + 1) };
        return new ExpData { Name = "ShowcaseExperience", levelData = rows };
    }

    /// <summary>The hose colours, default first.</summary>
    public static List<CosmeticData> Cosmetics() => new()
    {
        new ShowcaseCosmetic("hose_blue", "Blue hose", Color.FromBytes(38, 140, 214)),
        new ShowcaseCosmetic("hose_red", "Red hose", Color.FromBytes(232, 88, 64)),
        new ShowcaseCosmetic("hose_green", "Green hose", Color.FromBytes(62, 186, 92)),
        new ShowcaseCosmetic("hose_gold", "Gold hose", Color.FromBytes(240, 190, 40)),
        new ShowcaseCosmetic("hose_violet", "Violet hose", Color.FromBytes(150, 90, 210)),
    };
}
