using System.Numerics;
using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// A path of cubic Bezier curves joined end to end. Control points live in the object's local
/// space as knot, handle, handle, knot, …; curve c uses points 3c to 3c + 3, and each knot shares
/// one <see cref="BezierControlPointMode"/> with its two handles. Evaluation is by a parameter t in
/// 0..1 over the whole path, optionally mapped by arc length so equal steps cover similar distances.
/// </summary>
internal partial class Spline : Behaviour
{
    /// <summary>Control points in local space. Null until <see cref="InitSpline"/> or <see cref="Reset"/>.</summary>
    public List<Vector3> m_points = null!;

    /// <summary>One mode per knot (curve count + 1 entries).</summary>
    public BezierControlPointMode[] m_modes = null!;

    /// <summary>The path is closed: the last knot coincides with the first. Write through <see cref="Loop"/>.</summary>
    public bool m_loop;

    /// <summary><see cref="GetPoint"/> maps its parameter by each curve's share of the total length.</summary>
    public bool m_distributedEvaluation;

    /// <summary><see cref="GetPoint"/> answers and <see cref="SetControlPoint"/> takes world coordinates.</summary>
    public bool m_isInWorldSpace;

    public bool m_showDirection;
    public Color m_directionColour = new(0f, 1f, 0f, 1f);
    public int m_stepsPerCurve = 10;
    public float m_directionScale = 0.5f;
    public bool m_renderWhenNotSelected;

    // Share of the total length covered by each curve; derived from the shape, never copied.
    [NonSerialized] private float[]? m_segmentDistribution;

    public int ControlPointCount => m_points.Count;

    public int CurveCount => (m_points.Count - 1) / 3;

    /// <summary>
    /// The whole point list. Replacing it gives the knots a mode each (new knots free) and has the
    /// arc-length shares computed afresh on their next use, so both always match the new curves.
    /// </summary>
    public List<Vector3> Points
    {
        get => m_points;
        set
        {
            m_points = value;
            int modes = Math.Max(CurveCount + 1, 0);
            if (m_modes is null || m_modes.Length != modes)
                Array.Resize(ref m_modes, modes);
            m_segmentDistribution = null;
        }
    }

    public bool IsInWorldSpace() => m_isInWorldSpace;
    public bool ShowDirection() => m_showDirection;
    public bool RenderWhenNotSelected() => m_renderWhenNotSelected;
    public Color GetDirectionColour() => m_directionColour;
    public float GetDirectionScale() => m_directionScale;
    public int GetDirectionStepSize() => m_stepsPerCurve;

    public Vector3 GetControlPoint(int index) => m_points[index];

    protected override void Awake()
    {
        // A spline added from code gets its points after creation; it computes its shares when it
        // is first evaluated by arc length instead (see GetPointInternal).
        if (m_points is { Count: >= 4 })
            CalculateDistribution();
    }

    /// <summary>The point at <paramref name="t"/> (0..1 over the whole path), in world space when <see cref="m_isInWorldSpace"/>.</summary>
    public Vector3 GetPoint(float t)
    {
        var p = GetPointInternal(t, m_distributedEvaluation);
        return m_isInWorldSpace ? Transform.TransformPoint(p) : p;
    }

    /// <summary>The local-space point at <paramref name="t"/>, with or without the arc-length mapping.</summary>
    public Vector3 GetPointInternal(float t, bool distributedEvaluation)
    {
        if (t < 1f && distributedEvaluation)
            t = MapByArcLength(t);
        SelectCurve(t, out int i, out float u);
        return Bezier.GetPoint(m_points[i], m_points[i + 1], m_points[i + 2], m_points[i + 3], u);
    }

    /// <summary>
    /// The first derivative at <paramref name="t"/> (no arc-length mapping), in the spline's local
    /// space. It is a direction of travel, so no position offset is applied to it.
    /// </summary>
    public Vector3 GetVelocity(float t)
    {
        SelectCurve(t, out int i, out float u);
        return Bezier.GetFirstDerivative(m_points[i], m_points[i + 1], m_points[i + 2], m_points[i + 3], u);
    }

    private void SelectCurve(float t, out int index, out float u)
    {
        if (t >= 1f)
        {
            index = m_points.Count - 4;
            u = 1f;
            return;
        }
        t = Math.Clamp(t, 0f, 1f);
        float scaled = t * CurveCount;
        float whole = MathF.Floor(scaled);
        index = (int)whole * 3;
        u = scaled - whole;
    }

    private float MapByArcLength(float t)
    {
        if (m_segmentDistribution is null)
            CalculateDistribution();
        var shares = m_segmentDistribution!;
        int n = CurveCount;
        float c = 1f / n;
        if (shares[0] >= t)
            return c * (t / shares[0]);
        if (n == 1)
            return t / shares[0];
        float before = shares[0];
        int k = 1;
        // Rounding can leave the shares' sum a hair below t near the end; the last curve takes it.
        while (k < n - 1 && before + shares[k] < t)
        {
            before += shares[k];
            k++;
        }
        return c * k + c * ((t - before) / shares[k]);
    }
}
