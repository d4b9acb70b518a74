using TQCore;
using TQCore.Utils;
using TQGameplay;

/// <summary>
/// Progress towards cosmetic rewards: a percentage bar per cosmetic, kept in the gameplay bucket.
/// The reward flow is switched off in this game (<see cref="IsEnabled"/> is false and the cosmetic
/// manager names no next unlock), so <see cref="TryDoUnlockFlow"/> never opens the pop-up; the
/// bar, the pop-up and the decision entry points are complete for a game that fills bars.
/// </summary>
public sealed class ProgressRewardManager : MonoSingleton<ProgressRewardManager>
{
    /// <summary>The outcome handed to the caller's continuation.</summary>
    public enum Result
    {
        /// <summary>The rewarded video was completed and the cosmetic unlocked.</summary>
        AdRewardShown = 0,

        /// <summary>The player refused the cosmetic.</summary>
        RewardRejected = 1,

        /// <summary>The bar was shown and is not full yet.</summary>
        RewardInProgress = 2,

        /// <summary>No pop-up was shown.</summary>
        PopupNotShown = 3,
    }

    /// <summary>A callback without arguments.</summary>
    public delegate void BaiscDelegate();

    /// <summary>The percentage of a full bar.</summary>
    public const float TARGET_PERCENT = 100.0f;

    private const string PROGRESS_KEY = BucketGameplaySubmodule.PROGRESS_REWARD_CURRENT_PERCENT;

    private static readonly EventList<BaiscDelegate> s_itemFillStarted = new();
    private static readonly EventList<GameplayEvents.StringDelegate> s_itemFillEnded = new();

    /// <summary>A bar began to fill; raised by <see cref="SendItemFillStartedEvent"/>.</summary>
    public static event BaiscDelegate? ItemFillStartedEvent
    {
        add => s_itemFillStarted.Add(value);
        remove => s_itemFillStarted.Remove(value);
    }

    /// <summary>A cosmetic's bar finished filling; raised by <see cref="SendItemFillEndedEvent"/>.</summary>
    public static event GameplayEvents.StringDelegate? ItemFillEndedEvent
    {
        add => s_itemFillEnded.Add(value);
        remove => s_itemFillEnded.Remove(value);
    }

    /// <summary>Singleton hook; nothing to set up.</summary>
    protected override void Init() { }

    /// <summary>False: this game does not run the reward flow.</summary>
    public bool IsEnabled() => false;

    /// <summary>The cosmetic's stored percentage (0 when never stored).</summary>
    public float GetRewardProgressFromClientID(string clientID) => Vostle.GetFloat(PROGRESS_KEY, 0f, clientID);

    /// <summary>Stores the percentage as given; it is not clamped to 0..100.</summary>
    public void SetNewProgressForClientID(string clientID, float progress) => Vostle.SetFloat(PROGRESS_KEY, progress, clientID);

    /// <summary>The percentage a completed level adds: 0 in this game.</summary>
    public int GetRewardIncreaseForLevel(int levelCompletionIndex) => 0;

    /// <summary>The default percentage step: 0 in this game.</summary>
    public int GetDefaultReward() => 0;

    /// <summary>True when the stored percentage is at least <see cref="TARGET_PERCENT"/>.</summary>
    public bool HasProgressedEnoughToUnlock(string clientID) => GetRewardProgressFromClientID(clientID) >= TARGET_PERCENT;

    /// <summary>Empties the cosmetic's bar.</summary>
    public void UserSkippedReward(string clientID) => SetNewProgressForClientID(clientID, 0f);

    /// <summary>
    /// Shows the progress pop-up for the next cosmetic of the unlock order. With every cosmetic of
    /// that order unlocked (always, in this game) it reports <see cref="Result.PopupNotShown"/> at
    /// once and opens nothing; a null callback then makes the call do nothing.
    /// </summary>
    public void TryDoUnlockFlow(int levelForOverride, Action<Result>? callback)
    {
        var cosmetics = CosmeticManager.Instance;
        if (cosmetics == null || cosmetics.HasUnlockedAllItemsInCosmeticOrder())
        {
            callback?.Invoke(Result.PopupNotShown);
            return;
        }
        // Only a game with an unlock order gets here; one progress pop-up at a time.
        var popup = PopUpProgressReward.IsShowing() ? null : TQCore.UI.PopUpBase.ShowPopup<PopUpProgressReward>(PopUpProgressReward.TEMPLATE_NAME);
        if (popup == null)
        {
            callback?.Invoke(Result.PopupNotShown);
            return;
        }
        popup.Config(levelForOverride, callback);
    }

    public static void SendItemFillStartedEvent() => s_itemFillStarted.Handlers?.Invoke();

    public static void SendItemFillEndedEvent(string clientID) => s_itemFillEnded.Handlers?.Invoke(clientID);
}
