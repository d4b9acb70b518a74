using System.Numerics;

namespace Drench.Game.Content.Loading;

/// <summary>
/// A wooden crate standing at <see cref="Center"/>: a rigid body the water pushes, that rests on
/// ground and walls, falls off ledges and blocks water.
/// </summary>
/// <param name="Size">Width and height.</param>
/// <param name="Mass">Kilograms as the file gives them; NaN when the file gives none, and the crate weighs as wood of its size (<see cref="ResolvedMass"/>).</param>
public sealed record CrateDef(string Name, Vector2 Center, Vector2 Size, float Mass)
{
    /// <summary>Kilograms per square metre of crate when its line gives no mass.</summary>
    public const float DENSITY = 36f;

    /// <summary>The crate's mass: the given one, or that of wood of its size.</summary>
    public float ResolvedMass => float.IsNaN(Mass) ? DENSITY * Size.X * Size.Y : Mass;
}
