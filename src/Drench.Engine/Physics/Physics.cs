using System.Numerics;

namespace Drench.Engine;

/// <summary>3D physics queries, for placement checks.</summary>
public static class Physics
{
    /// <summary>
    /// Whether <paramref name="colliderA"/>, placed at <paramref name="positionA"/> and
    /// <paramref name="rotationA"/>, penetrates <paramref name="colliderB"/> placed at its pose (each
    /// keeps its own centre, size and world scale). When it does, moving A by
    /// <paramref name="direction"/> (a unit vector) times <paramref name="distance"/> separates them;
    /// shapes that only touch do not penetrate. Boxes, spheres and convex meshes are supported; a
    /// mesh that is not convex is refused with an error in the log, and reports no penetration.
    /// </summary>
    public static bool ComputePenetration(Collider colliderA, Vector3 positionA, Quaternion rotationA,
        Collider colliderB, Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance)
    {
        ArgumentNullException.ThrowIfNull(colliderA);
        ArgumentNullException.ThrowIfNull(colliderB);
        direction = Vector3.Zero;
        distance = 0f;
        foreach (var c in new[] { colliderA, colliderB })
        {
            if (!c.SupportsPenetration)
            {
                Log.Error($"Physics.ComputePenetration: {c.Name} needs a convex collider with a shape (a mesh must be convex and have vertices)", c, LogBook.CATEGORY_ENGINE);
                return false;
            }
        }
        var a = colliderA.BuildShape(positionA, rotationA, colliderA.Transform.LossyScale);
        var b = colliderB.BuildShape(positionB, rotationB, colliderB.Transform.LossyScale);
        return Penetration3D.Compute(a, b, out direction, out distance);
    }
}
