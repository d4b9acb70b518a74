using System.Numerics;
using Drench.Engine;

namespace Drench.Engine.Tests.PhysicsTests;

public class PenetrationTests
{
    private static Collider Make(string kind)
    {
        var go = new GameObject(kind);
        switch (kind)
        {
            case "box":
                return go.AddComponent<BoxCollider>();
            case "ball":
                return go.AddComponent<SphereCollider>();
            case "pebble":
                var pebble = go.AddComponent<SphereCollider>();
                pebble.Radius = 0.25f;
                return pebble;
            default:
                // An octahedron reaching 1 along each axis.
                var mesh = go.AddComponent<MeshCollider>();
                mesh.Convex = true;
                mesh.Vertices = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
                return mesh;
        }
    }

    // A sits at the origin turned by "turn" degrees about z; B sits at (bx, by, 0).
    [Theory]
    [InlineData("box", 0f, "box", 0.7f, 0f, true, -1f, 0f, 0.3f)]
    [InlineData("ball", 0f, "ball", 0.8f, 0f, true, -1f, 0f, 0.2f)]
    [InlineData("ball", 0f, "box", 0f, -0.9f, true, 0f, 1f, 0.1f)]        // a ball resting 0.1 into a box's top
    [InlineData("pebble", 0f, "box", 0f, -0.4f, true, 0f, 1f, 0.35f)]    // the pebble's centre inside the box
    [InlineData("hull", 0f, "box", 1.2f, 0f, true, -1f, 0f, 0.3f)]       // the octahedron's tip in a box
    [InlineData("box", 45f, "box", 1.1f, 0f, true, -1f, 0f, 0.1071f)]    // a turned box's edge in a box
    [InlineData("hull", 0f, "ball", 0f, 1.4f, true, 0f, -1f, 0.1f)]
    [InlineData("box", 0f, "box", 1.0f, 0f, false, 0f, 0f, 0f)]          // touching is not penetrating
    [InlineData("box", 45f, "box", 1.3f, 0f, false, 0f, 0f, 0f)]
    [InlineData("ball", 0f, "hull", 1.3f, 0.5f, false, 0f, 0f, 0f)]
    public void PenetrationOfConvexShapes(string kindA, float turn, string kindB, float bx, float by, bool penetrates, float dx, float dy, float depth)
    {
        using var host = new HeadlessHost();
        var a = Make(kindA);
        var b = Make(kindB);
        bool result = Drench.Engine.Physics.ComputePenetration(
            a, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathUtil.DEG_TO_RAD),
            b, new Vector3(bx, by, 0f), Quaternion.Identity, out var direction, out float distance);

        Assert.Equal(penetrates, result);
        if (!penetrates)
            return;
        Assert.Equal(depth, distance, 3);
        Assert.Equal(dx, direction.X, 3);
        Assert.Equal(dy, direction.Y, 3);
        Assert.Equal(0f, direction.Z, 3);
        // Moving A as told leaves the two just touching.
        Assert.False(Drench.Engine.Physics.ComputePenetration(
            a, direction * (distance + 1e-3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathUtil.DEG_TO_RAD),
            b, new Vector3(bx, by, 0f), Quaternion.Identity, out _, out _));
    }

    // Shapes turned about every axis: the answer must separate them, and anything less must not.
    [Theory]
    [InlineData("box", "box", 20f, 35f, 10f)]
    [InlineData("hull", "box", 50f, 10f, 80f)]
    [InlineData("box", "hull", 5f, 60f, 30f)]
    [InlineData("hull", "pebble", 70f, 20f, 45f)]
    public void TheAnswerIsJustEnoughToSeparate(string kindA, string kindB, float ex, float ey, float ez)
    {
        using var host = new HeadlessHost();
        var a = Make(kindA);
        var b = Make(kindB);
        var rotA = MathUtil.Euler(new Vector3(ex, ey, ez));
        var rotB = MathUtil.Euler(new Vector3(ez, ex, ey));
        var posB = new Vector3(0.6f, 0.3f, -0.2f);
        Assert.True(Drench.Engine.Physics.ComputePenetration(a, Vector3.Zero, rotA, b, posB, rotB, out var direction, out float distance));
        Assert.Equal(1f, direction.Length(), 4);
        Assert.False(Drench.Engine.Physics.ComputePenetration(a, direction * (distance + 2e-3f), rotA, b, posB, rotB, out _, out _));
        Assert.True(Drench.Engine.Physics.ComputePenetration(a, direction * (distance - 2e-2f), rotA, b, posB, rotB, out _, out _));
    }

    [Fact]
    public void TheGivenPosesAndTheObjectsScaleCount()
    {
        using var host = new HeadlessHost();
        var a = (BoxCollider)Make("box");
        a.Transform.Position = new Vector3(50f, 0f, 0f); // far away, but the query places it
        a.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        a.Center = new Vector3(0.5f, 0f, 0f);
        var b = Make("ball");
        // Centre and size scale with the object: at the origin A spans x from 0 to 2; the ball at x = 2.4 reaches 1.9.
        Assert.True(Drench.Engine.Physics.ComputePenetration(a, Vector3.Zero, Quaternion.Identity, b, new Vector3(2.4f, 0f, 0f), Quaternion.Identity, out var direction, out float distance));
        Assert.Equal(0.1f, distance, 3);
        Assert.Equal(-1f, direction.X, 3);
    }

    [Fact]
    public void AMeshThatIsNotConvexIsRefusedWithAnError()
    {
        using var host = new HeadlessHost();
        var mesh = (MeshCollider)Make("hull");
        mesh.Convex = false;
        var box = Make("box");
        Assert.False(Drench.Engine.Physics.ComputePenetration(mesh, Vector3.Zero, Quaternion.Identity, box, Vector3.Zero, Quaternion.Identity, out var direction, out float distance));
        Assert.Equal(Vector3.Zero, direction);
        Assert.Equal(0f, distance);
        var error = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Same(mesh, error.Context);
    }
}
