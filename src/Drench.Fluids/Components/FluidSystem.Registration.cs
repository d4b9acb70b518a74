/*
 * Keeps the lists that the fixed step walks in line with the simulation. Registering a component
 * adds it once and reads Simulation, which creates the world on first use and so fixes the
 * settings. Paths that remove or sync simulation objects test m_world instead, so switching a
 * component off does not start a simulation. Emitters are only synced when disabled and leave on
 * destruction, which lets released water live on.
 */
using Drench.Engine;

namespace Drench.Fluids;

public sealed partial class FluidSystem
{
    internal int Register(FluidCollider2D collider)
    {
        // The id survives deregistration, so a collider switched off and on again reports contacts
        // under the same number.
        if (collider.Id == 0)
            collider.Id = m_nextColliderId++;
        if (!m_colliders.Contains(collider))
            m_colliders.Add(collider);
        m_registry[collider.Id] = collider;
        collider.CreateIn(Simulation);
        return collider.Id;
    }

    internal void Deregister(FluidCollider2D collider)
    {
        m_colliders.Remove(collider);
        m_registry.Remove(collider.Id);
        if (m_world is not null)
            collider.RemoveFrom(m_world);
    }

    internal void Register(FluidEmitter emitter)
    {
        if (!m_emitters.Contains(emitter))
            m_emitters.Add(emitter);
        emitter.CreateIn(Simulation);
    }

    internal void Deregister(FluidEmitter emitter, bool destroyParticles)
    {
        m_emitters.Remove(emitter);
        if (m_world is not null)
            emitter.RemoveFrom(m_world, destroyParticles);
    }

    /// <summary>Pushes an emitter's state at once (it was switched off between steps).</summary>
    internal void Sync(FluidEmitter emitter)
    {
        if (m_world is not null)
            emitter.Sync(m_world);
    }

    internal void Register(FluidRope rope)
    {
        if (!m_ropes.Contains(rope))
            m_ropes.Add(rope);
        rope.CreateIn(Simulation);
    }

    internal void Deregister(FluidRope rope)
    {
        m_ropes.Remove(rope);
        if (m_world is not null)
            rope.RemoveFrom(m_world);
    }

    internal void Register(FluidSolver solver)
    {
        if (!m_solvers.Contains(solver))
            m_solvers.Add(solver);
        // Creates the world if needed: FixedStep returns early without one, and a lone solver
        // would then receive no steps.
        _ = Simulation;
    }

    internal void Deregister(FluidSolver solver) => m_solvers.Remove(solver);

    /// <summary>The system of the current world.</summary>
    internal static FluidSystem Current => Engine.World.Current.GetSystem<FluidSystem>();
}
