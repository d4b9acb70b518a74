/*
 * Checks how a pointer press finds its target and what follows: hit order, pass-through,
 * selection, clicks and toggles. Most tests build a Screen, whose backdrop, panel and button
 * overlap on two canvases, and drive it through the host's pointer calls. PointerDown and
 * PointerUp are followed by Step before the results are checked, while Tap and Drag are used on
 * their own. Selection is read from the static EventSystem.
 */
using System.Numerics;

namespace Drench.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// The canvases have no scaler, so canvas units equal pixels. This point lies inside the
    /// button, which covers 100 to 200 on both axes.
    /// </summary>
    private static readonly Vector2 s_onButton = new(150, 150);
    /// <summary>
    /// Outside the 600 x 600 panel, so the backdrop alone is under it.
    /// </summary>
    private static readonly Vector2 s_offButton = new(900, 1800);

    /// <summary>A full-screen backdrop on a low canvas and a button on a higher one.</summary>
    private sealed class Screen
    {
        public Screen()
        {
            Backdrop = UIRig.Image(UIRig.Canvas("low", 0), "backdrop", new Rect(0, 0, 1080, 1920));
            var high = UIRig.Canvas("high", 10);
            Panel = UIRig.Image(high, "panel", new Rect(0, 0, 600, 600));
            // The button is a child of the panel, so it is drawn later and must be hit before it.
            Button = UIRig.Button(Panel, "button", new Rect(100, 100, 100, 100));
            // Counts clicks for the tests, which compare the total after each gesture.
            Button.OnClick.AddListener(() => Clicks++);
        }

        public Image Backdrop { get; }
        public Image Panel { get; }
        public Button Button { get; }
        public int Clicks { get; private set; }
    }

    [Fact]
    public void TopmostCanvasAndLastSiblingAreHitFirst()
    {
        using var host = UIRig.Host();
        var s = new Screen();
        var ui = host.World.GetSystem<UISystem>();

        // The whole hit list runs from front to back: the child before its parent, then the lower
        // canvas.
        Assert.Equal(new Graphic[] { s.Button.TargetGraphic!, s.Panel, s.Backdrop }, ui.RaycastAll(s_onButton));
        Assert.Same(s.Backdrop, ui.Raycast(s_offButton));
    }

    [Theory]
    [InlineData("raycast target off")]
    [InlineData("group lets rays through")]
    [InlineData("inactive")]
    [InlineData("graphic disabled")]
    public void ElementsThatDoNotTakeThePointerLetItThrough(string how)
    {
        // Each case disables the button in one way, and the ray must then reach the panel right
        // behind it.
        using var host = UIRig.Host();
        var s = new Screen();
        var image = (Image)s.Button.TargetGraphic!;
        switch (how)
        {
            case "raycast target off": image.RaycastTarget = false; break;
            case "group lets rays through": s.Button.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "inactive": s.Button.GameObject.SetActive(false); break;
            case "graphic disabled": image.Enabled = false; break;
        }

        Assert.Same(s.Panel, host.World.GetSystem<UISystem>().Raycast(s_onButton));
    }

    [Fact]
    public void CanvasTakesThePressBeforeTheWorld()
    {
        using var host = UIRig.Host();
        // This router picks itself at every position, so it counts each press that the UI leaves
        // to it.
        var world = new UIRig.WorldRouter();
        host.World.Pointer.AddRouter(world);
        var canvas = UIRig.Canvas();
        UIRig.Image(canvas, "panel", new Rect(0, 0, 500, 500));

        host.Tap(new Vector2(100, 100));
        Assert.Equal(0, world.Downs);
        host.Tap(new Vector2(800, 800));
        Assert.Equal(1, world.Downs);
    }

    [Fact]
    public void PressingSelectsTheControlAndPressingElsewhereClearsIt()
    {
        using var host = UIRig.Host();
        var s = new Screen();
        s.Button.Tag = "DontTriggerHaptic";
        // The probe records the selection during LateUpdate of the press frame, so a selection
        // made only after that phase would leave this null.
        GameObject? seenInLateUpdate = null;
        var probe = new GameObject("probe").AddComponent<LateProbe>();
        probe.OnLate = () => { if (Pointer.WentDown) seenInLateUpdate = EventSystem.CurrentSelectedGameObject; };

        host.PointerDown(s_onButton);
        host.Step();
        Assert.Same(s.Button.GameObject, EventSystem.CurrentSelectedGameObject);
        Assert.Same(s.Button.GameObject, seenInLateUpdate);
        Assert.NotNull(EventSystem.CurrentSelectedGameObject!.GetComponent<Selectable>());
        Assert.Equal("DontTriggerHaptic", EventSystem.CurrentSelectedGameObject.Tag);
        host.PointerUp(s_onButton);
        host.Step();
        // Releasing the pointer keeps the selection; it takes a press elsewhere to clear it.
        Assert.Same(s.Button.GameObject, EventSystem.CurrentSelectedGameObject);

        host.Tap(s_offButton); // on the backdrop: not a control
        Assert.Null(EventSystem.CurrentSelectedGameObject);

        // The selection is already empty, so the next tap shows that a control which is not
        // interactable does not become selected.
        s.Button.Interactable = false;
        host.Tap(s_onButton);
        Assert.Null(EventSystem.CurrentSelectedGameObject);
    }

    [Fact]
    public void ClickFiresOnReleaseOverTheSameInteractableButton()
    {
        using var host = UIRig.Host();
        var s = new Screen();

        host.PointerDown(s_onButton);
        host.Step();
        // Pressing alone changes the look but does not click.
        Assert.Equal(0, s.Clicks);
        Assert.True(s.Button.IsPressed);
        Assert.Equal(ColorBlock.Default.Pressed, s.Button.TargetGraphic!.Tint);
        host.PointerUp(s_onButton);
        host.Step();
        Assert.Equal(1, s.Clicks);
        Assert.False(s.Button.IsPressed);

        // Released away from the button, so the count stays at 1.
        host.Drag(s_onButton, s_offButton, frames: 3);
        Assert.Equal(1, s.Clicks);

        host.PointerDown(s_onButton);
        host.Step();
        // Interaction is switched off between press and release, so the button must check again on
        // release and drop the click, and its tint turns to the disabled colour.
        s.Button.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        host.PointerUp(s_onButton);
        host.Step();
        Assert.Equal(1, s.Clicks);
        Assert.Equal(ColorBlock.Default.Disabled, s.Button.TargetGraphic!.Tint);
    }

    [Fact]
    public void ToggleFlipsOnClickAndReportsTheNewValue()
    {
        using var host = UIRig.Host();
        var canvas = UIRig.Canvas();
        var toggle = UIRig.Image(canvas, "toggle", new Rect(0, 0, 100, 100)).GameObject.AddComponent<Toggle>();
        var mark = UIRig.Image(toggle, "mark", new Rect(10, 10, 20, 20));
        toggle.Graphic = mark;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        host.Tap(new Vector2(50, 50));
        host.Tap(new Vector2(50, 50));

        // The first reported value is false, so a new toggle starts switched on.
        Assert.Equal(new[] { false, true }, values);
        // After two taps the toggle is on again, and its mark is active with it.
        Assert.True(mark.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Runs a test's callback in LateUpdate, where game code would read the frame's pointer state.
    /// </summary>
    private sealed class LateProbe : Behaviour
    {
        public Action? OnLate;

        protected internal override void LateUpdate() => OnLate?.Invoke();
    }
}
