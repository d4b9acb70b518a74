using System.Numerics;
using Drench.Engine;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Turns the simulation's particles into the quads of one water surface: only the particles of the
/// emitters that surface draws, each a square of <see cref="SPREAD"/> × its drawn radius (the soft
/// disc fades out well beyond the radius, so neighbours merge), in the water layer's pixels with the
/// origin at the top left, and only those that touch the layer.
/// </summary>
internal sealed class ParticleQuadBatch
{
    /// <summary>Half the quad's side over the particle's drawn radius.</summary>
    public const float SPREAD = 2.6f;

    private readonly List<ParticleQuad> m_quads = new();
    private float[] m_scaleByEmitter = Array.Empty<float>();

    public IReadOnlyList<ParticleQuad> Quads => m_quads;

    /// <summary>The smallest rectangle (layer pixels, top left, clipped to the layer) holding every quad; empty without quads.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>Forgets the emitters of the previous surface.</summary>
    public void ClearEmitters() => Array.Clear(m_scaleByEmitter);

    /// <summary>Draws the particles of emitter <paramref name="emitterIndex"/> at <paramref name="radiusScale"/> times their radius.</summary>
    public void AddEmitter(int emitterIndex, float radiusScale)
    {
        if (emitterIndex < 0)
            return;
        if (emitterIndex >= m_scaleByEmitter.Length)
            Array.Resize(ref m_scaleByEmitter, Math.Max(emitterIndex + 1, 2 * m_scaleByEmitter.Length));
        m_scaleByEmitter[emitterIndex] = radiusScale;
    }

    /// <summary>
    /// Rebuilds <see cref="Quads"/>. <paramref name="mapping"/> turns world units into screen pixels
    /// (origin bottom left); the layer is <paramref name="layerWidth"/> × <paramref name="layerHeight"/>
    /// pixels laid over the screen from its bottom-left corner, <paramref name="layerScale"/> layer
    /// pixels to a screen pixel (a layer of half the screen's resolution has 0.5).
    /// </summary>
    public void Build(ReadOnlySpan<Vector2> positions, ReadOnlySpan<float> radii, ReadOnlySpan<int> emitters,
        in ScreenMapping mapping, int layerWidth, int layerHeight, float layerScale = 1f)
    {
        m_quads.Clear();
        Bounds = default;
        float ppu = mapping.PixelsPerUnit * layerScale;
        if (ppu <= 0f)
            return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // The mapping is affine: map the origin and the two axes once, then step along them.
        var origin = mapping.WorldToScreen(Vector3.Zero);
        var ux = (mapping.WorldToScreen(Vector3.UnitX) - origin) * layerScale;
        var uy = (mapping.WorldToScreen(Vector3.UnitY) - origin) * layerScale;
        origin *= layerScale;
        int count = Math.Min(positions.Length, Math.Min(radii.Length, emitters.Length));
        var scales = m_scaleByEmitter;
        for (int i = 0; i < count; i++)
        {
            int e = emitters[i];
            if ((uint)e >= (uint)scales.Length || scales[e] <= 0f)
                continue;
            float half = radii[i] * scales[e] * SPREAD * ppu;
            var p = positions[i];
            float x = origin.X + ux.X * p.X + uy.X * p.Y;
            float y = layerHeight - (origin.Y + ux.Y * p.X + uy.Y * p.Y);
            if (x + half < 0f || y + half < 0f || x - half > layerWidth || y - half > layerHeight)
                continue;
            m_quads.Add(new ParticleQuad(new Vector2(x, y), half));
            minX = MathF.Min(minX, x - half);
            minY = MathF.Min(minY, y - half);
            maxX = MathF.Max(maxX, x + half);
            maxY = MathF.Max(maxY, y + half);
        }
        if (m_quads.Count > 0)
        {
            minX = MathF.Max(0f, MathF.Floor(minX));
            minY = MathF.Max(0f, MathF.Floor(minY));
            maxX = MathF.Min(layerWidth, MathF.Ceiling(maxX));
            maxY = MathF.Min(layerHeight, MathF.Ceiling(maxY));
            Bounds = new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }
}
