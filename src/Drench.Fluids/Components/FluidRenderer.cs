using Drench.Engine;

namespace Drench.Fluids;

/// <summary>
/// Draws all the water of its particle renderers as one surface. The host reads
/// <see cref="ParticleRenderers"/> each frame; derived renderers decide what is in it.
/// </summary>
public class FluidRenderer : Behaviour
{
    [NonSerialized] protected ParticleRenderer[] m_particleRenderers = Array.Empty<ParticleRenderer>();

    /// <summary>Colour of the merged surface.</summary>
    public Color m_fluidColour = new(0.2f, 0.55f, 0.95f, 0.9f);

    public ParticleRenderer[] ParticleRenderers
    {
        get => m_particleRenderers;
        set => m_particleRenderers = value ?? Array.Empty<ParticleRenderer>();
    }

    public Color FluidColour => m_fluidColour;
}
