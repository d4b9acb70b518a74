using System.Numerics;
using Drench.Desktop.Rendering;
using Drench.Engine;
using Drench.Fluids;
using Image = Drench.Engine.Image;

namespace Drench.Desktop.Tests.Rendering;

/// <summary>The painters of ropes and of the canvas, drawn into a recording back end.</summary>
public sealed class PainterTests
{
    // 100 px per world unit, world origin at the centre of a 1000 px square screen.
    private static readonly ScreenMapping s_view = ScreenMapping.Fixed(Vector2.Zero, 5f, new Rect(0, 0, 1000, 1000));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rope_is_drawn_as_an_edged_tube_from_its_base_with_a_nozzle_unless_its_head_draws_one(bool headHasShape)
    {
        using var host = new HeadlessHost();
        var head = new GameObject("head");
        head.Transform.Position = new Vector3(1f, -1f, 0f);
        if (headHasShape)
            head.AddComponent<ShapeRenderer>();
        var rope = new GameObject("hose").AddComponent<FluidRope>();
        rope.m_head = head.Transform;
        rope.m_restLength = 1.5f;
        rope.m_radius = 0.05f;
        host.Step(30);
        var drawing = new RecordingDrawing();

        new RopePainter(drawing).Draw(host.World, s_view, 1000);

        // Edge, then body, each a disc on the base and a tube; then the streak; 5 px is the radius at 100 px a unit.
        var kinds = drawing.Calls.Select(c => c.Split(' ')[0]).ToList();
        Assert.Equal(new[] { "disc", "strip", "disc", "strip", "strip" }, kinds.Take(5));
        Assert.Equal("disc (500,500) 6.5 #785414ff", drawing.Calls[0]);
        Assert.Equal("disc (500,500) 5 #ecb028ff", drawing.Calls[2]);
        Assert.All(drawing.Of("strip"), s => Assert.True(int.Parse(s.Split(' ')[1]) >= 4 * 2, s));
        if (headHasShape)
        {
            Assert.Equal(5, drawing.Calls.Count);
            return;
        }
        // The nozzle: three capsules, each a line with round ends, the last one at the free end (600, 600).
        Assert.Equal(new[] { "line", "disc", "disc", "line", "disc", "disc", "line", "disc", "disc" }, kinds.Skip(5));
        var tip = drawing.Of("line")[2].Split(' ');
        var from = Parse(tip[1]);
        Assert.True(Vector2.Distance(from, new Vector2(600f, 600f)) < 25f, $"the nozzle's tip starts at {from}");
    }

    [Fact]
    public void A_canvas_panel_is_a_rounded_rectangle_in_top_left_pixels_with_its_caption_centred_on_it()
    {
        using var host = new HeadlessHost();
        host.World.Display.Width = 540;
        host.World.Display.Height = 960;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = Element(canvas, "panel", new Rect(100, 100, 200, 100)).GameObject.AddComponent<Image>();
        panel.Color = Color.Red;
        var strip = Element(panel, "strip", new Rect(0, 0, 200, 20)).GameObject.AddComponent<Image>();
        strip.Color = Color.Blue;
        var caption = Element(panel, "caption", new Rect(0, 0, 200, 100)).GameObject.AddComponent<Text>();
        caption.Content = "Go";
        caption.FontSize = 40;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.Color = Color.Black;
        var drawing = new RecordingDrawing();

        new CanvasPainter(drawing).Draw(host.World, 540, 960);

        // The panel's top edge is at 960 - 200; the strip along its bottom keeps square top corners.
        Assert.StartsWith("rounded [100,760 200x100] ", drawing.Calls[0]);
        Assert.EndsWith(" #ff0000ff", drawing.Calls[0]);
        Assert.DoesNotContain(drawing.Calls, c => c.StartsWith("rounded [100,840", StringComparison.Ordinal));
        Assert.Contains(drawing.Calls, c => c.StartsWith("rect ", StringComparison.Ordinal) && c.EndsWith(" #0000ffff", StringComparison.Ordinal));
        Assert.Contains(drawing.Calls, c => c.StartsWith("sector (", StringComparison.Ordinal) && c.EndsWith(" #0000ffff", StringComparison.Ordinal));
        // "Go" measures 2 × 20 px: centred across 100..300, a 40 px line centred in 760..860.
        var text = Assert.Single(drawing.Of("text"));
        Assert.StartsWith("text 'Go' (180,", text);
        float top = Parse(text.Split(' ')[2]).Y;
        Assert.InRange(top, 780f, 800f);
    }

    private static RectTransform Element(Component parent, string name, Rect rect)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent.Transform, false);
        rt.Pivot = Vector2.Zero;
        rt.Place(Vector2.Zero, new Vector2(rect.Width, rect.Height), new Vector2(rect.X, rect.Y));
        return rt;
    }

    private static Vector2 Parse(string point)
    {
        var parts = point.Trim('(', ')').Split(',');
        return new Vector2(float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
