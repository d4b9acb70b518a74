using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// Base of the 3D colliders, used for placement checks (<see cref="Physics.ComputePenetration"/>)
/// and 3D trigger reports (<see cref="Behaviour.OnTriggerEnter"/>). The shape is placed by the
/// object's transform, scaled by its world scale.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool m_isTrigger;

    /// <summary>A trigger reports overlaps with other 3D colliders.</summary>
    public bool IsTrigger
    {
        get => m_isTrigger;
        set => m_isTrigger = value;
    }

    /// <summary>The world axis-aligned box around the shape where the transform puts it now.</summary>
    public Bounds Bounds => SupportsPenetration ? WorldShape.Bounds : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>False for shapes the penetration query cannot take (a mesh that is not convex, or has no vertices).</summary>
    internal virtual bool SupportsPenetration => true;

    internal ConvexShape3D WorldShape => BuildShape(Transform.Position, Transform.Rotation, Transform.LossyScale);

    /// <summary>The shape for an object pose and world scale.</summary>
    internal abstract ConvexShape3D BuildShape(Vector3 position, Quaternion rotation, Vector3 scale);

    protected internal sealed override void OnEnable() => World.Current.GetSystem<Physics3DWorld>().Register(this);

    protected internal sealed override void OnDisable() => World.Current.FindSystem<Physics3DWorld>()?.Deregister(this);

    protected internal sealed override void OnDestroy() => World.Current.FindSystem<Physics3DWorld>()?.Deregister(this);

    internal static Vector3 Place(Vector3 local, Vector3 position, Quaternion rotation, Vector3 scale) =>
        position + Vector3.Transform(local * scale, rotation);
}
