namespace Drench.Fluids.Simulation;

/// <summary>
/// Names an emitter of a <see cref="FluidWorld"/>. A handle stays safe to hold after its emitter is
/// destroyed: the world then rejects it, because the slot's generation has moved on.
/// </summary>
/// <param name="Index">Slot of the emitter; particles record it as their owner (see <see cref="FluidWorld.ParticleEmitters"/>).</param>
/// <param name="Generation">Generation of the slot when the handle was made; 0 never names an emitter.</param>
public readonly record struct EmitterHandle(int Index, int Generation)
{
    /// <summary>True for handles returned by the world (the default handle is never valid).</summary>
    public bool IsAssigned => Generation != 0;
}
