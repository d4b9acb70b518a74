/*
 * Tests the life of a pop-up, from ShowPopup through Close to its destruction, and the static
 * count of active pop-ups that goes with it. The back control depends on that count, because it
 * closes a pop-up only when it is alone and allows it. TestPopUp comes in a plain template and one
 * with an outro, which decides whether the callback runs inside Close or later. Destruction is
 * checked after stepping the host, so each test steps between closing and asserting.
 */
using Drench.Engine;
using TQCore;
using TQCore.UI;

namespace Drench.Game.Tests.UI;

public class PopUpTests
{
    /// <summary>
    /// Registers the test templates in the new world; ShowPopup asks for them by name, so this has
    /// to come first.
    /// </summary>
    private static UIRig Rig(bool withCoreCanvas = true)
    {
        var rig = new UIRig(withCoreCanvas: withCoreCanvas);
        TestPopUp.Register(rig.Host.World);
        return rig;
    }

    [Fact]
    public void APopUpOpensOnTopOfTheCoreCanvasAndIsCountedUntilDestroyed()
    {
        using var rig = Rig();
        var shown = new List<BaseBehaviour>();
        var closed = new List<BaseBehaviour>();
        CoreEvents.PopupShown += shown.Add;
        CoreEvents.PopupClosed += closed.Add;

        var first = PopUpBase.ShowPopup<TestPopUp>(TestPopUp.PLAIN)!;
        var second = PopUpBase.ShowPopup<TestPopUp>(TestPopUp.PLAIN)!;

        Assert.Same(rig.CoreCanvas.Transform, second.Transform.Parent);
        // The last sibling is the one on top, so the newer pop-up covers the older.
        Assert.Equal(rig.CoreCanvas.Transform.ChildCount - 1, second.Transform.SiblingIndex);
        Assert.Equal(new BaseBehaviour[] { first, second }, shown);
        Assert.Equal(2, PopUpBase.NumPopupsActive());

        first.Close();
        // The event, the count and the destroyed flag are read after this frame, not straight
        // after Close.
        rig.Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal(new BaseBehaviour[] { first }, closed);
        Assert.Equal(1, PopUpBase.NumPopupsActive());
        Assert.True(PopUpBase.IsTherePopupActive());
    }

    [Fact]
    public void ClosingWithoutAnOutroCallsBackAtOnceAndClicks()
    {
        using var rig = Rig();
        int calls = 0;
        var popup = PopUpBase.ShowPopup<TestPopUp>(TestPopUp.PLAIN, () => calls++)!;
        rig.Host.Step();

        popup.Close();
        // Checked before any step, which proves that the callback runs inside Close when there is
        // no outro.
        Assert.Equal(1, calls);
        rig.Host.Step();

        Assert.True(popup.IsDestroyed);
        Assert.Single(rig.StartsOf(rig.Sounds.ButtonNegative));
        Assert.Equal(0, PopUpBase.NumPopupsActive());
    }

    [Fact]
    public void ClosingWithAnOutroClicksAtOnceAndCallsBackWhenTheOutroEnds()
    {
        using var rig = Rig();
        int calls = 0;
        var popup = PopUpBase.ShowPopup<TestPopUp>(TestPopUp.WITH_OUTRO, () => calls++)!;
        rig.Host.StepSeconds(0.5f);

        popup.Close();
        // One frame into the outro the click has sounded, but the callback and the destruction are
        // still to come.
        rig.Host.Step();
        Assert.Single(rig.StartsOf(rig.Sounds.ButtonNegative));
        Assert.Equal(0, calls);
        Assert.False(popup.IsDestroyed);
        Assert.Equal(1, PopUpBase.NumPopupsActive()); // a closing pop-up counts until it is gone

        rig.Host.StepSeconds(0.3f);
        Assert.Equal(1, calls);
        Assert.True(popup.IsDestroyed);
        Assert.Equal(0, PopUpBase.NumPopupsActive());
    }

    /// <summary>
    /// Closing must also finish when the outro cannot play: with its animator stopped, its object
    /// inactive from the start, or its object switched off halfway. Two calls to Close must count
    /// as one.
    /// </summary>
    [Theory]
    [InlineData(TestPopUp.PLAIN, "twice")]
    [InlineData(TestPopUp.WITH_OUTRO, "twice")]
    [InlineData(TestPopUp.WITH_OUTRO, "animator disabled")]
    [InlineData(TestPopUp.WITH_OUTRO, "object inactive")]
    [InlineData(TestPopUp.PLAIN, "object inactive")]
    [InlineData(TestPopUp.WITH_OUTRO, "deactivated during the outro")]
    public void APopUpClosesExactlyOnceWhateverItsAnimatorCanDo(string template, string situation)
    {
        using var rig = Rig();
        int calls = 0;
        var popup = PopUpBase.ShowPopup<TestPopUp>(template, () => calls++)!;
        rig.Host.StepSeconds(0.5f);

        if (situation == "animator disabled")
            popup.GetComponent<UIAnimator>()!.StopAnimator();
        if (situation == "object inactive")
            popup.GameObject.SetActive(false);
        popup.Close();
        if (situation == "twice")
            popup.Close();
        if (situation == "deactivated during the outro")
        {
            // One frame lets the outro begin, so that the object is deactivated in the middle of
            // it and not before.
            rig.Host.Step();
            popup.GameObject.SetActive(false);
        }
        rig.Host.StepSeconds(1f);

        // One callback, one click and a count of 0 together show that the close ran once; a second
        // pass would show up in the callback or the sound.
        Assert.Equal(1, calls);
        Assert.True(popup.IsDestroyed);
        Assert.Single(rig.StartsOf(rig.Sounds.ButtonNegative));
        Assert.Equal(0, PopUpBase.NumPopupsActive());

        // The count is clear, so the back control works for the next pop-up.
        var next = PopUpBase.ShowPopup<TestPopUp>(TestPopUp.PLAIN)!;
        CoreEvents.SendSystemBackPressedEvent();
        rig.Host.Step();
        Assert.True(next.IsDestroyed);
    }

    [Fact]
    public void TheBackControlClosesOnlyALonePopUpThatAllowsIt()
    {
        using var rig = Rig();
        var a = PopUpBase.ShowPopup<TestPopUp>(TestPopUp.PLAIN)!;
        var b = PopUpBase.ShowPopup<TestPopUp>(TestPopUp.PLAIN)!;

        // With two open, the back press closes neither, not even the top one.
        CoreEvents.SendSystemBackPressedEvent();
        rig.Host.Step();
        Assert.False(a.IsDestroyed);
        Assert.False(b.IsDestroyed);

        // Closing the other pop-up first leaves the flag as the only thing that can stop the back
        // press.
        b.m_allowBack = false;
        a.Close();
        rig.Host.Step();
        CoreEvents.SendSystemBackPressedEvent();
        rig.Host.Step();
        Assert.False(b.IsDestroyed);

        b.m_allowBack = true;
        CoreEvents.SendSystemBackPressedEvent();
        rig.Host.Step();
        Assert.True(b.IsDestroyed);
        Assert.Equal(0, PopUpBase.NumPopupsActive());
    }

    [Fact]
    public void WithoutACoreCanvasOrTheRightComponentNothingOpensOrCounts()
    {
        using (var rig = Rig(withCoreCanvas: false))
        {
            Assert.Null(PopUpBase.ShowPopup<TestPopUp>(TestPopUp.PLAIN));
            Assert.Equal(0, PopUpBase.NumPopupsActive());
            // Inactive objects are searched too, so a copy that was created and merely hidden
            // would be caught.
            Assert.Empty(EngineObject.FindObjectsOfType<TestPopUp>(includeInactive: true));
        }
        using (var rig = Rig())
        {
            // The template carries a TestPopUp, not the PopUpInfo asked for. The result is null,
            // and no copy of the template may stay behind or be counted.
            Assert.Null(PopUpBase.ShowPopup<PopUpInfo>(TestPopUp.PLAIN));
            Assert.Equal(0, PopUpBase.NumPopupsActive());
            Assert.Empty(EngineObject.FindObjectsOfType<TestPopUp>(includeInactive: true));
        }
    }

    /// <summary>
    /// Null and the empty string both mean that no text was given, so the template's default body
    /// stays.
    /// </summary>
    [Theory]
    [InlineData("No connection right now.", "No connection right now.")]
    [InlineData("", Drench.Game.Content.Templates.InfoPopUpTemplate.DEFAULT_BODY)]
    [InlineData(null, Drench.Game.Content.Templates.InfoPopUpTemplate.DEFAULT_BODY)]
    public void TheInfoPopUpOpensThroughTheCoreWithItsOwnOrTheGivenText(string? body, string shown)
    {
        using var rig = Rig();
        bool closed = false;

        var popup = (PopUpInfo)Vostle.ShowPopUpInfo(() => closed = true, body)!;

        // Read before any step, so the text must be in place as soon as the pop-up is returned.
        Assert.Equal(shown, popup.m_bodyText!.Content);
        rig.Host.StepSeconds(0.5f);
        // Closes through the real button, which shows that OK is wired to the close and that the
        // callback handed to Vostle is passed on.
        rig.Click(UIRig.Find(popup.GameObject, "Card/OkButton"));
        rig.Host.StepSeconds(0.5f);
        Assert.True(closed);
        Assert.True(popup.IsDestroyed);
    }
}
