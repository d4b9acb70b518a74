using System.Numerics;
using Drench.Engine;

namespace TQGameplay;

/// <summary>Overlap test for placing objects among those placed before.</summary>
internal static class CollisionHelper
{
    /// <summary>
    /// Whether <paramref name="target"/>'s collider penetrates the collider of any object of
    /// <paramref name="objectsToCheck"/> closer than <paramref name="distance"/> to it (centre to
    /// centre, strictly closer). A target without a collider counts as intersecting, so a placement
    /// tool refuses it; destroyed entries, the target itself and objects without a collider are
    /// skipped; a mesh collider that is not convex cannot be tested and is reported in the log.
    /// </summary>
    public static bool DoesIntersectWithOtherSpawnedObjects(GameObject target, List<GameObject> objectsToCheck, float distance)
    {
        var targetCollider = target.GetComponent<Collider>();
        if (targetCollider is null)
            return true;
        Vector3 position = target.Transform.Position;
        if (objectsToCheck.Count == 0)
            return false;
        float r2 = distance * distance;
        foreach (var other in objectsToCheck)
        {
            if (other == null || ReferenceEquals(other, target))
                continue;
            if (!(Vector3.DistanceSquared(other.Transform.Position, position) < r2))
                continue;
            var collider = other.GetComponent<Collider>();
            if (collider is null)
                continue;
            if (collider is MeshCollider { Convex: false })
            {
                World.Current.Log.Write(LogLevel.Info, LogBook.CATEGORY_GAME,
                    "Overlapping will happen. " + other.Name + " needs a convex mesh collider", other);
                continue;
            }
            if (Physics.ComputePenetration(targetCollider, position, target.Transform.Rotation,
                    collider, other.Transform.Position, other.Transform.Rotation, out _, out _))
            {
                return true;
            }
        }
        return false;
    }
}
