/*
 * Checks when CollisionHelper reports that a target overlaps one of a list of objects. The
 * distance argument is a first filter on the positions, and only objects nearer than it have their
 * colliders tested. The tests then cover a target without a collider, list entries that must be
 * skipped, and meshes that are not convex.
 */
using System.Numerics;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Placement;

public class CollisionHelperTests
{
    /// <summary>
    /// A cube with an edge of 2 on the x axis. Two of them overlap when their centres are less than
    /// 2 apart.
    /// </summary>
    private static GameObject Box(string name, float x)
    {
        var go = new GameObject(name);
        go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        go.Transform.Position = new Vector3(x, 0, 0);
        return go;
    }

    /// <summary>
    /// Boxes 1 apart overlap, so the first two rows differ only in the distance filter: 1 is not
    /// below 1, but it is below 1.01. Boxes 3 apart pass the filter at 5 and leave a gap of 1, so
    /// there the collider test gives false.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false)] // exactly at the distance: not tested
    [InlineData(1f, 1.01f, true)]
    [InlineData(3f, 5f, false)] // in range, apart
    public void OnlyObjectsStrictlyWithinTheDistanceAreTested(float otherX, float distance, bool expected)
    {
        using var host = new HeadlessHost();
        var target = Box("Target", 0);
        var other = Box("Other", otherX);
        Assert.Equal(expected, CollisionHelper.DoesIntersectWithOtherSpawnedObjects(target, new List<GameObject> { other }, distance));
    }

    [Fact]
    public void TargetWithoutColliderAlwaysIntersects()
    {
        using var host = new HeadlessHost();
        var target = new GameObject("Bare");
        // The list is empty, so the result can only come from the missing collider.
        Assert.True(CollisionHelper.DoesIntersectWithOtherSpawnedObjects(target, new List<GameObject>(), 10));
    }

    [Fact]
    public void TheTargetItselfAndDeadOrBareObjectsAreSkipped()
    {
        using var host = new HeadlessHost();
        var target = Box("Target", 0);
        var gone = Box("Gone", 0.5f);
        // The list keeps its reference to the destroyed object, which is a different case from the
        // null entry. At 0.5 from the target its box would overlap if it were still tested.
        EngineObject.DestroyImmediate(gone);
        var bare = new GameObject("Bare");
        var list = new List<GameObject> { target, gone, null!, bare };
        Assert.False(CollisionHelper.DoesIntersectWithOtherSpawnedObjects(target, new List<GameObject>(), 10));
        Assert.False(CollisionHelper.DoesIntersectWithOtherSpawnedObjects(target, new List<GameObject> { target }, 10));
        Assert.False(CollisionHelper.DoesIntersectWithOtherSpawnedObjects(target, list, 10));
    }

    [Fact]
    public void NonConvexMeshIsReportedAndPassedOver()
    {
        using var host = new HeadlessHost();
        var target = Box("Target", 0);
        var rock = new GameObject("Rock");
        rock.AddComponent<MeshCollider>().Vertices = new[] { new Vector3(-1, -1, -1), new Vector3(1, 1, 1), new Vector3(1, -1, 0), new Vector3(-1, 1, 0) };
        var crate = Box("Crate", 1);

        // Rock lies on the target but can't be tested, so it is logged and the search goes on. The
        // crate, 1 away, gives the true result.
        Assert.True(CollisionHelper.DoesIntersectWithOtherSpawnedObjects(target, new List<GameObject> { rock, crate }, 5));
        var entry = Assert.Single(host.Log.Entries);
        Assert.Equal("Overlapping will happen. Rock needs a convex mesh collider", entry.Message);
        Assert.Same(rock, entry.Context);

        // Once convex, the same mesh is tested itself: it is now alone in the list, and the
        // overlap is found without a log entry.
        rock.GetComponent<MeshCollider>()!.Convex = true;
        host.Log.Clear();
        Assert.True(CollisionHelper.DoesIntersectWithOtherSpawnedObjects(target, new List<GameObject> { rock }, 5));
        Assert.Empty(host.Log.Entries);
    }
}
