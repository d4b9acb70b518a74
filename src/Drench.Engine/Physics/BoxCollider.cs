/*
 * Turns a centre and size in local space into eight world-space corners, computed anew from the
 * current fields on each BuildShape call.
 */
using System.Numerics;

namespace Drench.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 m_center;
    private Vector3 m_size = Vector3.One;

    public Vector3 Center
    {
        get => m_center;
        set => m_center = value;
    }

    public Vector3 Size
    {
        get => m_size;
        // Negative components lose their sign, so (-2, 1, 1) is stored as (2, 1, 1).
        set => m_size = Vector3.Abs(value);
    }

    internal override ConvexShape3D BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var h = m_size * 0.5f;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the x, y and z side: i = 5 gives (1, -1, 1).
            var sign = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
            corners[i] = Place(m_center + h * sign, position, rotation, scale);
        }
        return new ConvexShape3D(corners, 0f);
    }
}
