using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// A body as the solver sees it during one step: velocity, inverse mass, and the centre of mass and
/// turn now and at the start of the step. Slot 0 is the static world (infinite mass, at rest).
/// </summary>
internal struct SolverBody2D
{
    public Vector2 V;
    public float W;
    public float InvMass;
    public float InvInertia;
    public Vector2 Center;
    public float Angle;
    public Vector2 Center0;
    public float Angle0;
}
