/*
 * Changes one input of a box collider's world shape at a time, reading WorldShape after each so
 * that a stale cached shape would show up. The steps build on one another, so each expected corner
 * depends on all the changes before it.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Engine.Tests.Physics;

public class ColliderShapeCacheTests
{
    /// <summary>A collider keeps its world shape between changes; each kind of change must still reach it.</summary>
    [Fact]
    public void TheWorldShapeFollowsEveryChangeOfPoseParentAndSize()
    {
        using var host = new HeadlessHost();
        var grand = new GameObject("grand");
        var parent = new GameObject("parent");
        parent.Transform.SetParent(grand.Transform);
        var go = new GameObject("box");
        go.Transform.SetParent(parent.Transform);
        var box = go.AddComponent<BoxCollider2D>();
        host.Step();
        Assert.Equal(new Vector2(-0.5f, -0.5f), box.WorldShape.Min);

        grand.Transform.Position = new Vector3(2f, 0f, 0f);
        Assert.Equal(new Vector2(1.5f, -0.5f), box.WorldShape.Min);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(new Vector2(1f, -1f), box.WorldShape.Min);
        box.Size = new Vector2(2f, 2f);
        // Size 2 under a parent scale of 2 is 4 units wide, so around x = 2 the left edge is at 0.
        Assert.Equal(new Vector2(0f, -2f), box.WorldShape.Min);
        box.Offset = new Vector2(0f, 1f);
        Assert.Equal(new Vector2(0f, 0f), box.WorldShape.Min);
        go.Transform.SetParent(null, worldPositionStays: false);
        // The local pose is kept, so the parents' move and scale drop out: size 2 and offset (0,
        // 1) at the origin give (-1, 0).
        Assert.Equal(new Vector2(-1f, 0f), box.WorldShape.Min);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // The quarter turn carries the offset to (-1, 0), so the box spans x from -2 to 0.
        Assert.Equal(-2f, box.WorldShape.Min.X, 4);

        // The copy keeps size and offset but takes the given pose, so the 90 degree turn is gone.
        var copy = EngineObject.Instantiate(go, new Vector3(10f, 0f, 0f), Quaternion.Identity).GetComponent<BoxCollider2D>()!;
        Assert.Equal(new Vector2(9f, 0f), copy.WorldShape.Min);
    }
}
