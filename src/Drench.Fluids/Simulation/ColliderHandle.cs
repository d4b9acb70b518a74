namespace Drench.Fluids.Simulation;

/// <summary>
/// Names a collider of a <see cref="FluidWorld"/>; see <see cref="EmitterHandle"/> for the rules on
/// stale handles. Contacts carry the collider's <see cref="ColliderDef.Id"/>, not this handle.
/// </summary>
/// <param name="Index">Slot of the collider.</param>
/// <param name="Generation">Generation of the slot when the handle was made; 0 never names a collider.</param>
public readonly record struct ColliderHandle(int Index, int Generation)
{
    /// <summary>True for handles returned by the world (the default handle is never valid).</summary>
    public bool IsAssigned => Generation != 0;
}
