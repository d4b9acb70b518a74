using System.Numerics;

namespace TQGameplay;

internal partial class Spline
{
    /// <summary>
    /// Recomputes each curve's share of the total length, used by arc-length evaluation. Call it
    /// after changing the shape if <see cref="m_distributedEvaluation"/> is on.
    /// </summary>
    public void CalculateDistribution()
    {
        int n = CurveCount;
        float total = GetLengthApproximately(0f, 1f, 100f);
        var shares = new float[n];
        for (int k = 0; k < n; k++)
            shares[k] = GetLengthApproximately(k / (float)n, (k + 1) / (float)n, 100f) / total;
        m_segmentDistribution = shares;
    }

    /// <summary>Step, as a fraction of the walked range, for an accuracy (samples per range).</summary>
    internal static float AccuracyToStepSize(float accuracy) =>
        accuracy <= 0f ? 0.2f : Math.Clamp(1f / accuracy, 0.001f, 0.2f);

    /// <summary>
    /// The length of the polyline through points between two parameters (in either order, clamped
    /// to 0..1), walked in about <paramref name="accuracy"/> steps whatever the range's size.
    /// Local space, without arc-length mapping.
    /// </summary>
    public float GetLengthApproximately(float startNormalizedT, float endNormalizedT, float accuracy)
    {
        float step = AccuracyToStepSize(accuracy);
        float a = MathF.Max(MathF.Min(startNormalizedT, endNormalizedT), 0f);
        float b = MathF.Min(MathF.Max(startNormalizedT, endNormalizedT), 1f);
        float d = (b - a) * step;
        float length = 0f;
        Vector3 previous = GetPointInternal(a, false);
        if (d > 0f)
        {
            // Multiplying instead of accumulating keeps the walk finite even when d is below the
            // float spacing at a.
            for (int i = 1; a + i * d < b; i++)
            {
                Vector3 p = GetPointInternal(a + i * d, false);
                length += Vector3.Distance(previous, p);
                previous = p;
            }
        }
        return length + Vector3.Distance(previous, GetPointInternal(b, false));
    }

    /// <summary>
    /// The sampled point of the path nearest <paramref name="worldPos"/> (compared in the space
    /// <see cref="GetPoint"/> answers in) and its parameter. Samples t = 0, step, 2·step, … below 1,
    /// so the very end of the path is never returned; -1 and zero when nothing was sampled.
    /// </summary>
    public Vector3 FindClosestPoint(Vector3 worldPos, out float normalizedT, float accuracy)
    {
        normalizedT = -1f;
        Vector3 result = Vector3.Zero;
        float best = float.PositiveInfinity;
        float step = AccuracyToStepSize(accuracy);
        for (int i = 0; i * step < 1f; i++)
        {
            float t = i * step;
            Vector3 p = GetPoint(t);
            float d = Vector3.DistanceSquared(worldPos, p);
            if (d < best)
            {
                best = d;
                result = p;
                normalizedT = t;
            }
        }
        return result;
    }
}
