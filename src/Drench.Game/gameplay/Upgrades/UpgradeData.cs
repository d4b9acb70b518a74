using System.Globalization;
using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// An authored upgrade: its display name, cost and value curves, cap and display formats. Levels
/// count purchases (0 for a new upgrade). Curves are computed in float32 with truncation, as the
/// prices were tuned that way.
/// </summary>
internal sealed partial class UpgradeData : Asset
{
    /// <summary>Composite format of the cost text; {0} gets the cost already written as a number.</summary>
    public string m_costFormat = "${0}";
    /// <summary>Composite format of the value text; {0} gets the float value.</summary>
    public string m_benefitFormat = "{0}s";
    public string m_name = "override me";
    public UpgradeCost m_cost = new();
    public UpgradeValue m_value = new();
    public UpgradeLevelCap m_levelCap = new();
    /// <summary>Only reported.</summary>
    public bool m_freeUpgradeAfterUpgrading;

    public void SetUpgradeCostObject(UpgradeCost cost) => m_cost = cost;

    public void SetUpgradeLevelCapObject(UpgradeLevelCap levelCap) => m_levelCap = levelCap;

    public void SetUpgradeValueObject(UpgradeValue value) => m_value = value;

    public void SetCostFormatString(string format) => m_costFormat = format;

    public void SetBenefitFormatString(string format) => m_benefitFormat = format;

    public void SetName(string name) => m_name = name;

    public void SetFreeUpgradeAfterUpgrading(bool free) => m_freeUpgradeAfterUpgrading = free;

    public string GetName() => m_name;

    public int GetGamesPlayedThisBootForVideoReward() => m_cost.gamesPlayedThisBootBeforeAdsOffered;

    public int GetAttemptsWhilstAvailableBeforeUpgradeHint() => m_cost.attemptsWhilstAvailableBeforeUpgradeHint;

    public bool GetFreeUpgradeAfterUpgrading() => m_freeUpgradeAfterUpgrading;

    /// <summary>The upgrade cannot be bought at <paramref name="level"/>: capped, at or past the cap, and not capped internally.</summary>
    public bool IsAtLevelCap(int level) => m_levelCap.isCapped && level >= m_levelCap.maxLevel && !m_levelCap.cappedInternal;

    // Shown numbers use the invariant culture, as every other number the game shows: the machine's
    // language settings must not turn $1,234 into $1.234.

    /// <summary>The cost text: <see cref="m_costFormat"/> around the cost written in <paramref name="formatOption"/>.</summary>
    public string GetCostFormatted(int level, string formatOption) =>
        string.Format(CultureInfo.InvariantCulture, m_costFormat, GetCost(level).ToString(formatOption, CultureInfo.InvariantCulture));

    /// <summary>The value text with the uncapped value of <paramref name="level"/>.</summary>
    public string GetValueFormatted(int level) => string.Format(CultureInfo.InvariantCulture, m_benefitFormat, GetValue(level, false));
}
