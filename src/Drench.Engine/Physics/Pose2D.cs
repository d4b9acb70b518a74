using System.Numerics;

namespace Drench.Engine;

/// <summary>Reading the side-view pose (x, y and the turn about z) out of a transform.</summary>
internal static class Pose2D
{
    /// <summary>The turn about the z axis, in radians, of the rotation's x axis seen in the x–y plane.</summary>
    public static float AngleOf(Quaternion rotation)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(x.Y, x.X);
    }

    public static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    /// <summary>Wraps an angle difference into [-π, π].</summary>
    public static float WrapAngle(float a)
    {
        a %= 2f * MathF.PI;
        if (a > MathF.PI)
            a -= 2f * MathF.PI;
        else if (a < -MathF.PI)
            a += 2f * MathF.PI;
        return a;
    }

    /// <summary>The cross product of a scalar turn rate and a vector: the velocity of a point at offset <paramref name="r"/>.</summary>
    public static Vector2 Cross(float w, Vector2 r) => new(-w * r.Y, w * r.X);

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
