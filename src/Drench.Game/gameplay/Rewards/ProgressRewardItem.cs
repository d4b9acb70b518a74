using System.Globalization;
using Drench.Engine;
using TQCore.UI;
using TQGameplay;

/// <summary>The bar of the progress pop-up: the cosmetic being earned, its percentage as text, and a fill that empties as the bar fills.</summary>
internal sealed class ProgressRewardItem : TQCore.BaseBehaviour
{
    public const string UNLOCKED_ANIM = "Unlocked";
    public const string STILL_LOCKED_ANIM = "StillLocked";

    /// <summary>Seconds a bar-filling step waits between moves; for a game that fills bars.</summary>
    public const float LERP_WAIT = 0.5f;

    internal Image? m_displayImage;
    internal Image? m_fillImageDisplay;
    internal Text? m_progressDisplayText;
    internal UIAnimator? m_uiAnimator;

    /// <summary>Composite format of the percentage text; {0} receives the whole percentage.</summary>
    internal string m_percentageFormat = "{0}%";

    [NonSerialized] private PopUpProgressReward? m_progressRewardPopup;
    [NonSerialized] private CosmeticData? m_cosmeticData;
    [NonSerialized] private float m_currentProgress;
    [NonSerialized] private int m_levelForOverride;

    /// <summary>The cosmetic being earned, or null when none is named.</summary>
    internal CosmeticData? CosmeticData => m_cosmeticData;

    internal float CurrentProgress => m_currentProgress;

    internal int LevelForOverride => m_levelForOverride;

    internal PopUpProgressReward? Popup => m_progressRewardPopup;

    /// <summary>
    /// Takes the next cosmetic to earn and shows its bar. A bar found full was never decided on: that
    /// cosmetic is given up (skipped, bar emptied) and the next one is taken.
    /// </summary>
    public void Config(int levelForOverride, PopUpProgressReward? progressRewardPopup)
    {
        m_levelForOverride = levelForOverride;
        m_progressRewardPopup = progressRewardPopup;
        GetUnlockData();
        if (m_cosmeticData != null && m_currentProgress >= ProgressRewardManager.TARGET_PERCENT)
        {
            CosmeticManager.Instance?.SkipItemWithClientID(m_cosmeticData.clientID);
            ProgressRewardManager.Instance?.SetNewProgressForClientID(m_cosmeticData.clientID, 0f);
            GetUnlockData();
        }
        if (m_displayImage != null)
            m_displayImage.Sprite = m_cosmeticData?.displayImage;
        UpdateDisplay(m_currentProgress);
    }

    /// <summary>Takes the cosmetic manager's next unlock and its stored percentage (0 when none is named).</summary>
    public void GetUnlockData()
    {
        m_cosmeticData = CosmeticManager.Instance?.GetNextUnlock();
        var rewards = ProgressRewardManager.Instance;
        m_currentProgress = m_cosmeticData != null && rewards != null ? rewards.GetRewardProgressFromClientID(m_cosmeticData.clientID) : 0f;
    }

    /// <summary>Shows <paramref name="newPercentage"/> rounded (halves to even) in the format, and a fill of 1 − p / 100.</summary>
    public void UpdateDisplay(float newPercentage)
    {
        if (m_progressDisplayText != null)
            m_progressDisplayText.Content = string.Format(CultureInfo.InvariantCulture, m_percentageFormat, MathUtil.RoundToInt(newPercentage));
        if (m_fillImageDisplay != null)
            m_fillImageDisplay.FillAmount = 1f - newPercentage / ProgressRewardManager.TARGET_PERCENT;
    }
}
