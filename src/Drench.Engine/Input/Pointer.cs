using System.Numerics;

namespace Drench.Engine;

/// <summary>Static view of the current world's primary pointer.</summary>
public static class Pointer
{
    /// <summary>Screen position in pixels, origin at the bottom left.</summary>
    public static Vector2 Position => World.Current.Pointer.Position;

    /// <summary>The position as a 3D vector with z = 0.</summary>
    public static Vector3 Position3 => new(World.Current.Pointer.Position, 0f);

    public static bool WentDown => World.Current.Pointer.WentDown;
    public static bool IsHeld => World.Current.Pointer.IsHeld;
    public static bool WentUp => World.Current.Pointer.WentUp;

    /// <summary>Wheel notches turned this frame (positive away from the user).</summary>
    public static float ScrollDelta => World.Current.Pointer.ScrollDelta;
}
