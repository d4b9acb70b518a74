using Drench.Engine;
using Drench.Fluids.Simulation;

namespace Drench.Fluids;

/// <summary>
/// The level's view of the fluid: after every fluid step it calls its <see cref="Collision"/>
/// subscribers on the main thread with that step's contacts. Components find their solver as the
/// nearest one on their object or its parents.
/// </summary>
public sealed class FluidSolver : Behaviour
{
    /// <summary>Receives the contacts of one step; the list is valid during the call only.</summary>
    public delegate void CollisionHandler(FluidSolver solver, IReadOnlyList<FluidContact> contacts);

    [NonSerialized] private CollisionHandler? m_collision;

    /// <summary>Raised once per fluid step, whether or not there were contacts.</summary>
    public event CollisionHandler? Collision
    {
        add => m_collision += value;
        remove => m_collision -= value;
    }

    /// <summary>Current number of subscriptions (for leak checks).</summary>
    public int SubscriberCount => m_collision?.GetInvocationList().Length ?? 0;

    /// <summary>Steps whose contacts this solver has delivered.</summary>
    public long StepsDelivered { get; private set; }

    protected override void OnEnable() => FluidSystem.Current.Register(this);

    protected override void OnDisable()
    {
        if (Engine.World.HasCurrent)
            FluidSystem.Current.Deregister(this);
    }

    /// <summary>Delivers one step's contacts: the fluid system's call, and the tests' way to hand made-up ones.</summary>
    internal void Raise(IReadOnlyList<FluidContact> contacts)
    {
        StepsDelivered++;
        m_collision?.Invoke(this, contacts);
    }

    /// <summary>The fluid collider a contact's id names, if it is registered.</summary>
    public static bool TryGetCollider(int colliderId, out FluidCollider2D collider) =>
        FluidSystem.Current.TryGetCollider(colliderId, out collider);
}
