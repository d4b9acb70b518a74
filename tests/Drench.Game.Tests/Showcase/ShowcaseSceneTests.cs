/*
 * Loads the showcase scene, lets it run for three seconds and checks start-up and layout together.
 * Start-up is judged from the log: no errors, and the activation messages in a set order. The
 * layout is judged from canvas rectangles, with panels inside the canvas and apart from each
 * other, and buttons inside their panels.
 */
using Drench.Engine;
using Drench.Game.Content.Showcase;
using TQCore;
using TQGameplay;

namespace Drench.Game.Tests.Showcase;

public class ShowcaseSceneTests
{
    [Fact]
    public void TheSceneStartsUpInOrderWithoutErrorsAndItsPanelsAndButtonsFitTheCanvas()
    {
        using var rig = new ShowcaseRig();
        rig.Host.StepSeconds(3f);

        Assert.Equal(0, rig.Host.Log.ErrorCount);
        Assert.NotNull(Bootstrap.Instance);
        var activated = rig.Host.Log.Messages(LogLevel.Info).Where(m => m.StartsWith(Bootstrap.STARTUP_PREFIX + "activated "));
        // The prefix is cut off and the names are compared as a sequence, so a missing, extra or
        // reordered object fails.
        Assert.Equal(new[] { "CoreCanvas", "Statistics", "ShowcaseManagers", "Contestants", "ShowcaseCanvas" },
            activated.Select(m => m[(Bootstrap.STARTUP_PREFIX + "activated ").Length..]));
        Assert.Equal(FrameworkShowcase.SCENE_NAME, rig.Host.World.Scenes.ActiveScene.Name);
        var canvas = new Rect(0, 0, 1080, 1920);
        // Panels are picked by the ending of their name among the root's direct children, so a new
        // panel must follow that naming to be checked and raises the count of 5.
        var panels = rig.Root.Transform.Children.Select(t => t.GameObject).Where(g => g.Name.EndsWith("Panel")).ToList();
        Assert.Equal(5, panels.Count);
        foreach (var panel in panels)
        {
            var rect = Rect(panel);
            Assert.True(Inside(rect, canvas), $"{panel.Name} {rect} leaves the canvas");
            foreach (var other in panels.Where(p => p != panel))
                Assert.False(Overlap(rect, Rect(other)), $"{panel.Name} overlaps {other.Name}");
            // The true includes inactive buttons, so one that is hidden at the start must fit as
            // well.
            foreach (var button in panel.GetComponentsInChildren<Button>(true))
                Assert.True(Inside(Rect(button.GameObject), rect), $"{button.Name} sticks out of {panel.Name}");
        }
        Assert.True(rig.Find("SettingsButton").ActiveInHierarchy);
    }

    private static Rect Rect(GameObject go) => ((RectTransform)go.Transform).GetCanvasRect();

    /// <summary>
    /// Allows 0.01 on each side for float rounding: a right edge at 1080.005 still fits a 1080
    /// canvas, one at 1080.02 does not.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMax <= outer.YMax + 0.01f;

    /// <summary>
    /// The comparisons are strict, so panels that merely touch pass: one ending at 400 and another
    /// starting at 400 do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
