using System.Numerics;
using Drench.Engine;

namespace TQGameplay;

/// <summary>Picks an object's axis by <see cref="DirectionVector"/>.</summary>
internal static class DirectionAxes
{
    /// <summary>The object's axis named by <paramref name="direction"/>; zero for an unknown value.</summary>
    public static Vector3 Pick(Transform transform, DirectionVector direction) => direction switch
    {
        DirectionVector.UP => transform.Up,
        DirectionVector.DOWN => -transform.Up,
        DirectionVector.FORWARD => transform.Forward,
        DirectionVector.BACKWARD => -transform.Forward,
        DirectionVector.LEFT => -transform.Right,
        DirectionVector.RIGHT => transform.Right,
        _ => Vector3.Zero,
    };

    /// <summary>Turns a direction from the spline's local space (where it keeps its points) into world space.</summary>
    public static Vector3 WorldDirection(Spline spline, Vector3 localDirection) =>
        spline.Transform.TransformDirection(localDirection);
}
