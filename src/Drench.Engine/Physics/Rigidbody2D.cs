using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// A rigid body in the x–y plane. A dynamic body falls under gravity, is pushed by contacts and
/// joints, and writes its pose (x, y, turn about z) back to its transform after each fixed step; its
/// colliders are those on its object and on descendants without a body of their own. A kinematic
/// body follows its transform and pushes dynamic bodies without being pushed. The enabled flag is
/// whether the body is simulated at all. Angles are in degrees, angular velocity in degrees per second.
/// </summary>
public sealed partial class Rigidbody2D : Behaviour
{
    private bool m_isKinematic;
    private float m_gravityScale = 1f;
    private float m_mass = 1f;
    private float m_linearDamping;
    private float m_angularDamping = 0.05f;
    private bool m_freezeRotation;

    /// <summary>True: the body follows its transform (and the animation that moves it); false: physics moves it.</summary>
    public bool IsKinematic
    {
        get => m_isKinematic;
        set
        {
            if (m_isKinematic == value)
                return;
            m_isKinematic = value;
            // Both ways the body starts from where its transform is now, at rest.
            m_velocity = Vector2.Zero;
            m_angularVelocity = 0f;
            m_hasPose = false;
            WakeUp();
        }
    }

    /// <summary>Multiplier of the world's gravity for this body.</summary>
    public float GravityScale
    {
        get => m_gravityScale;
        set => m_gravityScale = value;
    }

    /// <summary>Mass in kilograms, spread over the body's solid colliders by area.</summary>
    public float Mass
    {
        get => m_mass;
        set => m_mass = MathF.Max(MIN_MASS, value);
    }

    /// <summary>Linear velocity damping per second (0: none).</summary>
    public float LinearDamping
    {
        get => m_linearDamping;
        set => m_linearDamping = MathF.Max(0f, value);
    }

    /// <summary>Angular velocity damping per second.</summary>
    public float AngularDamping
    {
        get => m_angularDamping;
        set => m_angularDamping = MathF.Max(0f, value);
    }

    /// <summary>A body with frozen rotation never turns under contacts or joints.</summary>
    public bool FreezeRotation
    {
        get => m_freezeRotation;
        set => m_freezeRotation = value;
    }

    /// <summary>World velocity of the centre of mass. For a kinematic body: how its transform moved over the last step.</summary>
    public Vector2 Velocity
    {
        get => m_velocity;
        set
        {
            m_velocity = value;
            WakeUp();
        }
    }

    /// <summary>Turn rate in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => m_angularVelocity * MathUtil.RAD_TO_DEG;
        set
        {
            m_angularVelocity = value * MathUtil.DEG_TO_RAD;
            WakeUp();
        }
    }

    /// <summary>The transform's x and y. Setting it moves the body there (keeping its velocity).</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value, p.Z);
            WakeUp();
        }
    }

    /// <summary>The transform's turn about z, in degrees.</summary>
    public float Rotation
    {
        get => Pose2D.AngleOf(Transform.Rotation) * MathUtil.RAD_TO_DEG;
        set
        {
            float delta = value * MathUtil.DEG_TO_RAD - Pose2D.AngleOf(Transform.Rotation);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, delta) * Transform.Rotation;
            WakeUp();
        }
    }

    /// <summary>Moment of inertia about the centre of mass (kg·m²), as of the last fixed step.</summary>
    public float Inertia => m_inertia;

    /// <summary>The centre of mass in world space, as of the last fixed step.</summary>
    public Vector2 WorldCenterOfMass => m_origin + Pose2D.Rotate(m_localCenter, m_angle);

    /// <summary>True while the body rests and is skipped by the solver; contacts, joints and changes wake it.</summary>
    public bool IsSleeping => !m_awake;

    /// <summary>Wakes the body so it is simulated at the next step.</summary>
    public void WakeUp()
    {
        m_awake = true;
        m_sleepTime = 0f;
    }

    /// <summary>Puts the body to rest until something wakes it.</summary>
    public void Sleep()
    {
        m_awake = false;
        m_sleepTime = Physics2DWorld.TIME_TO_SLEEP;
        m_velocity = Vector2.Zero;
        m_angularVelocity = 0f;
    }

    /// <summary>Pushes the centre of mass: a force over the next fixed step, or an impulse now.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Impulse)
            m_velocity += force / m_mass;
        else
            m_force += force;
        WakeUp();
    }

    /// <summary>Turns the body: a torque (N·m) over the next fixed step, or an angular impulse now.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Impulse)
            m_angularVelocity += m_inertia > 0f ? torque / m_inertia : 0f;
        else
            m_torque += torque;
        WakeUp();
    }

    protected internal sealed override void OnEnable()
    {
        m_hasPose = false;
        WakeUp();
        World.Current.GetSystem<Physics2DWorld>().Register(this);
    }

    protected internal sealed override void OnDisable() => World.Current.FindSystem<Physics2DWorld>()?.Deregister(this);

    protected internal sealed override void OnDestroy() => World.Current.FindSystem<Physics2DWorld>()?.Deregister(this);
}
