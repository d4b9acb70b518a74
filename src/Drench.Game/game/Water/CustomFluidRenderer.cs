using Drench.Fluids;

/// <summary>
/// The level's water surface: draws the particles of every emitter registered since the last
/// clear. The base renderer's array is kept equal to the registration list.
/// </summary>
public sealed class CustomFluidRenderer : FluidRenderer
{
    [NonSerialized] private readonly List<ParticleRenderer> m_particleRendererList = new();

    /// <summary>The renderers registered since the last clear, in registration order.</summary>
    public IReadOnlyList<ParticleRenderer> ParticleRendererList => m_particleRendererList;

    /// <summary>Appends <paramref name="renderer"/>; the drawn array becomes a copy of the list.</summary>
    public void RegisterParticleRenderer(ParticleRenderer renderer)
    {
        m_particleRendererList.Add(renderer);
        m_particleRenderers = m_particleRendererList.ToArray();
    }

    /// <summary>Forgets every registered renderer; called at every level load.</summary>
    public void ClearParticleRenderersList()
    {
        m_particleRendererList.Clear();
        m_particleRenderers = Array.Empty<ParticleRenderer>();
    }
}
