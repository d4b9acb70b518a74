using System.Collections;
using System.Globalization;
using Drench.Engine;
using TQCore.UI;
using TQGameplay;

namespace Drench.Game.Content.Showcase;

internal sealed partial class ShowcaseCosmetics
{
    /// <summary>Percent one press of the reward button adds to the bar.</summary>
    public const float PROGRESS_STEP = 40f;

    /// <summary>Seconds the bar takes to slide from its old to its new percentage.</summary>
    public const float FILL_SECONDS = 0.6f;

    [NonSerialized] private ProgressRewardManager.Result? m_lastResult;

    /// <summary>The outcome the last progress pop-up reported, or null before the first.</summary>
    internal ProgressRewardManager.Result? LastRewardResult => m_lastResult;

    /// <summary>
    /// The cosmetic being earned: the first of the catalogue that is neither unlocked nor skipped;
    /// when only skipped ones are left, the first of those gets another chance. Null when all are unlocked.
    /// </summary>
    internal CosmeticData? RewardTarget()
    {
        var manager = CosmeticManager.Instance;
        if (manager == null)
            return null;
        var locked = Catalogue().FindAll(c => !manager.HasUnlockedCosmetic(c.clientID));
        return locked.Find(c => !manager.HasSkippedCosmetic(c.clientID)) ?? locked.FirstOrDefault();
    }

    /// <summary>
    /// Fills the bar of the cosmetic being earned by <see cref="PROGRESS_STEP"/> in the progress
    /// pop-up. The new percentage is stored at once; the pop-up then shows the bar sliding up and
    /// runs its flow: a bar still short closes on its own, a full one offers the video or the refusal.
    /// </summary>
    public void AddRewardProgress()
    {
        var rewards = ProgressRewardManager.Instance;
        var target = RewardTarget();
        if (rewards == null || target == null || PopUpProgressReward.IsShowing())
            return;
        var popup = PopUpBase.ShowPopup<PopUpProgressReward>(PopUpProgressReward.TEMPLATE_NAME);
        if (popup == null)
            return;
        string id = target.clientID;
        float from = rewards.GetRewardProgressFromClientID(id);
        float to = Math.Min(from + PROGRESS_STEP, ProgressRewardManager.TARGET_PERCENT);
        rewards.SetNewProgressForClientID(id, to);
        MarkDirty();

        popup.Config(0, HandleRewardResult);
        popup.SetUnlockID(id);
        // There is no video service here: pressing the video button counts as a finished video.
        var video = popup.m_rewardedVideoButton != null ? popup.m_rewardedVideoButton.GetComponent<Button>() : null;
        video?.OnClick.AddListener(popup.OnRewardVideoComplete);
        Tint(popup.m_progressRewardItem != null ? popup.m_progressRewardItem.m_displayImage : null, target);
        StartCoroutine(FillBar(popup, id, from, to));
    }

    private IEnumerator FillBar(PopUpProgressReward popup, string id, float from, float to)
    {
        var item = popup.m_progressRewardItem;
        if (item == null)
            yield break;
        item.UpdateDisplay(from);
        ProgressRewardManager.SendItemFillStartedEvent();
        yield return new WaitForSeconds(ProgressRewardItem.LERP_WAIT);
        for (float t = 0f; t < FILL_SECONDS; t += Time.DeltaTime)
        {
            if (popup == null)
                yield break;
            item.UpdateDisplay(from + (to - from) * (t / FILL_SECONDS));
            yield return null;
        }
        if (popup == null)
            yield break;
        item.UpdateDisplay(to);
        ProgressRewardManager.SendItemFillEndedEvent(id);
        popup.ProgressFlowComplete(to >= ProgressRewardManager.TARGET_PERCENT);
    }

    private void HandleRewardResult(ProgressRewardManager.Result result)
    {
        m_lastResult = result;
        MarkDirty();
    }

    private void RefreshReward()
    {
        var target = RewardTarget();
        var rewards = ProgressRewardManager.Instance;
        string bar = target == null || rewards == null
            ? "Every hose is unlocked"
            : string.Format(CultureInfo.InvariantCulture, "Earning {0}: {1}%", target.localKey,
                MathUtil.RoundToInt(rewards.GetRewardProgressFromClientID(target.clientID)));
        SetText(m_rewardState, m_lastResult is { } result ? bar + "\nLast: " + result : bar);
    }
}
