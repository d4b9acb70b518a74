/*
 * Checks how shapes in the world become quads and discs in screen pixels. Make builds a shape on
 * its own object, and Paint runs ShapePainter through a fixed mapping into a RecordingSink, whose
 * lines of text appear in drawing order. One test takes the mapping and background from the main
 * camera through MainView instead, and the last one checks the order in which ShapeDrawList
 * collects the shapes of a world.
 */
using System.Numerics;
using Drench.Desktop.Rendering;
using Drench.Engine;

namespace Drench.Desktop.Tests.Rendering;

public sealed class ShapePainterTests : IDisposable
{
    // 100 px per world unit, world origin at the screen centre (500, 500).
    private static readonly ScreenMapping s_view = ScreenMapping.Fixed(Vector2.Zero, 5f, new Rect(0, 0, 1000, 1000));

    /// <summary>
    /// xUnit creates a new instance of this class for each test and disposes it afterwards, so
    /// tests do not share a world. GameObject's constructor is given no world, yet Collect finds
    /// the shapes in this one, so it has to exist before Make runs.
    /// </summary>
    private readonly World m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The angle is in degrees around z. The fill is red because RecordingSink prints red and blue
    /// by name, which lets the outline tests tell a red fill from a blue outline.
    /// </summary>
    private static ShapeRenderer Make(ShapeKind kind, Vector2 size, Vector3 position, float angle = 0f)
    {
        var go = new GameObject("shape");
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0f, 0f, angle);
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = Color.Red;
        return shape;
    }

    /// <summary>
    /// Uses a new sink for each call, so the list holds this shape's primitives alone and a shape
    /// can be painted repeatedly.
    /// </summary>
    private static List<string> Paint(ShapeRenderer shape)
    {
        var sink = new RecordingSink();
        ShapePainter.Paint(shape, s_view, sink);
        return sink.Primitives;
    }

    [Fact]
    public void World_units_map_to_pixels_with_y_up_around_the_camera()
    {
        Assert.Equal(new Vector2(500, 500), s_view.WorldToScreen(Vector3.Zero));
        // Screen y grows upwards here, like world y: 500 - 3 × 100 = 200. Depth is dropped on the
        // way, so z = 9 comes back as 0.
        Assert.Equal(new Vector2(700, 200), s_view.WorldToScreen(new Vector3(2, -3, 9)));
        Assert.Equal(new Vector3(2, -3, 0), s_view.ScreenToWorld(new Vector2(700, 200)));
        // A camera at (1, 1) sees the world origin 100 px to the left of and below the centre.
        var moved = ScreenMapping.Fixed(new Vector2(1, 1), 5f, new Rect(0, 0, 1000, 1000));
        Assert.Equal(new Vector2(400, 400), moved.WorldToScreen(Vector3.Zero));
    }

    [Fact]
    public void The_main_camera_gives_the_view_its_letterbox_and_its_background()
    {
        m_world.Display.Width = 1000;
        m_world.Display.Height = 1000;
        var go = new GameObject("camera") { Tag = Camera.MAIN_CAMERA_TAG };
        go.Transform.Position = new Vector3(1f, 1f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        // The view is the middle half of the display, 500 px high from y = 250. Its 2 × 5 units of
        // height give 50 px a unit, so the disc of radius 1 is 50 px, and its centre, one unit
        // left of and below the camera, lands at (450, 450).
        camera.Rect = new Rect(0f, 0.25f, 1f, 0.5f);
        camera.BackgroundColor = Color.Blue;
        var disc = Make(ShapeKind.Circle, new Vector2(2f, 2f), Vector3.Zero);
        var sink = new RecordingSink();

        var (view, background) = MainView.Of(m_world, 1000, 1000);
        ShapePainter.Paint(disc, view, sink);

        Assert.Equal(Color.Blue, background);
        Assert.Equal(new Rect(0, 250, 1000, 500), view.PixelRect);
        Assert.Equal(new[] { "disc (450,450) 50 red" }, sink.Primitives);
        Assert.Equal(new Vector3(1f, 1f, 0f), view.ScreenToWorld(new Vector2(500, 500)));
        // A disabled camera no longer supplies the view, so the default background is used.
        camera.Enabled = false;
        Assert.Equal(MainView.DEFAULT_BACKGROUND, MainView.Of(m_world, 1000, 1000).Background);
    }

    [Fact]
    public void A_rectangle_follows_position_rotation_and_parent_scale()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        var shape = Make(ShapeKind.Rectangle, new Vector2(1f, 0.5f), new Vector3(1f, 2f, 0f), angle: 30f);
        // Keeping the local values lets the parent's scale act on the shape: its local position
        // (0.5, 1), set next, becomes (1, 3) and lands at (600, 800), and its size becomes 2 × 1.5
        // units. The scale applies along the shape's own sides, even though it is turned by 30
        // degrees.
        shape.Transform.SetParent(parent.Transform, worldPositionStays: false);
        shape.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);

        Assert.Equal(new[] { "quad (600,800) (200,150) 30 red" }, Paint(shape));
    }

    [Fact]
    public void A_capsule_is_a_body_with_round_ends_along_its_long_side_and_turns_with_the_object()
    {
        // The body is the long side less the short one, 3 - 1 = 2 units, and the end discs have
        // half the short side as radius, centred 1 unit from the middle. The turned capsule covers
        // the same area, with its long side given as width.
        var upright = Make(ShapeKind.Capsule, new Vector2(1f, 3f), Vector3.Zero);
        var turned = Make(ShapeKind.Capsule, new Vector2(3f, 1f), Vector3.Zero, angle: 90f);

        Assert.Equal(new[] { "quad (500,500) (100,200) 0 red", "disc (500,400) 50 red", "disc (500,600) 50 red" }, Paint(upright));
        Assert.Equal(new[] { "quad (500,500) (200,100) 90 red", "disc (500,400) 50 red", "disc (500,600) 50 red" }, Paint(turned));
    }

    [Fact]
    public void A_rounded_rectangle_is_two_crossed_quads_with_discs_in_the_corners()
    {
        var shape = Make(ShapeKind.RoundedRectangle, new Vector2(4f, 2f), Vector3.Zero);
        shape.CornerRadius = 0.5f;
        var overRound = Make(ShapeKind.RoundedRectangle, new Vector2(4f, 2f), Vector3.Zero);
        overRound.CornerRadius = 5f; // more than half the height: clamped to 1

        Assert.Equal(new[]
        {
            "quad (500,500) (400,100) 0 red",
            "quad (500,500) (300,200) 0 red",
            "disc (350,450) 50 red", "disc (650,450) 50 red", "disc (350,550) 50 red", "disc (650,550) 50 red",
        }, Paint(shape));
        // With the radius clamped to 1, the full-width quad has 2 - 2 × 1 = 0 height left and the
        // full-height quad is 4 - 2 = 2 units wide.
        Assert.Equal(new[] { "quad (500,500) (400,0) 0 red", "quad (500,500) (200,200) 0 red" }, Paint(overRound).Take(2));
        Assert.All(Paint(overRound).Skip(2), p => Assert.EndsWith(" 100 red", p));
    }

    [Fact]
    public void An_outline_is_drawn_first_and_the_fill_shrinks_inside_it()
    {
        // The zero height does not shrink the circle: a width of 2 gives a radius of 100 px, and
        // the outline takes 25 px of it, leaving 75 for the fill.
        var shape = Make(ShapeKind.Circle, new Vector2(2f, 0f), Vector3.Zero);
        shape.OutlineWidth = 0.25f;
        shape.OutlineColor = Color.Blue;
        var thick = Make(ShapeKind.Rectangle, new Vector2(1f, 1f), Vector3.Zero);
        // An outline of 0.5 on both sides uses up the whole unit square, so no fill is painted.
        thick.OutlineWidth = 0.5f;
        thick.OutlineColor = Color.Blue;

        Assert.Equal(new[] { "disc (500,500) 100 blue", "disc (500,500) 75 red" }, Paint(shape));
        Assert.Equal(new[] { "quad (500,500) (100,100) 0 blue" }, Paint(thick));
    }

    [Fact]
    public void Shapes_draw_by_sorting_order_then_creation_order_and_skip_inactive_ones()
    {
        var back = Make(ShapeKind.Circle, Vector2.One, Vector3.Zero);
        var front = Make(ShapeKind.Circle, Vector2.One, Vector3.Zero);
        var middleA = Make(ShapeKind.Circle, Vector2.One, Vector3.Zero);
        var middleB = Make(ShapeKind.Circle, Vector2.One, Vector3.Zero);
        var hidden = Make(ShapeKind.Circle, Vector2.One, Vector3.Zero);
        var disabled = Make(ShapeKind.Circle, Vector2.One, Vector3.Zero);
        // Created after the other shapes but on the first one's object. Its order of -5 still
        // places it behind the middle ones, and the tie with the first shape goes to the older of
        // the two.
        var secondOnBack = back.GameObject.AddComponent<ShapeRenderer>();
        (back.SortingOrder, secondOnBack.SortingOrder, front.SortingOrder) = (-5, -5, 10);
        (middleA.SortingOrder, middleB.SortingOrder) = (3, 3);
        // There are two ways to be left out: the whole object is inactive, or just its shape
        // component is disabled.
        hidden.GameObject.SetActive(false);
        disabled.Enabled = false;
        var list = new ShapeDrawList();

        list.Collect(m_world);

        Assert.Equal(new[] { back, secondOnBack, middleA, middleB, front }, list.Entries.Select(e => e.Shape));
    }
}
