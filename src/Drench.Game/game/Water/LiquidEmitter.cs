using Drench.Engine;
using Drench.Fluids;

/// <summary>Hands the particle renderer on its object to the level's fluid renderer when it first becomes active.</summary>
internal sealed class LiquidEmitter : Behaviour
{
    protected override void Start()
    {
        var renderer = GetComponent<ParticleRenderer>();
        if (renderer == null)
        {
            Log.Error($"LiquidEmitter {Name}: no particle renderer on its object", GameObject);
            return;
        }
        LevelRun.Current?.RegisterParticleRenderer(renderer!);
    }
}
