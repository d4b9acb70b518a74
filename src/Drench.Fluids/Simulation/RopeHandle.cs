namespace Drench.Fluids.Simulation;

/// <summary>Names a rope of a <see cref="FluidWorld"/>; see <see cref="EmitterHandle"/> for the rules on stale handles.</summary>
/// <param name="Index">Slot of the rope.</param>
/// <param name="Generation">Generation of the slot when the handle was made; 0 never names a rope.</param>
public readonly record struct RopeHandle(int Index, int Generation)
{
    /// <summary>True for handles returned by the world (the default handle is never valid).</summary>
    public bool IsAssigned => Generation != 0;
}
