/*
 * Tests the showcase's economy panel: buying an upgrade, the counting money and water widgets, and
 * earnings for time away. Buttons are pressed through the rig, and results are checked both on the
 * labels and in SimpleBank, UpgradeManager or the stored values. The offline earnings depend on
 * the rig's wall clock and its preferences, which the last test carries from one run into a
 * second.
 */
using Drench.Engine;
using Drench.Game.Content.Showcase;
using TQCore;
using TQGameplay;

namespace Drench.Game.Tests.Showcase;

public class ShowcaseEconomyTests
{
    private const string UPGRADE = "EconomyPanel/PressureUpgradeButton";

    [Fact]
    public void TheUpgradeButtonBuysALevelWithCoinsAndRefusesWhenShort()
    {
        using var rig = new ShowcaseRig();
        var bank = SimpleBank.Instance!;
        var upgrades = UpgradeManager.Instance!;
        var button = rig.Find(UPGRADE).GetComponent<Button>()!;
        // With no coins the first level is out of reach, so the button starts disabled.
        Assert.False(button.Interactable);

        rig.Press("EconomyPanel/AddCoinsButton");
        Assert.True(button.Interactable);
        rig.Press(UPGRADE);

        // One press of the coin button gives $100, which is exactly the first price, so having
        // just enough must do.
        Assert.Equal(0, bank.Money);
        Assert.Equal(1, upgrades.GetLevel(ShowcaseContent.UPGRADE_PRESSURE));
        Assert.Equal(1, Vostle.GetInt(BucketGameplaySubmodule.UPGRADE_MANAGER_UPGRADE, 0, ShowcaseContent.UPGRADE_PRESSURE));
        // The label counts from one: stored level 1 shows as Level 2. The cost is already that of
        // the next purchase.
        Assert.Equal("Level 2", rig.TextOf(UPGRADE + "/Level"));
        Assert.Equal("$150", rig.TextOf(UPGRADE + "/Cost"));
        Assert.Equal("1.25 bar", rig.TextOf(UPGRADE + "/Value"));

        // Now $100 stands against a price of $150. The press must change neither the money nor the
        // level.
        rig.Press("EconomyPanel/AddCoinsButton");
        rig.Press(UPGRADE);

        Assert.Equal(100, bank.Money);
        Assert.Equal(1, upgrades.GetLevel(ShowcaseContent.UPGRADE_PRESSURE));
        Assert.False(button.Interactable);
    }

    [Theory]
    [InlineData("EconomyPanel/AddCoinsButton", "EconomyPanel/Coins", "$200")]
    [InlineData("EconomyPanel/AddWaterButton", "EconomyPanel/Water", "500 L")]
    public void TheWidgetsCountUpToTheNewAmount(string button, string label, string shown)
    {
        using var rig = new ShowcaseRig();
        rig.Press(button);
        rig.Press(button);
        // Read straight after the second press, while the label is still counting. It must differ
        // from the final text, or the widget would have jumped there at once.
        string during = rig.TextOf(label);

        rig.Host.StepSeconds(1f);

        Assert.NotEqual(shown, during);
        Assert.Equal(shown, rig.TextOf(label));
    }

    [Fact]
    public void TimeAwayGoesThroughPauseAndResumeToTheOfflinePopUpWhoseContinuePays()
    {
        using var rig = new ShowcaseRig();
        int savesBefore = rig.Prefs.SaveCount;

        rig.Press("EconomyPanel/TimeAwayButton");

        var popup = EngineObject.FindObjectOfType<OfflineEarningsPopUp>();
        Assert.NotNull(popup);
        Assert.True(rig.Prefs.SaveCount > savesBefore, "the pause saved nothing");
        // Level 0 pays $10 a minute; two hours are 120 minutes.
        Assert.Equal(1200, popup!.Amount);
        Assert.Equal("$1,200", popup.m_amountUI!.Content);

        rig.Host.StepSeconds(0.5f);
        rig.Press(ShowcaseRig.Find(popup.GameObject, "Card/ContinueButton"));
        rig.Host.StepSeconds(0.5f);

        // The money is checked only after Continue, which is the step that pays it out.
        Assert.Equal(1200, SimpleBank.Instance!.Money);
        Assert.Null(EngineObject.FindObjectOfType<OfflineEarningsPopUp>());
        Assert.False(OfflineEarningsPopUp.IsShowing());
        // The stamp is kept in whole seconds: 1,750,000,000 here, which still fits an int.
        Assert.Equal((int)(ShowcaseRig.START_MILLISECONDS / 1000), Vostle.GetInt(BucketGameplaySubmodule.WHILE_AWAY_TIME_STAMP, 0));
    }

    [Fact]
    public void Time_away_after_a_quit_from_focused_play_is_offered_at_the_next_start()
    {
        // Both rigs share this storage, so what the first run saves is all that the second knows
        // about it.
        var prefs = new MemoryPreferenceStorage();
        // The block ends the first run before the second rig is built, so the two hosts never
        // overlap.
        using (var first = new ShowcaseRig(prefs))
        {
            first.Host.StepSeconds(2f);
            first.Host.Quit();
        }
        const long AWAY_MILLISECONDS = 30 * 60 * 1000;

        // The wall clock is set separately from the frames, so the two seconds played do not
        // shorten the absence: it is exactly 30 minutes.
        using var second = new ShowcaseRig(prefs, ShowcaseRig.START_MILLISECONDS + AWAY_MILLISECONDS);

        // Level 0 pays $10 a minute: thirty minutes away are $300.
        var popup = EngineObject.FindObjectOfType<OfflineEarningsPopUp>();
        Assert.NotNull(popup);
        Assert.Equal(300, popup!.Amount);
    }
}
