using System.Numerics;
using System.Runtime.CompilerServices;

namespace Drench.Engine;

/// <summary>Four 3D vectors stored inline.</summary>
[InlineArray(4)]
internal struct Vector3Quad
{
    private Vector3 m_element;
}

/// <summary>Up to four points of the Minkowski difference A − B, the working set of GJK.</summary>
internal struct Simplex3D
{
    public Vector3Quad Points;
    public int Count;

    public void Add(Vector3 p) => Points[Count++] = p;

    public void Set(Vector3 a)
    {
        Points[0] = a;
        Count = 1;
    }

    public void Set(Vector3 a, Vector3 b)
    {
        Points[0] = a;
        Points[1] = b;
        Count = 2;
    }

    public void Set(Vector3 a, Vector3 b, Vector3 c)
    {
        Points[0] = a;
        Points[1] = b;
        Points[2] = c;
        Count = 3;
    }
}
