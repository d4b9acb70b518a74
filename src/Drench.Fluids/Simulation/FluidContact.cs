using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>One particle touching one collider during the last step.</summary>
/// <param name="Particle">Index of the particle in the world's particle arrays after the step, or -1 when the particle was removed at the end of that step (it left the bounds or outlived its lifetime).</param>
/// <param name="ColliderId">The collider's <see cref="ColliderDef.Id"/>.</param>
/// <param name="Distance">
/// Gap in metres between the particle's surface and the collider's surface grown by its thickness,
/// measured at the end of the step before the final push-out: below 0 when the particle pressed
/// into the collider, about 0 for a particle resting on it.
/// </param>
/// <param name="Normal">Unit normal of the collider's surface at the contact, pointing out of the collider.</param>
public readonly record struct FluidContact(int Particle, int ColliderId, float Distance, Vector2 Normal);
