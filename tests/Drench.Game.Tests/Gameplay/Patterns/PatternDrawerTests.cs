/*
 * Tests that PatternDrawer turns the position movements on its object into two-point lines on
 * child objects. Each test adds the movements and the drawer inside a build batch, steps the host
 * once so that the lines get made, and then searches the drawer's children. One test covers lines
 * made with a given material, the other lines copied from a template object.
 */
using System.Numerics;
using Drench.Engine;
using TQGameplay;
using static Drench.Game.Tests.Gameplay.Patterns.PatternFixture;

namespace Drench.Game.Tests.Gameplay.Patterns;

public class PatternDrawerTests
{
    [Fact]
    public void EachPositionMovementGetsAStraightTrack()
    {
        using var host = Host();
        PatternDrawer drawer;
        var material = new Material("Track", Color.Blue);
        using (host.World.BuildBatch())
        {
            var go = new GameObject("Cloud");
            Slide(go, 0, 4, 1);
            // The pause moves nothing and gets no line, so three parts yield two tracks.
            Delay(go, 1);
            Slide(go, 4, 6, 1);
            drawer = go.AddComponent<PatternDrawer>();
            drawer.m_lineMat = material;
        }
        host.Step();
        var lines = drawer.GetComponentsInChildren<LineRenderer>();
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.Equal("LineRender", l.Name));
        Assert.All(lines, l => Assert.Same(material, l.Material));
        // Lines come in the order of the movements, and their ends are the start and end of each
        // slide.
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0) }, new[] { lines[0].GetPosition(0), lines[0].GetPosition(1) });
        Assert.Equal(new Vector3(6, 0, 0), lines[1].GetPosition(1));
    }

    [Fact]
    public void TemplateLinesAreCopied()
    {
        using var host = Host();
        // The template stays outside the drawer's object, so the one line found below is the copy.
        var template = new GameObject("Dots");
        template.AddComponent<LineRenderer>();
        PatternDrawer drawer;
        using (host.World.BuildBatch())
        {
            var go = new GameObject("Cloud");
            Slide(go, 1, 2, 1);
            drawer = go.AddComponent<PatternDrawer>();
            drawer.m_lineRenderPrefab = template;
        }
        host.Step();
        var line = Assert.Single(drawer.GetComponentsInChildren<LineRenderer>());
        // The template is given no points here; both come from the slide from 1 to 2.
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(new Vector3(2, 0, 0), line.GetPosition(1));
    }
}
