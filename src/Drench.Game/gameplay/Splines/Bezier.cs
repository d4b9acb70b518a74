using System.Numerics;

namespace TQGameplay;

/// <summary>Cubic Bezier evaluation for four control points.</summary>
internal static class Bezier
{
    /// <summary>The point at <paramref name="u"/> (clamped to 0..1).</summary>
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        float v = 1f - u;
        return v * v * v * p0 + 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u * p3;
    }

    /// <summary>The first derivative at <paramref name="u"/> (clamped to 0..1).</summary>
    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        float v = 1f - u;
        return 3f * v * v * (p1 - p0) + 6f * v * u * (p2 - p1) + 3f * u * u * (p3 - p2);
    }
}
