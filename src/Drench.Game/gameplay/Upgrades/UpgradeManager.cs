using Drench.Engine;
using TQCore;
using TQCore.Utils;

namespace TQGameplay;

/// <summary>
/// The registry of levelled upgrades: each registered name has its data and a persisted level
/// (the number of purchases). One upgrade may also pay coins per minute spent away from the game
/// (see <c>UpgradeManager.Offline.cs</c>). A <c>level</c> argument below 0 stands for the current
/// level. Names that were never registered are the caller's missing-key error.
/// </summary>
internal sealed partial class UpgradeManager : MonoSingleton<UpgradeManager>
{
    /// <summary>A callback with an upgrade's name.</summary>
    public delegate void StringDelegate(string upgradeName);

    private const string LEVEL_KEY = BucketGameplaySubmodule.UPGRADE_MANAGER_UPGRADE;

    private static readonly EventList<StringDelegate> s_upgradeUpgraded = new();

    private readonly Dictionary<string, int> m_upgradeIndex = new(StringComparer.Ordinal);
    private readonly List<int> m_upgradeLevel = new();
    private readonly List<UpgradeData> m_upgradeData = new();
    [NonSerialized] private int m_nUpgrades;
    [NonSerialized] private bool m_useLocalisedStrings;
    [NonSerialized] private string m_lastUpgrade = "";

    /// <summary>Raised after every level increase with the upgrade's name.</summary>
    public static event StringDelegate? UpgradeUpgraded
    {
        add => s_upgradeUpgraded.Add(value);
        remove => s_upgradeUpgraded.Remove(value);
    }

    /// <summary>The flag given to <see cref="Configure"/>; nothing here reads it.</summary>
    public bool Localised => m_useLocalisedStrings;

    /// <summary>Singleton hook: nothing; the registry starts empty.</summary>
    protected override void Init()
    {
    }

    /// <summary>
    /// Appends an upgrade at its stored level (<paramref name="defaultLevel"/> when none is stored,
    /// or when the stored one is negative: that is logged). A name registered twice is the caller's
    /// duplicate-key error and changes nothing.
    /// </summary>
    public void Register(string name, UpgradeData upgradeData, int defaultLevel)
    {
        int level = Vostle.GetInt(LEVEL_KEY, defaultLevel, name);
        if (level < 0)
        {
            // A level is a count of purchases; a negative one would index the cost tables below 0.
            Log.Error($"UpgradeManager: the stored level {level} of upgrade '{name}' is below 0; using {defaultLevel}", GameObject);
            level = defaultLevel;
        }
        m_upgradeIndex.Add(name, m_nUpgrades); // throws on a duplicate before the lists change
        m_upgradeLevel.Add(level);
        m_upgradeData.Add(upgradeData);
        m_nUpgrades++;
    }

    /// <summary>
    /// Stores the flag and marks the registry ready: from now on pauses stamp the time and resumes
    /// look for offline earnings, and when an offline-earnings upgrade is registered they are
    /// checked at once.
    /// </summary>
    public void Configure(bool useLocalisedStrings)
    {
        m_useLocalisedStrings = useLocalisedStrings;
        m_initialised = true;
        if (m_hasOfflineEarnings)
            CheckOfflineEarnings();
    }

    public int GetLevel(string upgradeName) => m_upgradeLevel[m_upgradeIndex[upgradeName]];

    public long GetCost(string upgradeName, int level) => Data(upgradeName).GetCost(Resolve(upgradeName, level));

    /// <summary>The value at the level with the internal cap applied.</summary>
    public float GetValue(string upgradeName, int level) => Data(upgradeName).GetValue(Resolve(upgradeName, level), true);

    public string GetCostFormatted(string upgradeName, int level, string format) =>
        Data(upgradeName).GetCostFormatted(Resolve(upgradeName, level), format);

    /// <summary>The value text, from the uncapped value.</summary>
    public string GetValueFormatted(string upgradeName, int level) =>
        Data(upgradeName).GetValueFormatted(Resolve(upgradeName, level));

    public string GetName(string upgradeName) => Data(upgradeName).GetName();

    /// <summary>The upgrade cannot be bought any more at its current level.</summary>
    public bool IsAtLevelCap(string upgradeName) => Data(upgradeName).IsAtLevelCap(GetLevel(upgradeName));

    public int GetGamesPlayedThisBootForVideoReward(string upgradeName) => Data(upgradeName).GetGamesPlayedThisBootForVideoReward();

    public int GetAttemptsWhilstAvailableBeforeUpgradeHint(string upgradeName) => Data(upgradeName).GetAttemptsWhilstAvailableBeforeUpgradeHint();

    public bool GetFreeUpgradeAfterUpgrading(string upgradeName) => Data(upgradeName).GetFreeUpgradeAfterUpgrading();

    /// <summary>
    /// Raises the level by one, stores it, then raises <see cref="UpgradeUpgraded"/>. Neither the cap
    /// nor the price is checked here: both are the caller's business. <paramref name="videoReward"/>
    /// changes nothing.
    /// </summary>
    public void Upgrade(string upgradeName, bool videoReward)
    {
        int index = m_upgradeIndex[upgradeName];
        // Saturating: a level at the int32 maximum stays there rather than turning negative.
        int level = m_upgradeLevel[index] == int.MaxValue ? int.MaxValue : m_upgradeLevel[index] + 1;
        m_upgradeLevel[index] = level;
        Vostle.SetInt(LEVEL_KEY, level, upgradeName);
        s_upgradeUpgraded.Handlers?.Invoke(upgradeName);
        m_lastUpgrade = upgradeName;
    }

    /// <summary>The name of the last upgrade bought (empty when none).</summary>
    public string GetLastUpgradeType() => m_lastUpgrade;

    /// <summary>Forgets the last upgrade when it is <paramref name="type"/>.</summary>
    public void LastUpgradePurchasedForVideo(string type)
    {
        if (string.Equals(type, m_lastUpgrade, StringComparison.Ordinal))
            m_lastUpgrade = "";
    }

    private UpgradeData Data(string upgradeName) => m_upgradeData[m_upgradeIndex[upgradeName]];

    private int Resolve(string upgradeName, int level) => level < 0 ? GetLevel(upgradeName) : level;
}
