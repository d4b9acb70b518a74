using System.Numerics;

namespace Drench.Game.Editor;

/// <summary>
/// A pipe being drawn as a polyline: each point snaps to the grid and, from the second on, to a
/// horizontal or vertical piece from the point before (whichever way the pointer went further).
/// </summary>
internal sealed class PipeSketch
{
    private readonly List<Vector2> m_points = new();

    public IReadOnlyList<Vector2> Points => m_points;

    /// <summary>Where a point added at <paramref name="raw"/> would go.</summary>
    public Vector2 Preview(Vector2 raw)
    {
        var p = EditorEdits.Snap(raw);
        if (m_points.Count == 0)
            return p;
        var last = m_points[^1];
        var d = p - last;
        return MathF.Abs(d.X) >= MathF.Abs(d.Y) ? new Vector2(p.X, last.Y) : new Vector2(last.X, p.Y);
    }

    /// <summary>How near the last point a tap counts as a tap on it.</summary>
    public const float SAME_POINT = 0.15f;

    /// <summary>Adds a point; false when the tap is on the last point (which ends the pipe).</summary>
    public bool Add(Vector2 raw)
    {
        if (m_points.Count > 0 && Vector2.Distance(EditorEdits.Snap(raw), m_points[^1]) < SAME_POINT)
            return false;
        var p = Preview(raw);
        if (m_points.Count > 0 && p == m_points[^1])
            return false;
        // A point that carries on straight along the last piece lengthens it rather than adding a joint.
        if (m_points.Count >= 2 && Straight(m_points[^2], m_points[^1], p))
            m_points[^1] = p;
        else
            m_points.Add(p);
        return true;
    }

    public bool IsComplete => m_points.Count >= 2;

    public void Clear() => m_points.Clear();

    private static bool Straight(Vector2 a, Vector2 b, Vector2 c)
    {
        var ab = b - a;
        var bc = c - b;
        return (ab.X == 0f && bc.X == 0f && MathF.Sign(ab.Y) == MathF.Sign(bc.Y)) || (ab.Y == 0f && bc.Y == 0f && MathF.Sign(ab.X) == MathF.Sign(bc.X));
    }
}
