namespace Drench.Engine;

/// <summary>The kind of a <see cref="ColliderShape2D"/>.</summary>
public enum ColliderShapeKind2D
{
    Box,
    Circle,
    Capsule,
}
