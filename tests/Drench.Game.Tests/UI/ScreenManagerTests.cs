/*
 * Drives ScreenManager through pushes, replacements and pops on a headless host, then checks the
 * stack, which screens are active and which are destroyed. A test builds its rig before it touches
 * Screens, because the UIRig constructor hands the manager its root canvas. Most screens come from
 * small templates registered under paths such as Test/A, and a path without a template serves as a
 * screen that cannot be made. Destruction is checked after Host.Step(), once a frame has run since
 * the change.
 */
using Drench.Engine;
using TQUserInterface;

namespace Drench.Game.Tests.UI;

public class ScreenManagerTests
{
    private readonly List<string> m_paths = new();

    /// <summary>Registers plain screen templates "Test/A", "Test/B"… and returns the rig.</summary>
    private UIRig RigWithScreens(params string[] names)
    {
        var rig = new UIRig();
        foreach (string name in names)
        {
            string path = "Test/" + name;
            m_paths.Add(path);
            // The loop variable is new on each pass, so each factory keeps its own name and builds
            // an object called after its own path.
            rig.Host.World.Templates.Register(path, () =>
            {
                var go = new GameObject(name);
                go.AddComponent<RectTransform>().Stretch();
                go.AddComponent<Screen>();
                return go;
            });
        }
        return rig;
    }

    /// <summary>
    /// Read afresh on each use, so it follows the current Instance instead of holding one from an
    /// earlier rig; a rig must exist first.
    /// </summary>
    private static ScreenManager Screens => ScreenManager.Instance!;

    [Fact]
    public void PushCoversReplaceDestroysAndPopUncovers()
    {
        using var rig = RigWithScreens("A", "B", "C");
        var a = Screens.PushScreen("Test/A")!;
        var b = Screens.PushScreen("Test/B")!;

        Assert.Same(rig.GameCanvas.Transform, b.Transform.Parent);
        Assert.Same(b, Screens.GetCurrentScreen());
        // The stack lists the top screen first, so pushing A and then B gives b, a.
        Assert.Equal(new Screen[] { b, a }, Screens.GetScreenStack().ToArray());
        Assert.False(a.GameObject.ActiveSelf);
        Assert.True(b.GameObject.ActiveSelf);

        var c = Screens.ReplaceScreen("Test/C")!;
        rig.Host.Step();
        Assert.True(b.IsDestroyed);
        // Replacing swaps only the top entry: the depth stays at two and the covered screen below
        // is still a.
        Assert.Equal(new Screen[] { c, a }, Screens.GetScreenStack().ToArray());
        Assert.False(a.GameObject.ActiveSelf);

        Screens.PopScreen();
        rig.Host.Step();
        Assert.True(c.IsDestroyed);
        Assert.Same(a, Screens.GetCurrentScreen());
        // The swap deactivates only the outgoing screen: the uncovered one stays as the push left it.
        Assert.False(a.GameObject.ActiveSelf);
    }

    [Fact]
    public void ReplaceAllScreensDestroysTheWholeStack()
    {
        using var rig = RigWithScreens("A", "B", "C", "D");
        // Array elements are evaluated left to right, so C ends on top of B, and B on top of A.
        var old = new[] { Screens.PushScreen("Test/A")!, Screens.PushScreen("Test/B")!, Screens.PushScreen("Test/C")! };

        var d = Screens.ReplaceAllScreens("Test/D")!;
        rig.Host.Step();

        Assert.All(old, s => Assert.True(s.IsDestroyed));
        Assert.Equal(1, Screens.GetScreenStackCount());
        Assert.Same(d, Screens.GetCurrentScreen());
        Assert.True(d.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ReplaceAtAStackLevelKeepsTheScreensBelowIt()
    {
        using var rig = RigWithScreens("A", "B", "C", "D");
        var a = Screens.PushScreen("Test/A")!;
        var b = Screens.PushScreen("Test/B")!;
        var c = Screens.PushScreen("Test/C")!;

        // Levels count from zero at the bottom: a is level 0 and b is level 1. Replacing at 1
        // therefore removes b and c, and d lands directly above a.
        var d = Screens.ReplaceScreenAtStackLevel(Screens.GetScreenModel("Test/D"), 1)!;
        rig.Host.Step();

        Assert.Equal(new Screen[] { d, a }, Screens.GetScreenStack().ToArray());
        Assert.True(b.IsDestroyed);
        Assert.True(c.IsDestroyed);
        Assert.False(a.IsDestroyed);
    }

    [Fact]
    public void PushBehindTakesTheOldTopsPlaceInDrawingOrder()
    {
        using var rig = RigWithScreens("A", "B");
        var a = Screens.PushScreen("Test/A")!;
        // Must be read before the second push, which moves a up by one sibling place.
        int index = a.Transform.SiblingIndex;

        var b = Screens.PushScreen("Test/B", pushBehind: true)!;

        Assert.Equal(index, b.Transform.SiblingIndex);
        Assert.Equal(index + 1, a.Transform.SiblingIndex);
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndPushesNothing()
    {
        using var rig = RigWithScreens("A");
        var a = Screens.PushScreen("Test/A")!;

        Assert.Null(Screens.PushScreen("Test/Nowhere"));

        Assert.Same(a, Screens.GetCurrentScreen());
        Assert.Equal(1, Screens.GetScreenStackCount());
        Assert.Contains(rig.Host.Log.Messages(LogLevel.Error), m => m.Contains("Test/Nowhere"));
    }

    [Theory]
    [InlineData("push")]
    [InlineData("push behind")]
    [InlineData("replace")]
    [InlineData("replace at level 1")]
    [InlineData("replace all")]
    public void AScreenThatCannotBeMadeLeavesTheStackAndWhatItShowsAsTheyWere(string change)
    {
        using var rig = RigWithScreens("A", "B");
        var a = Screens.PushScreen("Test/A")!;
        var b = Screens.PushScreen("Test/B")!;

        // Each arm tries a different change with a screen that cannot be made. The cast on null
        // picks the ReplaceAllScreens overload that takes a screen, since a bare null could also
        // mean a path.
        Screen? made = change switch
        {
            "push" => Screens.PushScreen("Test/Nowhere"),
            "push behind" => Screens.PushScreen("Test/Nowhere", pushBehind: true),
            "replace" => Screens.ReplaceScreen("Test/Nowhere"),
            "replace at level 1" => Screens.ReplaceScreenAtStackLevel(Screens.GetScreenModel("Test/Nowhere"), 1),
            _ => Screens.ReplaceAllScreens((Screen?)null),
        };
        // Gives a destruction requested by the failed change a frame to show up before the checks
        // below.
        rig.Host.Step();

        Assert.Null(made);
        Assert.Equal(new Screen[] { b, a }, Screens.GetScreenStack().ToArray());
        Assert.False(a.IsDestroyed);
        Assert.False(b.IsDestroyed);
        Assert.True(b.GameObject.ActiveSelf);
        Assert.NotEmpty(rig.Host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheCanvasSizesComeFromTheRootCanvas()
    {
        using var rig = new UIRig();
        // 540 by 960 is half of 1080 by 1920 on both axes. With the same aspect ratio, the scaled
        // canvas measures exactly its reference resolution.
        rig.Host.World.Display.Width = 540;
        rig.Host.World.Display.Height = 960;

        Assert.Equal(new System.Numerics.Vector2(1080f, 1920f), Screens.GetCanvasRefResolution());
        Assert.Equal(new System.Numerics.Vector2(1080f, 1920f), Screens.GetCanvasResolution());
        Assert.Same(rig.GameCanvas, Screens.GetCanvas());
    }
}
