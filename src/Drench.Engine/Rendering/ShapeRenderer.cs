using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// A flat filled shape drawn in the object's local x/y plane: ground, walls, pipes, props and
/// stand-in figures. The host's renderer draws every active shape in <see cref="SortingOrder"/>
/// (lower first), and shapes with the same order in the order their objects were created, so later
/// objects cover earlier ones. Sizes are world units in local space and follow the transform's
/// scale; the shape turns with the transform's rotation about z.
/// </summary>
public sealed class ShapeRenderer : Behaviour
{
    private ShapeKind m_kind = ShapeKind.Rectangle;
    private Vector2 m_size = Vector2.One;
    private Vector2 m_offset;
    private Color m_color = Color.White;
    private int m_sortingOrder;
    private Color m_outlineColor = Color.Black;
    private float m_outlineWidth;
    private float m_cornerRadius = 0.1f;

    public ShapeKind Kind
    {
        get => m_kind;
        set => m_kind = value;
    }

    /// <summary>Width and height in local world units (for a circle, X is the diameter). Negative values count as zero.</summary>
    public Vector2 Size
    {
        get => m_size;
        set => m_size = Vector2.Max(value, Vector2.Zero);
    }

    /// <summary>Where the shape's centre sits in local space, relative to the object's origin.</summary>
    public Vector2 Offset
    {
        get => m_offset;
        set => m_offset = value;
    }

    public Color Color
    {
        get => m_color;
        set => m_color = value;
    }

    /// <summary>Drawing layer: shapes with a higher order are drawn over those with a lower one.</summary>
    public int SortingOrder
    {
        get => m_sortingOrder;
        set => m_sortingOrder = value;
    }

    public Color OutlineColor
    {
        get => m_outlineColor;
        set => m_outlineColor = value;
    }

    /// <summary>Outline thickness in local world units, drawn inside the shape's edge; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => m_outlineWidth;
        set => m_outlineWidth = Math.Max(0f, value);
    }

    /// <summary>Corner radius of a <see cref="ShapeKind.RoundedRectangle"/> in local world units, at most half the shorter side.</summary>
    public float CornerRadius
    {
        get => m_cornerRadius;
        set => m_cornerRadius = Math.Max(0f, value);
    }

    /// <summary>The shape's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(new Vector3(m_offset, 0f));

    /// <summary>Width and height in world units: <see cref="Size"/> times the absolute world scale.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(m_size.X * MathF.Abs(s.X), m_size.Y * MathF.Abs(s.Y));
        }
    }

    /// <summary>How far the shape is turned about z in world space, in degrees, counter-clockwise.</summary>
    public float WorldAngle
    {
        get
        {
            // Taken from where the local x axis ends up, so it stays right under parents' rotations.
            var right = Transform.TransformDirection(Vector3.UnitX);
            return MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
        }
    }

    /// <summary>Outline thickness in world units (scaled by the smaller of the x/y world scales).</summary>
    public float WorldOutlineWidth
    {
        get
        {
            var s = Transform.LossyScale;
            return m_outlineWidth * MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>Corner radius in world units, clamped to half the shorter world side.</summary>
    public float WorldCornerRadius
    {
        get
        {
            var s = Transform.LossyScale;
            var size = WorldSize;
            float r = m_cornerRadius * MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y));
            return MathF.Min(r, 0.5f * MathF.Min(size.X, size.Y));
        }
    }
}
