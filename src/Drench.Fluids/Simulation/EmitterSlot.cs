using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>An emitter's settings and its release state.</summary>
internal struct EmitterSlot
{
    public EmitterDef Def;

    /// <summary>Distance the stream has advanced since the last released row, in metres.</summary>
    public float Travel;

    /// <summary>The emitter released in the last step or is about to; false while off, so it starts with a row at once.</summary>
    public bool Flowing;

    // Worked out at the start of an emission, used when its particles are placed.
    public int PendingRows;
    public int Lanes;
    public float RowSpacing;
    public Vector2 Direction;
}
