using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>One particle touching one collider during the last step.</summary>
/// <param name="Particle">Index of the particle in the world's particle arrays after the step, or -1 when the particle was removed at the end of that step (it left the bounds or outlived its lifetime).</param>
/// <param name="ColliderId">The collider's <see cref="ColliderDef.Id"/>.</param>
/// <param name="Distance">
/// Gap in metres between the particle's surface and the collider's surface grown by its thickness,
/// at the end of the step: about 0 for a particle resting on the collider or stopped by it this
/// step, below 0 while it is still pressed in, and positive (up to the world's contact margin) for
/// one that is close but not touching.
/// </param>
/// <param name="Normal">Unit normal of the collider's surface at the contact, pointing out of the collider.</param>
public readonly record struct FluidContact(int Particle, int ColliderId, float Distance, Vector2 Normal);
