using Drench.Engine;

namespace Drench.Fluids;

/// <summary>Changes the rest length of a rope smoothly, adding or removing links at its base.</summary>
public sealed class RopeCursor : Behaviour
{
    public FluidRope? m_rope;

    public FluidRope? Rope => m_rope ??= GetComponent<FluidRope>();

    /// <summary>Asks the rope for a new rest length, in world units.</summary>
    public void ChangeLength(float restLength)
    {
        if (Rope is null)
        {
            Log.Error($"{Name} has a rope cursor without a rope", this);
            return;
        }
        Rope.ChangeLength(restLength);
    }
}
