using System.Numerics;

namespace Drench.Engine;

public sealed partial class Rigidbody2D
{
    private const float MIN_MASS = 1e-4f;

    // Kinematic bodies that jump farther than this in one step were placed, not moved.
    private const float KINEMATIC_TELEPORT_DISTANCE = 1f;

    // Run-time state: never copied by Instantiate.
    [NonSerialized] private Vector2 m_velocity;
    [NonSerialized] private float m_angularVelocity;
    [NonSerialized] private Vector2 m_force;
    [NonSerialized] private float m_torque;
    [NonSerialized] private bool m_hasPose;
    [NonSerialized] private bool m_awake = true;
    [NonSerialized] private float m_sleepTime;
    [NonSerialized] private float m_inertia;

    // The pose the simulation holds (transform origin and turn in radians), and the centre of mass in the body's frame.
    [NonSerialized] internal Vector2 m_origin;
    [NonSerialized] internal float m_angle;
    [NonSerialized] internal Vector2 m_localCenter;
    [NonSerialized] internal float m_invMass;
    [NonSerialized] internal float m_invInertia;

    /// <summary>This body's slot in the solver during a step (0 is the static world).</summary>
    [NonSerialized] internal int m_solverIndex;

    [NonSerialized] internal int m_depth;

    internal bool IsDynamic => !m_isKinematic;

    internal float SleepTime
    {
        get => m_sleepTime;
        set => m_sleepTime = value;
    }

    internal bool AwakeFlag
    {
        get => m_awake;
        set => m_awake = value;
    }

    internal Vector2 LinearVelocityInternal
    {
        get => m_velocity;
        set => m_velocity = value;
    }

    internal float AngularVelocityInternal
    {
        get => m_angularVelocity;
        set => m_angularVelocity = value;
    }

    internal Vector2 PendingForce => m_force;
    internal float PendingTorque => m_torque;

    internal void ClearForces()
    {
        m_force = Vector2.Zero;
        m_torque = 0f;
    }

    /// <summary>
    /// Takes the pose from the transform at the start of a step. A kinematic body derives its velocity
    /// from the move; a dynamic body keeps its own pose unless something else moved its transform.
    /// </summary>
    internal void ReadPose(float dt)
    {
        var t = Transform;
        var p = t.Position;
        var origin = new Vector2(p.X, p.Y);
        float angle = Pose2D.AngleOf(t.Rotation);
        m_depth = 0;
        for (var parent = t.Parent; parent is not null; parent = parent.Parent)
            m_depth++;
        if (m_isKinematic)
        {
            if (m_hasPose && dt > 0f && Vector2.Distance(origin, m_origin) <= KINEMATIC_TELEPORT_DISTANCE)
            {
                m_velocity = (origin - m_origin) / dt;
                m_angularVelocity = Pose2D.WrapAngle(angle - m_angle) / dt;
            }
            else
            {
                m_velocity = Vector2.Zero;
                m_angularVelocity = 0f;
            }
            m_origin = origin;
            m_angle = angle;
            m_hasPose = true;
            return;
        }
        // Writing a pose and reading it back through the hierarchy is not exact; only a real move counts.
        float tolerance = 1e-4f * (1f + MathF.Abs(origin.X) + MathF.Abs(origin.Y));
        bool moved = !m_hasPose || Vector2.Distance(origin, m_origin) > tolerance || MathF.Abs(Pose2D.WrapAngle(angle - m_angle)) > 1e-4f;
        if (moved)
        {
            m_origin = origin;
            m_angle = angle;
            m_hasPose = true;
            WakeUp();
        }
    }

    /// <summary>Sets the mass properties computed from the body's colliders for this step.</summary>
    internal void SetMassProperties(Vector2 localCenter, float inertia)
    {
        m_localCenter = m_isKinematic ? Vector2.Zero : localCenter;
        m_inertia = inertia;
        m_invMass = m_isKinematic ? 0f : 1f / m_mass;
        m_invInertia = m_isKinematic || m_freezeRotation || inertia <= 0f ? 0f : 1f / inertia;
    }

    /// <summary>Stores the solved pose of the centre of mass and writes the transform.</summary>
    internal void WritePose(Vector2 center, float angle, Vector2 velocity, float angularVelocity)
    {
        m_velocity = velocity;
        m_angularVelocity = angularVelocity;
        var origin = center - Pose2D.Rotate(m_localCenter, angle);
        var t = Transform;
        float z = t.Position.Z;
        float delta = Pose2D.WrapAngle(angle - Pose2D.AngleOf(t.Rotation));
        t.Position = new Vector3(origin, z);
        if (delta != 0f)
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, delta) * t.Rotation;
        m_origin = origin;
        m_angle = angle;
    }
}
