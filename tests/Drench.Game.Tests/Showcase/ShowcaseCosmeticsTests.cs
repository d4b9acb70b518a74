/*
 * Plays through the showcase's cosmetics panel by pressing its buttons and reading its labels,
 * then compares them with CosmeticManager and ProgressRewardManager. One test unlocks, equips,
 * skips and cycles hoses; the other fills the reward bar in three presses and takes either
 * decision. The steps build on each other: the hoses run blue, red, green, with blue equipped and
 * red previewed at the start, so changing a press shifts what the later ones act on.
 */
using Drench.Engine;
using Drench.Game.Content.Showcase;
using TQCore;
using TQGameplay;

namespace Drench.Game.Tests.Showcase;

public class ShowcaseCosmeticsTests
{
    private const string PANEL = "CosmeticsPanel/";

    [Fact]
    public void TheButtonsUnlockThroughThePopUpEquipSkipAndCycle()
    {
        using var rig = new ShowcaseRig();
        var cosmetics = CosmeticManager.Instance!;
        Assert.Equal("Red hose", rig.TextOf(PANEL + "PreviewName"));
        Assert.Equal("Locked", rig.TextOf(PANEL + "PreviewState"));

        rig.Press(PANEL + "UnlockButton");
        var popup = EngineObject.FindObjectOfType<PopUpCosmeticUnlock>();
        Assert.NotNull(popup);
        Assert.Equal("Red hose", popup!.m_displayName!.Content);
        rig.Host.StepSeconds(0.5f);
        // The button is looked up under the pop-up itself, because pop-ups are not found by a path
        // from the showcase's root.
        rig.Press(ShowcaseRig.Find(popup.GameObject, "Card/CloseButton"));
        rig.Host.StepSeconds(0.5f);

        Assert.Null(EngineObject.FindObjectOfType<PopUpCosmeticUnlock>());
        Assert.True(cosmetics.HasUnlockedCosmetic("hose_red"));
        Assert.Equal("hose_red", cosmetics.GetClientIDOfCurrentCosmetic());
        Assert.Equal("Red hose", rig.TextOf(PANEL + "EquippedSwatch/Name"));
        Assert.Equal("Equipped", rig.TextOf(PANEL + "PreviewState"));

        // The preview moves back from red to blue, and equipping needs no pop-up because blue is
        // already unlocked.
        rig.Press(PANEL + "PreviousButton");
        rig.Press(PANEL + "EquipButton");
        Assert.Equal("hose_blue", cosmetics.GetClientIDOfCurrentCosmetic());

        // Two steps on from blue: past red to green, which is still locked and can be skipped.
        rig.Press(PANEL + "NextButton");
        rig.Press(PANEL + "NextButton");
        Assert.Equal("Green hose", rig.TextOf(PANEL + "PreviewName"));
        rig.Press(PANEL + "SkipButton");
        Assert.True(cosmetics.HasSkippedCosmetic("hose_green"));
        Assert.Equal("Skipped", rig.TextOf(PANEL + "PreviewState"));
        Assert.False(rig.Find(PANEL + "SkipButton").GetComponent<Button>()!.Interactable);

        // Cycling goes from blue to red, the only other unlocked hose; the preview still stands on
        // green and plays no part.
        rig.Press(PANEL + "CycleButton");
        Assert.Equal("hose_red", cosmetics.GetClientIDOfCurrentCosmetic());
        Assert.Equal(new[] { "hose_blue", "hose_red" }, Vostle.GetList<string>(BucketGameplaySubmodule.UNLOCKED_ITEMS));
        Assert.Equal("Unlocked 2/5, skipped 1, seen 2", rig.TextOf(PANEL + "Lists"));
    }

    [Theory]
    [InlineData("RewardedVideoButton", ProgressRewardManager.Result.AdRewardShown)]
    [InlineData("NoThanksButton", ProgressRewardManager.Result.RewardRejected)]
    public void TheRewardBarFillsOverThreePressesThenTheDecisionIsReported(string decision, ProgressRewardManager.Result expected)
    {
        using var rig = new ShowcaseRig();
        var panel = rig.Find("CosmeticsPanel").GetComponent<ShowcaseCosmetics>()!;
        var rewards = ProgressRewardManager.Instance!;
        var cosmetics = CosmeticManager.Instance!;

        // Each press adds 40, so two presses leave the bar short at 40 and 80, and the third fills
        // it.
        foreach (int percent in new[] { 40, 80 })
        {
            var shown = Fill(rig);
            Assert.Equal($"{percent}%", ShowcaseRig.Find(shown.GameObject, "Card/ProgressRewardItem/Percent").GetComponent<Text>()!.Content);
            Assert.False(shown.m_noThanksButton!.ActiveSelf);
            // A bar that is not full offers no refusal button, and the pop-up goes away by itself
            // after the delay. The progress must be stored by then, since the next press builds on
            // it.
            rig.Host.StepSeconds(PopUpProgressReward.CONTINUE_DELAY + 0.5f);
            Assert.False(PopUpProgressReward.IsShowing());
            Assert.Equal(ProgressRewardManager.Result.RewardInProgress, panel.LastRewardResult);
            Assert.Equal(percent, rewards.GetRewardProgressFromClientID("hose_red"));
        }

        var full = Fill(rig);
        // The two decision buttons are checked only after their delay has run out; pressing
        // earlier could miss them.
        rig.Host.StepSeconds(PopUpProgressReward.SHOW_BUTTON_DELAY + 0.1f);
        Assert.True(full.m_rewardedVideoButton!.ActiveSelf);
        Assert.True(full.m_noThanksButton!.ActiveSelf);
        rig.Press(ShowcaseRig.Find(full.GameObject, "Card/" + decision));
        rig.Host.StepSeconds(0.5f);

        Assert.False(PopUpProgressReward.IsShowing());
        Assert.Equal(expected, panel.LastRewardResult);
        // Watching unlocks and equips red and leaves its progress at 100. Refusing marks red as
        // skipped, sets its progress back to 0 and keeps blue equipped. Either way red drops out
        // of the queue, so green is next.
        bool watched = expected == ProgressRewardManager.Result.AdRewardShown;
        Assert.Equal(watched, cosmetics.HasUnlockedCosmetic("hose_red"));
        Assert.Equal(watched ? "hose_red" : "hose_blue", cosmetics.GetClientIDOfCurrentCosmetic());
        Assert.Equal(!watched, cosmetics.HasSkippedCosmetic("hose_red"));
        Assert.Equal(watched ? 100f : 0f, rewards.GetRewardProgressFromClientID("hose_red"));
        // The next bar to fill is the next hose neither unlocked nor skipped.
        Assert.StartsWith("Earning Green hose: 0%", rig.TextOf(PANEL + "RewardState"));
    }

    /// <summary>Presses the reward button and steps until the bar has slid to its new percentage.</summary>
    private static PopUpProgressReward Fill(ShowcaseRig rig)
    {
        rig.Press(PANEL + "RewardProgressButton");
        var popup = EngineObject.FindObjectOfType<PopUpProgressReward>();
        Assert.NotNull(popup);
        // Waits out the pause before the slide and the slide itself, with 0.05 s to spare, so that
        // the percentage read afterwards is the final one.
        rig.Host.StepSeconds(ProgressRewardItem.LERP_WAIT + ShowcaseCosmetics.FILL_SECONDS + 0.05f);
        return popup!;
    }
}
