using System.Numerics;
using Drench.Engine;
using Drench.Fluids;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Draws every rope as a hose: a dark-edged smooth tube of the rope's radius with a light streak
/// along it, and a nozzle on its free end pointing the way the hose leaves it — unless the object
/// the end follows draws its own nozzle (it has shapes of its own).
/// </summary>
internal sealed class RopePainter(IDrawing drawing)
{
    /// <summary>Curve points per rope link: enough for a round bend at the game's link length.</summary>
    private const int SUBDIVISIONS = 3;

    private static readonly Color s_edge = Color.FromBytes(120, 84, 20);
    private static readonly Color s_body = Color.FromBytes(236, 176, 40);
    private static readonly Color s_streak = Color.FromBytes(255, 228, 150);
    private static readonly Color s_nozzle = Color.FromBytes(150, 156, 166);
    private static readonly Color s_nozzleEdge = Color.FromBytes(60, 64, 72);
    private static readonly Color s_tip = Color.FromBytes(40, 44, 52);

    private readonly List<Vector2> m_links = new();
    private readonly List<Vector2> m_centre = new();
    private Vector2[] m_strip = new Vector2[256];

    public void Draw(World world, in ScreenMapping mapping, int height)
    {
        var fluid = world.FindSystem<FluidSystem>();
        if (fluid is null || !fluid.IsRunning)
            return;
        var ropes = fluid.Ropes;
        for (int i = 0; i < ropes.Count; i++)
        {
            if (ropes[i] != null && ropes[i].IsActiveAndEnabled)
                Draw(ropes[i], mapping, height);
        }
    }

    private void Draw(FluidRope rope, in ScreenMapping mapping, int height)
    {
        var positions = rope.Positions;
        if (positions.Length < 2)
            return;
        m_links.Clear();
        foreach (var p in positions)
            m_links.Add(CanvasGeometry.ToTopLeft(mapping.WorldToScreen(new Vector3(p, 0f)), height));
        float r = MathF.Max(2f, rope.Radius * mapping.PixelsPerUnit);
        RopeTube.Smooth(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_links), SUBDIVISIONS, 0.75f, m_centre);
        if (m_centre.Count < 2)
            return;

        drawing.FillDisc(m_centre[0], r + 1.5f, s_edge);
        Tube(r + 1.5f, Vector2.Zero, s_edge);
        drawing.FillDisc(m_centre[0], r, s_body);
        Tube(r, Vector2.Zero, s_body);
        // The streak sits towards the light (up and to the left) and stays inside the tube.
        Tube(r * 0.28f, new Vector2(-0.25f, -0.4f) * r, s_streak);

        if (rope.m_head != null && rope.m_head!.GameObject.GetComponentInChildren<ShapeRenderer>() is not null)
            return;
        var end = m_centre[^1];
        var dir = RopeTube.EndDirection(m_centre);
        Capsule(end - dir * (0.3f * r), end + dir * (2.2f * r), 2.5f * r + 3f, s_nozzleEdge);
        Capsule(end - dir * (0.3f * r), end + dir * (2.2f * r), 2.5f * r, s_nozzle);
        Capsule(end + dir * (2.3f * r), end + dir * (2.9f * r), 1.7f * r, s_tip);
    }

    private void Tube(float halfWidth, Vector2 offset, Color colour)
    {
        if (m_strip.Length < 2 * m_centre.Count)
            m_strip = new Vector2[4 * m_centre.Count];
        int n = RopeTube.Strip(m_centre, halfWidth, offset, m_strip);
        if (n >= 4)
            drawing.FillStrip(m_strip.AsSpan(0, n), colour);
    }

    private void Capsule(Vector2 from, Vector2 to, float thickness, Color colour)
    {
        drawing.Line(from, to, thickness, colour);
        drawing.FillDisc(from, thickness * 0.5f, colour);
        drawing.FillDisc(to, thickness * 0.5f, colour);
    }
}
