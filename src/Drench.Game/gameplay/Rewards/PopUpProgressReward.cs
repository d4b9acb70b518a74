using Drench.Engine;
using TQCore.UI;
using TQCore.Utils;
using TQGameplay;

/// <summary>
/// Shows the bar of the cosmetic being earned. A full bar offers the cosmetic (after a rewarded
/// video) or lets the player refuse it; a bar not yet full closes on its own. The caller's
/// continuation hears the outcome before the pop-up closes.
/// </summary>
internal sealed class PopUpProgressReward : PopUpBase
{
    /// <summary>Resource path of the pop-up's template.</summary>
    public static readonly string TEMPLATE_NAME = "Prefabs/Popups/PopUpProgressReward";

    /// <summary>Seconds before the decision buttons appear for a full bar.</summary>
    public const float SHOW_BUTTON_DELAY = 0.5f;

    /// <summary>Seconds before a bar that is not full closes the pop-up.</summary>
    public const float CONTINUE_DELAY = 2.0f;

    // Whether a pop-up of this kind exists, for the application run.
    private static readonly ScopedValue<bool> s_isShowing = new(() => false);

    internal ProgressRewardItem? m_progressRewardItem;
    internal GameObject? m_rewardedVideoButton;
    internal GameObject? m_noThanksButton;

    [NonSerialized] private string m_unlockClientID = "";
    [NonSerialized] private Action<ProgressRewardManager.Result>? m_levelCompleteCallback;
    [NonSerialized] private bool m_closing;

    /// <summary>True while a progress pop-up exists (from its <see cref="Config"/> to its destruction).</summary>
    public static bool IsShowing() => s_isShowing.Value;

    /// <summary>Stores the continuation, configures the bar for <paramref name="levelForOverride"/>, and marks the pop-up as showing.</summary>
    public void Config(int levelForOverride, Action<ProgressRewardManager.Result>? callback)
    {
        m_levelCompleteCallback = callback;
        if (m_progressRewardItem == null)
            Log.Error("PopUpProgressReward: the progress item is not set", GameObject);
        else
            m_progressRewardItem.Config(levelForOverride, this);
        s_isShowing.Value = true;
    }

    /// <summary>The cosmetic the decision buttons act on.</summary>
    public void SetUnlockID(string unlockClientID) => m_unlockClientID = unlockClientID ?? "";

    /// <summary>The bar has finished filling: a full bar shows the decision buttons after <see cref="SHOW_BUTTON_DELAY"/>, another closes after <see cref="CONTINUE_DELAY"/>.</summary>
    public void ProgressFlowComplete(bool hasUnlocked) => StartCoroutine(hasUnlocked ? ShowButtons() : ContinueStillLocked());

    /// <summary>
    /// The back key may not close it: the caller's continuation must hear an outcome, and only the
    /// decision buttons and the closing of a bar not yet full give one.
    /// </summary>
    public override bool AllowHardBackButtonPress() => false;

    /// <summary>Bound to the video button; the video itself is requested outside this game.</summary>
    public void OnRewardVideoClicked() { }

    /// <summary>The video was watched: unlocks and equips the cosmetic (when one is set) and reports <see cref="ProgressRewardManager.Result.AdRewardShown"/>.</summary>
    public void OnRewardVideoComplete()
    {
        if (m_closing)
            return;
        if (!string.IsNullOrEmpty(m_unlockClientID))
            CosmeticManager.Instance?.UnlockItemWithClientID(m_unlockClientID, true);
        CloseAndTryCallback(ProgressRewardManager.Result.AdRewardShown);
    }

    /// <summary>Bound to the refuse button: skips the cosmetic, empties its bar and reports <see cref="ProgressRewardManager.Result.RewardRejected"/>.</summary>
    public void OnNoThanksPressed()
    {
        if (m_closing)
            return;
        CosmeticManager.Instance?.SkipItemWithClientID(m_unlockClientID);
        // Without an id there is no bar to empty; writing one would create an entry under the bare key.
        if (!string.IsNullOrEmpty(m_unlockClientID))
            ProgressRewardManager.Instance?.SetNewProgressForClientID(m_unlockClientID, 0f);
        CloseAndTryCallback(ProgressRewardManager.Result.RewardRejected);
    }

    /// <summary>Reports <paramref name="result"/> to the continuation (when there is one), then closes. A second call while closing is ignored.</summary>
    public void CloseAndTryCallback(ProgressRewardManager.Result result)
    {
        if (m_closing)
            return;
        // A pending wait may still end while the closing animation plays; m_closing makes it a no-op.
        m_closing = true;
        m_levelCompleteCallback?.Invoke(result);
        Close();
    }

    protected override void OnDestroy()
    {
        s_isShowing.Value = false;
        base.OnDestroy();
    }

    private System.Collections.IEnumerator ShowButtons()
    {
        yield return new WaitForSeconds(SHOW_BUTTON_DELAY);
        if (m_rewardedVideoButton != null)
            m_rewardedVideoButton.SetActive(true);
        if (m_noThanksButton != null)
            m_noThanksButton.SetActive(true);
    }

    private System.Collections.IEnumerator ContinueStillLocked()
    {
        yield return new WaitForSeconds(CONTINUE_DELAY);
        CloseAndTryCallback(ProgressRewardManager.Result.RewardInProgress);
    }
}
