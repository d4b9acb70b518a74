using System.Numerics;

namespace Drench.Engine;

public sealed partial class Physics2DWorld
{
    // How close to a surface a ray's origin counts as on it, in world units (float rounding of placed shapes).
    private const float SURFACE_TOLERANCE = 1e-5f;

    /// <summary>The nearest collider on the ray within <paramref name="distance"/>; ties go to the earliest created.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask layerMask)
    {
        if (!(direction.LengthSquared() > 0f) || !(distance >= 0f))
            return default;
        var dir = Vector2.Normalize(direction);
        Collider2D? best = null;
        float bestDistance = float.PositiveInfinity;
        var bestNormal = Vector2.Zero;
        foreach (var c in m_colliders)
        {
            if (!Queryable(c, layerMask))
                continue;
            var shape = c.WorldShape;
            float t;
            Vector2 normal;
            float depth = shape.SignedDistance(origin, out var surfaceNormal);
            if (depth < -SURFACE_TOLERANCE)
            {
                if (!QueriesStartInColliders)
                    continue;
                t = 0f;
                normal = -dir;
            }
            else if (depth <= SURFACE_TOLERANCE)
            {
                // On the surface: heading out never meets this convex shape again (a probe from a pipe's
                // mouth does not see its own pipe); heading in enters it at once.
                if (Vector2.Dot(dir, surfaceNormal) >= 0f)
                    continue;
                t = 0f;
                normal = surfaceNormal;
            }
            else if (!shape.Raycast(origin, dir, distance, out t, out normal))
            {
                continue;
            }
            if (t < bestDistance)
            {
                best = c;
                bestDistance = t;
                bestNormal = normal;
            }
        }
        if (best is null)
            return default;
        float fraction = float.IsPositiveInfinity(distance) || distance == 0f ? 0f : bestDistance / distance;
        return new RaycastHit2D(best, origin + dir * bestDistance, bestNormal, bestDistance, fraction);
    }

    /// <summary>The earliest-created collider overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, LayerMask layerMask)
    {
        var circle = ColliderShape2D.Circle(point, radius);
        foreach (var c in m_colliders)
        {
            if (Queryable(c, layerMask) && ColliderShape2D.Overlaps(circle, c.WorldShape))
                return c;
        }
        return null;
    }

    /// <summary>Every collider overlapping the circle, in creation order.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, LayerMask layerMask)
    {
        var circle = ColliderShape2D.Circle(point, radius);
        var found = new List<Collider2D>();
        foreach (var c in m_colliders)
        {
            if (Queryable(c, layerMask) && ColliderShape2D.Overlaps(circle, c.WorldShape))
                found.Add(c);
        }
        return found.ToArray();
    }

    /// <summary>The earliest-created collider containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, LayerMask layerMask)
    {
        foreach (var c in m_colliders)
        {
            if (Queryable(c, layerMask) && c.WorldShape.Contains(point))
                return c;
        }
        return null;
    }

    /// <summary>
    /// The collider a press at <paramref name="point"/> lands on: of those containing it (triggers
    /// too, the "Ignore Raycast" layer not), the one nearest the camera, then the earliest created.
    /// </summary>
    internal Collider2D? PickAt(Vector2 point, Vector3 cameraPosition, Vector3 cameraForward)
    {
        Collider2D? best = null;
        float bestDepth = float.PositiveInfinity;
        foreach (var c in m_colliders)
        {
            if (c.GameObject.Layer == Layers.IGNORE_RAYCAST || !c.WorldShape.Contains(point))
                continue;
            float depth = Vector3.Dot(c.Transform.Position - cameraPosition, cameraForward);
            if (depth < bestDepth)
            {
                best = c;
                bestDepth = depth;
            }
        }
        return best;
    }

    private bool Queryable(Collider2D c, LayerMask mask) => mask.Contains(c.GameObject.Layer) && (QueriesHitTriggers || !c.IsTrigger);
}
