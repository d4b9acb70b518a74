using System.Numerics;
using Drench.Engine;

namespace TQGameplay;

internal partial class Spline
{
    /// <summary>
    /// Closes or opens the path. Closing copies the first knot's mode to the last and moves the
    /// last knot onto the first (with the handles beside both following).
    /// </summary>
    public bool Loop
    {
        get => m_loop;
        set
        {
            m_loop = value;
            if (!value)
                return;
            m_modes[m_modes.Length - 1] = m_modes[0];
            SetControlPointLocal(0, m_points[0]);
        }
    }

    /// <summary>Gives the spline one straight default curve when it has no points yet.</summary>
    public void InitSpline()
    {
        if (m_points is null || m_points.Count == 0)
            Reset();
    }

    /// <summary>One straight curve from (1, 0, 0) to (4, 0, 0) with free knots; the loop flag is kept.</summary>
    public void Reset()
    {
        m_points = new List<Vector3> { new(1f, 0f, 0f), new(2f, 0f, 0f), new(3f, 0f, 0f), new(4f, 0f, 0f) };
        m_modes = new[] { BezierControlPointMode.Free, BezierControlPointMode.Free };
    }

    public BezierControlPointMode GetControlPointMode(int index) => m_modes[(index + 1) / 3];

    /// <summary>Sets the mode of the knot owning point <paramref name="index"/> and re-shapes its handles.</summary>
    public void SetControlPointMode(int index, BezierControlPointMode mode)
    {
        int m = (index + 1) / 3;
        m_modes[m] = mode;
        if (m_loop)
        {
            if (m == 0)
                m_modes[m_modes.Length - 1] = mode;
            else if (m == m_modes.Length - 1)
                m_modes[0] = mode;
        }
        EnforceMode(index);
    }

    /// <summary>
    /// Moves a point (given in world space when <see cref="m_isInWorldSpace"/>); a knot carries its
    /// handles along, and the knot's mode is enforced afterwards.
    /// </summary>
    public void SetControlPoint(int index, Vector3 point)
    {
        if (m_isInWorldSpace)
            point = Transform.InverseTransformPoint(point);
        SetControlPointLocal(index, point);
    }

    private void SetControlPointLocal(int index, Vector3 point)
    {
        int count = m_points.Count;
        if (index % 3 == 0)
        {
            Vector3 delta = point - m_points[index];
            if (m_loop)
            {
                if (index == 0)
                {
                    m_points[1] += delta;
                    m_points[count - 2] += delta;
                    m_points[count - 1] = point;
                }
                else if (index == count - 1)
                {
                    m_points[0] = point;
                    m_points[1] += delta;
                    m_points[index - 1] += delta;
                }
                else
                {
                    m_points[index - 1] += delta;
                    m_points[index + 1] += delta;
                }
            }
            else
            {
                if (index > 0)
                    m_points[index - 1] += delta;
                if (index + 1 < count)
                    m_points[index + 1] += delta;
            }
        }
        m_points[index] = point;
        EnforceMode(index);
    }

    private void EnforceMode(int index)
    {
        int m = (index + 1) / 3;
        var mode = m_modes[m];
        if (mode == BezierControlPointMode.Free || (!m_loop && (m == 0 || m == m_modes.Length - 1)))
            return;
        int count = m_points.Count;
        int middle = m * 3;
        int fixedIndex, enforcedIndex;
        // The handle just edited (the incoming one when the knot itself moved) is kept.
        if (index <= middle)
        {
            fixedIndex = middle - 1 < 0 ? count - 2 : middle - 1;
            enforcedIndex = middle + 1 >= count ? 1 : middle + 1;
        }
        else
        {
            fixedIndex = middle + 1 >= count ? 1 : middle + 1;
            enforcedIndex = middle - 1 < 0 ? count - 2 : middle - 1;
        }
        Vector3 knot = m_points[middle];
        Vector3 tangent = knot - m_points[fixedIndex];
        if (mode == BezierControlPointMode.Aligned)
        {
            // A handle dropped onto its knot has no direction: the other handle keeps its own.
            Vector3 kept = m_points[enforcedIndex] - knot;
            tangent = MathUtil.NormalizeOr(tangent, MathUtil.NormalizeOr(kept, Vector3.Zero)) * kept.Length();
        }
        m_points[enforcedIndex] = knot + tangent;
    }

    /// <summary>
    /// Splits curve <paramref name="point"/> - 1 by a new knot midway between its two knots, with
    /// handles one unit to either side along x. Knot 0, or a knot past the end, changes nothing.
    /// </summary>
    public void AddPointAtIndex(int point)
    {
        int k = point;
        if (k == 0 || 3 * k > m_points.Count)
            return;
        Vector3 mid = (m_points[3 * k - 3] + m_points[3 * k]) / 2f;
        m_points.InsertRange(3 * k - 1, new[] { mid - Vector3.UnitX, mid, mid + Vector3.UnitX });
        Array.Resize(ref m_modes, m_modes.Length + 1);
        m_modes[^1] = m_modes[^2];
        EnforceMode(m_points.Count - 4);
        if (m_loop)
        {
            m_points[^1] = m_points[0];
            m_modes[^1] = m_modes[0];
            EnforceMode(0);
        }
    }
}
