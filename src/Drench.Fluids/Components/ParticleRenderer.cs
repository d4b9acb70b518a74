using Drench.Engine;

namespace Drench.Fluids;

/// <summary>
/// Draws the water of the emitter on the same object: the host draws its particles with this
/// colour at <see cref="RadiusScale"/> times their radius.
/// </summary>
public sealed class ParticleRenderer : Behaviour
{
    public Color m_colour = new(0.25f, 0.6f, 1f, 0.9f);
    public float m_radiusScale = 1.6f;

    [NonSerialized] private FluidEmitter? m_emitter;

    public Color Colour
    {
        get => m_colour;
        set => m_colour = value;
    }

    public float RadiusScale => m_radiusScale;

    /// <summary>The emitter whose particles are drawn (on the same object).</summary>
    public FluidEmitter? Emitter => m_emitter ??= GetComponent<FluidEmitter>();
}
