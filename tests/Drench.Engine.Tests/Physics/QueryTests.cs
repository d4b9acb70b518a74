/*
 * Checks the ray, point and circle queries of Physics2D against shapes whose hit points can be
 * worked out by hand. The tests build their colliders with PhysicsScene and query at once, without
 * stepping the host, so a query has to see new, moved, disabled and re-enabled colliders
 * immediately. Where several colliders qualify, a ray reports the nearest, while the overlap
 * queries go by creation order. Layer masks and the static query settings narrow down what can be
 * found.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Engine.Tests.PhysicsTests;

public class QueryTests
{
    // A ray up from the origin, 0.5 long, against a shape whose lowest point is at height "gap".
    [Theory]
    [InlineData("box", 0.3f, true)]
    [InlineData("box", 0.6f, false)]
    [InlineData("circle", 0.3f, true)]
    [InlineData("circle", 0.6f, false)]
    [InlineData("capsule", 0.3f, true)]
    [InlineData("capsule", 0.6f, false)]
    [InlineData("box", 0.5f, true)]
    public void ProbeUpHitsAShapeWithinReachOnly(string kind, float gap, bool hit)
    {
        using var host = new HeadlessHost();
        Collider2D target = kind switch
        {
            "box" => PhysicsScene.Box("pipe", new Vector2(0f, gap + 0.5f), new Vector2(1f, 1f), layer: Layers.PIPE),
            "circle" => PhysicsScene.Circle("pipe", new Vector2(0f, gap + 0.4f), 0.4f, layer: Layers.PIPE),
            _ => PhysicsScene.Capsule("pipe", new Vector2(0f, gap + 0.5f), new Vector2(0.4f, 1f), layer: Layers.PIPE),
        };

        // Reach includes its end: in the row with gap 0.5 the ray stops exactly on the box and
        // must still hit.
        var result = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 0.5f, LayerMask.GetMask("Pipe"));

        Assert.Equal(hit, (bool)result);
        if (hit)
        {
            Assert.Same(target, result.Collider);
            Assert.Equal(gap, result.Distance, 4);
            // The fraction is measured along the ray's length, so a gap of 0.3 on a ray 0.5 long
            // gives 0.6.
            Assert.Equal(gap / 0.5f, result.Fraction, 4);
            Assert.Equal(gap, result.Point.Y, 4);
            Assert.Equal(0f, result.Point.X, 4);
            Assert.Equal(-1f, result.Normal.Y, 4);
        }
    }

    [Fact]
    public void RotatedShapesAreHitExactly()
    {
        using var host = new HeadlessHost();
        // A unit box turned 45°: its corner points down at height 1 - √0.5.
        PhysicsScene.Box("diamond", new Vector2(0f, 1f), Vector2.One, 45f);
        // A horizontal capsule, 2 long and 0.5 thick, turned to stand upright to the right of the origin.
        PhysicsScene.Capsule("pill", new Vector2(3f, 0f), new Vector2(2f, 0.5f), 90f).Direction = CapsuleDirection2D.Horizontal;

        var down = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 5f);
        Assert.Equal("diamond", down.Collider!.Name);
        Assert.Equal(1f - MathF.Sqrt(0.5f), down.Distance, 4);
        // The ray meets the corner where two faces join, so either face's normal would fit. The
        // test fixes the choice on the lower left face, whose normal has x = -0.7071.
        Assert.Equal(new Vector2(-MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f)).X, down.Normal.X, 3);

        // The upright capsule is 0.5 wide: its side is at x = 2.75.
        var right = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 5f);
        Assert.Equal("pill", right.Collider!.Name);
        Assert.Equal(2.75f, right.Distance, 4);
        Assert.Equal(new Vector2(-1f, 0f), right.Normal);

        // Its rounded ends (centres at y = ±0.75, radius 0.25): at y = 0.9 the cap is entered at x = 2.8; above y = 1 nothing.
        Assert.Equal(1.3f, Physics2D.Raycast(new Vector2(1.5f, 0.9f), Vector2.UnitX, 5f).Distance, 4);
        Assert.False(Physics2D.Raycast(new Vector2(1.5f, 1.01f), Vector2.UnitX, 5f));
    }

    /// <summary>
    /// From the origin upwards, "ignored" spans 0.7 to 0.9, "near" 1 to 2 and "far" 2.5 to 3.5.
    /// "far" is created before "near", so returning the first match instead of the nearest would
    /// fail.
    /// </summary>
    [Fact]
    public void RayReportsTheNearestOfTheLayersAskedFor()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Box("far", new Vector2(0f, 3f), Vector2.One, layer: Layers.PIPE);
        PhysicsScene.Box("near", new Vector2(0f, 1.5f), Vector2.One, layer: Layers.PIPE_EXIT);
        PhysicsScene.Box("ignored", new Vector2(0f, 0.8f), new Vector2(0.2f, 0.2f), layer: Layers.IGNORE_RAYCAST);

        // Without a mask the ray passes through "ignored", although it is closest; only
        // ALL_LAYERS, two lines on, brings it in.
        Assert.Equal("near", Physics2D.Raycast(Vector2.Zero, Vector2.UnitY).Collider!.Name);
        Assert.Equal("far", Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 10f, LayerMask.GetMask("Pipe")).Collider!.Name);
        Assert.Equal("ignored", Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 10f, Physics2D.ALL_LAYERS).Collider!.Name);
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitY, 10f));
        // An empty mask and a zero direction both give a plain miss, not an exception.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 10f, LayerMask.Nothing));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 10f));
    }

    /// <summary>
    /// The settings are static and add up through this test, so the order of its steps matters: the
    /// last checks run with both settings off.
    /// </summary>
    [Fact]
    public void TriggersAndStartingInsideFollowTheQuerySettings()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Box("sensor", new Vector2(0f, 1f), Vector2.One, trigger: true);
        var around = PhysicsScene.Circle("around", Vector2.Zero, 0.25f);

        // By default the ray starting inside "around" hits it at once, facing back along the ray.
        var first = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 2f);
        Assert.Same(around, first.Collider);
        Assert.Equal(0f, first.Distance);
        Assert.Equal(-Vector2.UnitY, first.Normal);

        // "around" is now passed over entirely, even though the ray crosses its edge on the way
        // out, and the ray goes on to the sensor's lower side at y = 0.5.
        Physics2D.QueriesStartInColliders = false;
        Assert.Equal("sensor", Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 2f).Collider!.Name);
        Physics2D.QueriesHitTriggers = false;
        // Nothing is left to hit: "around" is skipped because the ray starts in it, "sensor"
        // because it is a trigger.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 2f));
        // The point is the sensor's centre, so the trigger setting must hold for overlap queries
        // as well as for rays.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 1f)));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("circle")]
    [InlineData("capsule")]
    public void ARayFromTheSurfaceLeavesOutwardsAndEntersInwards(string kind)
    {
        using var host = new HeadlessHost();
        // Each shape's top is at y = 0, where the ray starts.
        Collider2D own = kind switch
        {
            "box" => PhysicsScene.Box("own", new Vector2(0f, -0.5f), Vector2.One),
            "circle" => PhysicsScene.Circle("own", new Vector2(0f, -0.5f), 0.5f),
            _ => PhysicsScene.Capsule("own", new Vector2(0f, -0.5f), new Vector2(0.4f, 1f)),
        };
        // Its lower side is at y = 0.3, within the ray's reach of 0.5.
        PhysicsScene.Box("neighbour", new Vector2(0f, 0.8f), Vector2.One);

        // A start exactly on the surface counts as inside only when the ray heads inwards.
        // Outwards, the ray must not report its own shape at distance 0, or that would hide the
        // neighbour; inwards, it hits its own shape at once.
        Assert.Equal("neighbour", Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 0.5f).Collider!.Name);
        var inwards = Physics2D.Raycast(Vector2.Zero, -Vector2.UnitY, 0.5f);
        Assert.Same(own, inwards.Collider);
        Assert.Equal(0f, inwards.Distance, 5);
    }

    [Fact]
    public void CircleOverlapFindsTheFirstCreatedWithinItsRadius()
    {
        using var host = new HeadlessHost();
        // The pipe's nearest side is 0.2 from the centre. It is the first created, so the exit
        // queries would return it if they ignored their mask.
        PhysicsScene.Box("pipe", new Vector2(0.3f, 0f), new Vector2(0.2f, 0.2f), layer: Layers.PIPE);
        PhysicsScene.Circle("exitFar", new Vector2(0.7f, 0f), 0.1f, layer: Layers.PIPE_EXIT, trigger: true);
        PhysicsScene.Circle("exitNear", new Vector2(0f, 0.5f), 0.1f, layer: Layers.PIPE_EXIT, trigger: true);
        var exits = LayerMask.GetMask("PipeExit");

        // "exitFar" reaches to 0.6 from the centre: inside a 0.5 circle it is not; "exitNear" touches it.
        Assert.Equal("exitNear", Physics2D.OverlapCircle(Vector2.Zero, 0.5f, exits)!.Name);
        // Both exits are now in reach, "exitFar" at 0.6 and "exitNear" at 0.4. The farther one is
        // returned because it was created first: the query does not sort by distance.
        Assert.Equal("exitFar", Physics2D.OverlapCircle(Vector2.Zero, 0.61f, exits)!.Name);
        // The nearest exit begins at 0.5 - 0.1 = 0.4, just out of reach.
        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 0.39f, exits));
        // The full list is in creation order too, and without a mask it mixes layers, solid
        // colliders and triggers.
        Assert.Equal(new[] { "pipe", "exitFar", "exitNear" }, Physics2D.OverlapCircleAll(Vector2.Zero, 0.7f).Select(c => c.Name));
        Assert.Equal("pipe", Physics2D.OverlapCircle(Vector2.Zero, 0.21f)!.Name);
    }

    [Theory]
    [InlineData(0.45f, 0.45f, true)]
    [InlineData(0.6f, 0.6f, false)]  // inside the same square unturned
    [InlineData(0.0f, 0.95f, true)]  // near the upper corner, outside the unturned square
    [InlineData(0.2f, -0.6f, true)]
    [InlineData(1.1f, 0f, false)]
    public void PointInATurnedBox(float x, float y, bool inside)
    {
        using var host = new HeadlessHost();
        // A square of side √2 turned 45°: the diamond |x| + |y| <= 1.
        PhysicsScene.Box("diamond", Vector2.Zero, new Vector2(MathF.Sqrt(2f)), 45f);
        // (0.45, 0.45) sums to 0.9 and is inside, (0.6, 0.6) sums to 1.2 and is outside. Unturned,
        // the square would reach 0.7071 along each axis and so give the opposite answer for (0.6,
        // 0.6) and (0, 0.95). A miss returns null, which the ?. carries through to the name.
        Assert.Equal(inside ? "diamond" : null, Physics2D.OverlapPoint(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void DisabledAndInactiveCollidersAreNotFound()
    {
        using var host = new HeadlessHost();
        var a = PhysicsScene.Box("a", Vector2.Zero, Vector2.One);
        var b = PhysicsScene.Box("b", Vector2.Zero, Vector2.One);
        // "a" would win as the first created, so finding "b" shows that a disabled collider is
        // skipped and does not block those after it.
        a.Enabled = false;
        Assert.Same(b, Physics2D.OverlapPoint(Vector2.Zero));
        // Deactivating the whole object hides its collider just as disabling the component does.
        b.GameObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        a.Enabled = true;
        b.GameObject.SetActive(true);
        // Re-enabled colliders keep their creation order.
        Assert.Same(a, Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void CollidersFollowTheirTransformAndScale()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        var box = PhysicsScene.Box("box", Vector2.Zero, Vector2.One);
        // False keeps the local values, so the box takes on the parent's scale instead of being
        // adjusted to keep its world size.
        box.Transform.SetParent(parent.Transform, false);
        box.Offset = new Vector2(0.5f, 0f);
        // The parent moves after the box is attached, and no step runs before the shape is read,
        // so the shape must be worked out from the current transforms.
        parent.Transform.Position = new Vector3(10f, 0f, 0f);

        var shape = box.WorldShape;
        // The offset is scaled before it is added: 10 + 0.5 × 2 = 11. The half size of 0.5 becomes
        // 0.5 × 2 = 1 by 0.5 × 3 = 1.5, which puts the lower left corner of the bounds at (10,
        // -1.5).
        Assert.Equal(new Vector2(11f, 0f), shape.Center);
        Assert.Equal(new Vector2(1f, 1.5f), shape.HalfExtents);
        Assert.Equal(new Vector3(10f, -1.5f, 0f), box.Bounds.Min);
    }
}
