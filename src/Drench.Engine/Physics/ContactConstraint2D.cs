using System.Numerics;

namespace Drench.Engine;

/// <summary>One point of a contact constraint: anchors from each centre of mass, effective masses, accumulated impulses.</summary>
internal struct ContactPoint2D
{
    public Vector2 RA;
    public Vector2 RB;

    /// <summary>Separation at the start of the step minus the anchors' part of it, so the current one follows from the bodies' moves.</summary>
    public float AdjustedSeparation;

    public float NormalMass;
    public float TangentMass;
    public float NormalImpulse;
    public float TangentImpulse;
    public int Id;
}

/// <summary>A contact between two solver bodies (slot 0 is the static world), normal from A to B.</summary>
internal struct ContactConstraint2D
{
    public int BodyA;
    public int BodyB;
    public Vector2 Normal;
    public float Friction;
    public int PointCount;
    public ContactPoint2D P0;
    public ContactPoint2D P1;

    /// <summary>The pair of colliders, lower instance id first, for carrying impulses over to the next step.</summary>
    public long PairKey;

    /// <summary>Both colliders' bodies are dynamic and awake (used when joining islands).</summary>
    public bool Active;

    public static ref ContactPoint2D Point(ref ContactConstraint2D c, int index)
    {
        if (index == 0)
            return ref c.P0;
        return ref c.P1;
    }
}
