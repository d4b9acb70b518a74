/*
 * Checks the progress reward popup from opening to the one outcome it reports. Open shows it,
 * hands it a level and a callback that collects results, then names the cosmetic at stake. From
 * there ProgressFlowComplete either leads to a timed report for an unfilled bar or brings up two
 * buttons, and the refusal or the finished video decides the result. Since closing takes time, the
 * tests step the host before they expect the popup to be gone.
 */
using Drench.Engine;
using Drench.Game.Tests.Gameplay.Cosmetics;
using TQCore;
using TQCore.UI;
using static ProgressRewardManager;

namespace Drench.Game.Tests.Gameplay.Rewards;

public sealed class PopUpProgressRewardTests : IDisposable
{
    private readonly RewardRig m_rig = new("ABC");
    private readonly List<Result> m_results = new();

    public void Dispose() => m_rig.Dispose();

    private PopUpProgressReward Open(string unlockId)
    {
        var popup = PopUpBase.ShowPopup<PopUpProgressReward>(PopUpProgressReward.TEMPLATE_NAME)!;
        // Results are collected in a list and compared whole, so a callback made twice fails as
        // well as a wrong one.
        popup.Config(7, m_results.Add);
        popup.SetUnlockID(unlockId);
        return popup;
    }

    private static Button ButtonOf(PopUpProgressReward popup, string name) => RewardRig.ButtonAt(popup.GameObject, "Card/" + name);

    [Fact]
    public void A_bar_not_yet_full_reports_RewardInProgress_two_seconds_after_the_flow_and_closes()
    {
        var popup = Open("B");
        Assert.True(PopUpProgressReward.IsShowing());
        // The level given to Config is passed on to the reward item.
        Assert.Equal(7, popup.m_progressRewardItem!.LevelForOverride);
        popup.ProgressFlowComplete(hasUnlocked: false);

        // The two steps straddle the delay: 0.1 seconds short of it nothing is reported, and 0.1
        // seconds past it the result is in.
        m_rig.Host.StepSeconds(PopUpProgressReward.CONTINUE_DELAY - 0.1f);
        Assert.Empty(m_results);
        m_rig.Host.StepSeconds(0.2f);
        Assert.Equal(new[] { Result.RewardInProgress }, m_results);

        m_rig.Host.StepSeconds(1f);
        // The == operator treats a destroyed engine object as null; Assert.Null would look at the
        // reference, which is still set.
        Assert.True(popup == null);
        Assert.False(PopUpProgressReward.IsShowing());
    }

    [Fact]
    public void The_back_key_cannot_close_it_before_the_caller_has_heard_an_outcome()
    {
        var popup = Open("B");
        // The back key is pressed before any flow has completed, so closing now would leave the
        // caller without a result.
        CoreEvents.SendSystemBackPressedEvent();
        m_rig.Host.StepSeconds(1f);
        Assert.False(popup == null);

        popup.ProgressFlowComplete(hasUnlocked: false);
        m_rig.Host.StepSeconds(PopUpProgressReward.CONTINUE_DELAY + 1f);
        Assert.Equal(new[] { Result.RewardInProgress }, m_results);
        Assert.True(popup == null);
    }

    [Fact]
    public void A_full_bar_shows_the_two_buttons_half_a_second_after_the_flow()
    {
        var popup = Open("B");
        popup.ProgressFlowComplete(hasUnlocked: true);
        m_rig.Host.StepSeconds(PopUpProgressReward.SHOW_BUTTON_DELAY - 0.1f);
        Assert.False(popup.m_rewardedVideoButton!.ActiveSelf || popup.m_noThanksButton!.ActiveSelf);

        m_rig.Host.StepSeconds(0.2f);
        Assert.True(popup.m_rewardedVideoButton.ActiveSelf && popup.m_noThanksButton!.ActiveSelf);
        // Five seconds is well past CONTINUE_DELAY, so this also shows that the timed report does
        // not run for a full bar.
        m_rig.Host.StepSeconds(5f);
        Assert.Empty(m_results); // the decision waits for the player
    }

    [Fact]
    public void Refusing_skips_the_cosmetic_empties_its_bar_and_reports_RewardRejected()
    {
        // The bar is filled first so that the 0 checked below proves it was emptied.
        ProgressRewardManager.Instance!.SetNewProgressForClientID("B", 100f);
        var popup = Open("B");
        popup.ProgressFlowComplete(hasUnlocked: true);
        m_rig.Host.StepSeconds(1f);

        ButtonOf(popup, "NoThanksButton").OnClick.Invoke();
        ButtonOf(popup, "NoThanksButton").OnClick.Invoke(); // a second press while closing is ignored
        m_rig.Host.StepSeconds(1f);

        Assert.Equal(new[] { Result.RewardRejected }, m_results);
        Assert.True(m_rig.Cosmetics.HasSkippedCosmetic("B"));
        Assert.Equal(0f, ProgressRewardManager.Instance.GetRewardProgressFromClientID("B"));
        Assert.True(popup == null);
    }

    [Fact]
    public void Completing_the_video_unlocks_and_equips_the_cosmetic_and_reports_AdRewardShown()
    {
        var popup = Open("C");
        popup.OnRewardVideoClicked();
        // Pressing the video button alone decides nothing; the reward comes with the completion
        // call that follows.
        Assert.Empty(m_results);
        popup.OnRewardVideoComplete();
        m_rig.Host.StepSeconds(1f);

        Assert.Equal(new[] { Result.AdRewardShown }, m_results);
        // The cosmetic is both unlocked and made the current one.
        Assert.Equal(("C", true), (m_rig.Cosmetics.GetClientIDOfCurrentCosmetic(), m_rig.Cosmetics.HasUnlockedCosmetic("C")));
        Assert.True(popup == null);
    }

    [Theory]
    [InlineData(false, Result.RewardRejected, "  is not a valid client id to skip")]
    [InlineData(true, Result.AdRewardShown, null)]
    public void A_decision_without_a_cosmetic_still_calls_back_and_closes(bool video, Result expected, string? error)
    {
        // An empty id stands for no cosmetic: refusing logs an error because there is nothing to
        // skip, while the video path logs none.
        var popup = Open("");
        if (video)
            popup.OnRewardVideoComplete();
        else
            popup.OnNoThanksPressed();
        m_rig.Host.StepSeconds(1f);

        Assert.Equal(new[] { expected }, m_results);
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, m_rig.Host.Log.Messages(LogLevel.Error));
        // A is unlocked from the start in this rig, so finding it alone means that nothing was
        // added.
        Assert.Equal("A", RewardRig.Letters(m_rig.Unlocks.GetUnlockedItems()));
        Assert.True(popup == null);
    }
}
