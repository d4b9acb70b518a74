using System.Numerics;

namespace Drench.Engine;

/// <summary>Static access to the current world's 2D physics queries and settings (see <see cref="Physics2DWorld"/>).</summary>
public static class Physics2D
{
    /// <summary>Every layer except "Ignore Raycast": what queries look at when no mask is given.</summary>
    public const int DEFAULT_RAYCAST_LAYERS = ~(1 << Layers.IGNORE_RAYCAST);

    public const int ALL_LAYERS = -1;

    private static Physics2DWorld System => World.Current.GetSystem<Physics2DWorld>();

    /// <summary>Acceleration of dynamic bodies; (0, -9.81) by default.</summary>
    public static Vector2 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Whether queries report triggers (true by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    /// <summary>Whether a ray starting inside a collider hits it at distance 0 (true by default).</summary>
    public static bool QueriesStartInColliders
    {
        get => System.QueriesStartInColliders;
        set => System.QueriesStartInColliders = value;
    }

    /// <summary>Casts a ray of unlimited length; see <see cref="Raycast(Vector2, Vector2, float, LayerMask)"/>.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction) =>
        System.Raycast(origin, direction, float.PositiveInfinity, DEFAULT_RAYCAST_LAYERS);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance) =>
        System.Raycast(origin, direction, distance, DEFAULT_RAYCAST_LAYERS);

    /// <summary>
    /// The first collider (nearest the origin) along the ray from <paramref name="origin"/> in
    /// <paramref name="direction"/> (any length, not zero) within <paramref name="distance"/> world
    /// units, among the layers of <paramref name="layerMask"/>. The result converts to false when
    /// nothing is hit.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask layerMask) =>
        System.Raycast(origin, direction, distance, layerMask);

    public static Collider2D? OverlapCircle(Vector2 point, float radius) => System.OverlapCircle(point, radius, DEFAULT_RAYCAST_LAYERS);

    /// <summary>The first collider (in creation order) that overlaps or touches the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, LayerMask layerMask) => System.OverlapCircle(point, radius, layerMask);

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius) => System.OverlapCircleAll(point, radius, DEFAULT_RAYCAST_LAYERS);

    /// <summary>Every collider overlapping the circle, in creation order.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, LayerMask layerMask) => System.OverlapCircleAll(point, radius, layerMask);

    public static Collider2D? OverlapPoint(Vector2 point) => System.OverlapPoint(point, DEFAULT_RAYCAST_LAYERS);

    /// <summary>The first collider (in creation order) containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, LayerMask layerMask) => System.OverlapPoint(point, layerMask);

    /// <summary>Stops (or restores) collisions and trigger reports between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => System.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => System.GetIgnoreLayerCollision(layerA, layerB);
}
