using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// A polyline through a list of points, drawn by the host's renderer. Width along the line is
/// <see cref="WidthCurve"/> (evaluated at the normalised distance 0..1 along the points) times
/// <see cref="WidthMultiplier"/>; colour blends from <see cref="StartColor"/> to <see cref="EndColor"/>
/// and is tinted by the material. Points are in world space, or in this object's local space when
/// <see cref="UseWorldSpace"/> is false.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    private Vector3[] m_positions = Array.Empty<Vector3>();
    private AnimationCurve m_widthCurve = AnimationCurve.Constant(0f, 1f, 1f);
    private float m_widthMultiplier = 1f;
    private Color m_startColor = Color.White;
    private Color m_endColor = Color.White;
    private Material? m_material;
    private bool m_useWorldSpace = true;
    private bool m_loop;

    /// <summary>Number of points. Growing adds points at the origin; shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => m_positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value != m_positions.Length)
                Array.Resize(ref m_positions, value);
        }
    }

    public bool UseWorldSpace
    {
        get => m_useWorldSpace;
        set => m_useWorldSpace = value;
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop
    {
        get => m_loop;
        set => m_loop = value;
    }

    /// <summary>Width (world units, before <see cref="WidthMultiplier"/>) at normalised distance 0..1.</summary>
    public AnimationCurve WidthCurve
    {
        get => m_widthCurve;
        set => m_widthCurve = value ?? throw new ArgumentNullException(nameof(value));
    }

    public float WidthMultiplier
    {
        get => m_widthMultiplier;
        set => m_widthMultiplier = value;
    }

    public Color StartColor
    {
        get => m_startColor;
        set => m_startColor = value;
    }

    public Color EndColor
    {
        get => m_endColor;
        set => m_endColor = value;
    }

    /// <summary>The material, or null for the renderer's plain default.</summary>
    public Material? Material
    {
        get => m_material;
        set => m_material = value;
    }

    /// <exception cref="ArgumentOutOfRangeException">The index is not below <see cref="PositionCount"/>.</exception>
    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        m_positions[index] = position;
    }

    /// <exception cref="ArgumentOutOfRangeException">The index is not below <see cref="PositionCount"/>.</exception>
    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return m_positions[index];
    }

    /// <summary>
    /// Copies points from the start of <paramref name="positions"/> into the line, as many as both
    /// hold; set <see cref="PositionCount"/> first to give the line all of them.
    /// </summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        int n = Math.Min(positions.Length, m_positions.Length);
        positions[..n].CopyTo(m_positions);
    }

    /// <summary>Copies the points into <paramref name="destination"/> (as many as fit) and returns how many.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        int n = Math.Min(destination.Length, m_positions.Length);
        m_positions.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>The points in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3[] GetWorldPositions()
    {
        var result = (Vector3[])m_positions.Clone();
        if (!m_useWorldSpace)
        {
            for (int i = 0; i < result.Length; i++)
                result[i] = Transform.TransformPoint(result[i]);
        }
        return result;
    }

    /// <summary>The width at normalised distance <paramref name="u"/> (0 = first point, 1 = last).</summary>
    public float GetWidthAt(float u) => m_widthCurve.Evaluate(u) * m_widthMultiplier;

    /// <summary>The colour at normalised distance <paramref name="u"/>, material tint included.</summary>
    public Color GetColorAt(float u)
    {
        var c = Color.Lerp(m_startColor, m_endColor, u);
        if (m_material is null)
            return c;
        var tint = m_material.Color;
        return new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)m_positions.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {m_positions.Length} points");
    }
}
