using System.Numerics;
using Drench.Engine;

namespace TQGameplay;

/// <summary>Random points inside colliders and boxes, from the engine's seeded random generator.</summary>
internal static class ColliderExtension
{
    /// <summary>
    /// A point inside the sphere: its object's world position plus a random point of the unit
    /// sphere scaled by the radius times the object's local x scale (the other axes are ignored).
    /// </summary>
    public static Vector3 RandomPointInSphere(this SphereCollider col) =>
        col.Transform.Position + EngineRandom.InsideUnitSphere * (col.Radius * col.Transform.LocalScale.X);

    /// <summary>A point drawn uniformly from the box, axis by axis in the order x, y, z (ends included).</summary>
    public static Vector3 RandomPointInBounds(this Bounds bounds)
    {
        Vector3 min = bounds.Min;
        Vector3 max = bounds.Max;
        float x = EngineRandom.Range(min.X, max.X);
        float y = EngineRandom.Range(min.Y, max.Y);
        float z = EngineRandom.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }
}
