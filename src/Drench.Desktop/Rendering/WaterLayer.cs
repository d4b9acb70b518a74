using System.Numerics;
using Drench.Engine;
using Drench.Fluids;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Draws the water of every enabled <see cref="FluidRenderer"/> as a surface: its particles go into
/// an off-screen layer as soft discs (textured quads, summed), then the threshold pass lays the
/// merged surface, in the renderer's colour, over the screen.
/// </summary>
internal sealed class WaterLayer(IDrawing drawing)
{
    /// <summary>
    /// Layer pixels per screen pixel. Half resolution quarters the work of the software renderers
    /// CI and many laptops use; the threshold runs at full resolution on the smoothly interpolated
    /// layer, so the edges stay sharp.
    /// </summary>
    public const float LAYER_SCALE = 0.5f;

    private readonly ParticleQuadBatch m_batch = new();

    // The layers drawn this frame, in order: the part with water in it and the colour.
    private readonly List<(Rect Bounds, Color Colour)> m_ready = [];

    /// <summary>Particles drawn in the last frame, over all surfaces.</summary>
    public int LastParticleCount { get; private set; }

    /// <summary>The soft disc's brightness at <paramref name="r"/> (0 centre, 1 edge of the quad): smooth, 0 at and beyond the edge.</summary>
    public static float DiscFalloff(float r)
    {
        float q = 1f - r * r;
        return q <= 0f ? 0f : q * q;
    }

    /// <summary>
    /// Sums the particles of every enabled renderer into an off-screen layer of its own; call first
    /// in the frame, while drawing into the frame's surface and outside any scissor (drawing goes
    /// back to it after each layer). The renderer's threads then work on the layers while the rest of
    /// the frame is drawn, and <see cref="Composite"/> finds them finished instead of waiting.
    /// </summary>
    public void Prepare(World world, in ScreenMapping mapping, int width, int height)
    {
        LastParticleCount = 0;
        m_ready.Clear();
        var fluid = world.FindSystem<FluidSystem>();
        if (fluid is null || !fluid.IsRunning || fluid.Simulation.ParticleCount == 0)
            return;
        var sim = fluid.Simulation;
        foreach (var renderer in fluid.Renderers)
        {
            if (!renderer.IsActiveAndEnabled)
                continue;
            m_batch.ClearEmitters();
            foreach (var particles in renderer.ParticleRenderers)
            {
                // Water outlives a switched-off emitter, so an inactive renderer's particles still show.
                var emitter = particles == null ? null : particles.Emitter;
                if (emitter != null && sim.IsValid(emitter.Handle))
                    m_batch.AddEmitter(emitter.Handle.Index, particles!.RadiusScale);
            }
            var (layerWidth, layerHeight) = LayerSize(width, height);
            m_batch.Build(sim.ParticlePositions, sim.ParticleRadii, sim.ParticleEmitters, mapping, layerWidth, layerHeight, LAYER_SCALE);
            if (m_batch.Quads.Count == 0)
                continue;
            LastParticleCount += m_batch.Quads.Count;
            drawing.BeginWaterLayer(m_ready.Count, layerWidth, layerHeight);
            var quads = m_batch.Quads;
            for (int i = 0; i < quads.Count; i++)
                drawing.WaterDisc(quads[i].Center, quads[i].HalfSize);
            drawing.EndWaterLayer();
            m_ready.Add((m_batch.Bounds, renderer.FluidColour));
        }
    }

    /// <summary>Lays the surfaces of the layers <see cref="Prepare"/> drew over the frame, in the renderers' colours, clipped to <paramref name="clip"/> (top-left pixels).</summary>
    public void Composite((int X, int Y, int W, int H) clip)
    {
        for (int i = 0; i < m_ready.Count; i++)
            drawing.CompositeWaterLayer(i, m_ready[i].Bounds, m_ready[i].Colour, clip);
    }

    private static (int Width, int Height) LayerSize(int width, int height) =>
        (Math.Max(1, (int)MathF.Ceiling(width * LAYER_SCALE)), Math.Max(1, (int)MathF.Ceiling(height * LAYER_SCALE)));
}
