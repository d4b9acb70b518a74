using System.Numerics;
using Drench.Fluids;
using Drench.Fluids.Simulation;

namespace Drench.Game.Tests.Game.Scenes;

/// <summary>
/// Hands a made-up contact list to a solver's subscribers, the way the fluid step hands them its
/// contacts, for cases real water cannot place exactly (a distance of exactly 0.01, ten contacts
/// in one step). It goes through the solver's own delivery; nothing of the character is bypassed.
/// </summary>
internal static class SolverContacts
{
    public static void Deliver(FluidSolver solver, params FluidContact[] contacts) => solver.Raise(contacts);

    /// <summary>A contact of particle 0 with <paramref name="collider"/> at <paramref name="distance"/>.</summary>
    public static FluidContact On(FluidCollider2D collider, float distance = 0f) => new(0, collider.Id, distance, Vector2.UnitY);

    /// <summary><paramref name="count"/> touching contacts with <paramref name="collider"/>.</summary>
    public static FluidContact[] Many(FluidCollider2D collider, int count) =>
        Enumerable.Range(0, count).Select(i => new FluidContact(i, collider.Id, 0f, Vector2.UnitY)).ToArray();
}
