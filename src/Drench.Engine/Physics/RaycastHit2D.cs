using System.Numerics;

namespace Drench.Engine;

/// <summary>What a 2D ray cast hit. The default value means no hit; it converts to false.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit, or null.</summary>
    public Collider2D? Collider { get; }

    /// <summary>Where the ray entered the collider, in world space.</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>; opposite the ray for a ray that started inside.</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a fraction of the ray's length (0 for an unlimited ray).</summary>
    public float Fraction { get; }

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
