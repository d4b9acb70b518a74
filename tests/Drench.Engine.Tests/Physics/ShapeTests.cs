/*
 * Checks the plain geometry of ColliderShape2D: distance, containment, closest point, overlap and
 * bounds. The shapes are built directly in world coordinates, so no host or game object is
 * involved. Shape supplies one sample of each kind, and the expected numbers are worked out from
 * those samples.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Engine.Tests.PhysicsTests;

public class ShapeTests
{
    /// <summary>
    /// Boxes take half extents and an angle in radians. The capsule is given by the ends of its
    /// core line, (1, 0) and (1, 2), and a radius, so it reaches from y = -0.5 to 2.5.
    /// </summary>
    private static ColliderShape2D Shape(string kind) => kind switch
    {
        // 2 × 1 box turned a quarter: 1 wide, 2 tall.
        "box" => ColliderShape2D.Box(new Vector2(1f, 1f), new Vector2(1f, 0.5f), MathF.PI / 2f),
        "circle" => ColliderShape2D.Circle(new Vector2(1f, 1f), 0.5f),
        _ => ColliderShape2D.Capsule(new Vector2(1f, 0f), new Vector2(1f, 2f), 0.5f),
    };

    [Theory]
    [InlineData("box", 1f, 3f, 1f, 0f, 1f)]        // above the top face
    [InlineData("box", 2.5f, 1f, 1f, 1f, 0f)]      // right of the side
    [InlineData("box", 1.2f, 1.5f, -0.3f, 1f, 0f)] // inside, nearest the right side
    [InlineData("box", 2f, 2.5f, 0.7071f, 0.7071f, 0.7071f)]   // off the corner (1.5, 2): √0.5 away
    [InlineData("circle", 1f, 3f, 1.5f, 0f, 1f)]
    [InlineData("circle", 1f, 0.75f, -0.25f, 0f, -1f)]
    [InlineData("capsule", 1f, 3f, 0.5f, 0f, 1f)]  // beyond the upper cap
    [InlineData("capsule", 2f, 1f, 0.5f, 1f, 0f)]  // beside the straight part
    [InlineData("capsule", 0.8f, 1f, -0.3f, -1f, 0f)]
    public void SignedDistanceAndNormal(string kind, float px, float py, float distance, float nx, float ny)
    {
        var shape = Shape(kind);
        // Inside, the distance is negative and the normal points to the nearest side. For the box,
        // (1.2, 1.5) is 0.3 from the right side at 1.5 and 0.5 from the top at 2, which gives -0.3
        // and (1, 0).
        float d = shape.SignedDistance(new Vector2(px, py), out var normal);
        Assert.Equal(distance, d, 3);
        Assert.Equal(nx, normal.X, 3);
        Assert.Equal(ny, normal.Y, 3);
        Assert.Equal(distance <= 0f, shape.Contains(new Vector2(px, py)));
        var closest = shape.ClosestPoint(new Vector2(px, py));
        // A point inside is its own closest point, hence 0 instead of the negative distance.
        Assert.Equal(MathF.Max(distance, 0f), Vector2.Distance(closest, new Vector2(px, py)), 3);
    }

    [Theory]
    [InlineData("box", "circle", 0f, true)]
    [InlineData("box", "circle", 1.5f, false)]
    [InlineData("box", "box", 1f, true)]       // touching sides count
    [InlineData("capsule", "capsule", 1.01f, false)]
    [InlineData("capsule", "box", 0.9f, true)]
    public void ShapesOverlapAndKeepTheirGap(string a, string b, float shiftX, bool overlap)
    {
        var first = Shape(a);
        // The shift sets the gap. The box ends at x = 1.5: a second box moved by 1 starts there
        // and touches, while the circle moved by 1.5 starts at 2 and is clear. Capsules 1.01 apart
        // with radii of 0.5 leave 0.01.
        var second = Shape(b).Translated(new Vector2(shiftX, 0f));
        Assert.Equal(overlap, ColliderShape2D.Overlaps(first, second));
        if (a == "capsule" && b == "capsule")
            Assert.Equal(0.01f, ColliderShape2D.Distance(first, second), 4);
    }

    [Fact]
    public void BoundsHoldTheTurnedShape()
    {
        var box = ColliderShape2D.Box(Vector2.Zero, new Vector2(1f, 0.5f), MathF.PI / 4f);
        // At 45° both half extents add to the reach along an axis: (1 + 0.5) × 0.7071 = 1.0607.
        float reach = 1.5f * MathF.Sqrt(0.5f);
        Assert.Equal(reach, box.Max.X, 4);
        Assert.Equal(-reach, box.Min.Y, 4);
        var capsule = Shape("capsule");
        Assert.Equal(new Vector2(0.5f, -0.5f), capsule.Min);
        Assert.Equal(new Vector2(1.5f, 2.5f), capsule.Max);
    }
}
