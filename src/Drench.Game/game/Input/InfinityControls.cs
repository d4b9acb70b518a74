using System.Numerics;
using Drench.Engine;

/// <summary>
/// Drag-to-steer control: the pointer's travel from where it went down (in viewport units) sets a
/// move direction, screen up becoming world forward, and every physics step pushes the object's
/// body along it, optionally turning the object to face where it goes. The move direction lies on
/// a ground plane (x, z); the game's bodies move in the side view's x–y plane, so the push maps the
/// ground plane's forward onto the plane's up: dragging up pushes up.
/// </summary>
public class InfinityControls : Behaviour
{
    public enum Direction
    {
        NON_INVERT = 1,
        INVERT = -1,
    }

    /// <summary>Force scale.</summary>
    public float m_speed = 10f;

    /// <summary>Fraction of the turn towards the move direction taken per physics step.</summary>
    public float m_rotationLerp = 0.5f;

    /// <summary>Sign applied to the move direction.</summary>
    public Direction m_direction = Direction.NON_INVERT;

    /// <summary>Turn the object to face its move direction.</summary>
    public bool m_setLookAt;

    /// <summary>The body pushed; the one on this object when left unset.</summary>
    public Rigidbody2D? m_body;

    /// <summary>The camera whose viewport the pointer is measured in; the main camera when left unset.</summary>
    public Camera? m_camera;

    [NonSerialized] private Vector3 m_initialMousePress;
    [NonSerialized] private Vector3 m_directionVec;

    protected override void Awake()
    {
        if (m_body == null)
            m_body = GetComponent<Rigidbody2D>();
        if (m_camera == null)
            m_camera = Camera.Main;
        if (m_body == null)
            Log.Error("InfinityControls needs a rigid body", this);
        if (m_camera == null)
            Log.Error("InfinityControls found no main camera", this);
    }

    public Vector3 GetMoveDirecrtion() => m_directionVec;

    public float GetSpeed() => m_speed;

    protected override void Update()
    {
        if (m_camera == null)
            return;
        Vector3 viewport = m_camera!.ScreenToViewportPoint(Pointer.Position3);
        if (Pointer.WentDown)
            m_initialMousePress = viewport;
        if (Pointer.IsHeld)
        {
            Vector3 d = viewport - m_initialMousePress;
            float length = d.Length();
            // A pointer that has not moved has no direction (normalising zero would give NaN).
            d = length > 1e-5f ? d / length : Vector3.Zero;
            m_directionVec = new Vector3(d.X, 0f, d.Y);
        }
        else
        {
            m_directionVec = Vector3.Zero;
        }
        DebugDraw.Ray(Transform.Position, m_directionVec * 100f, Color.Red);
    }

    protected override void FixedUpdate() => MoveInDirection(m_directionVec);

    /// <summary>
    /// Pushes the body along <paramref name="dir"/> for one physics step and, with
    /// <see cref="m_setLookAt"/>, turns the object part of the way to face it (level, y dropped).
    /// The push is the force's (x, z) taken as the body's (x, y); the force's own y, across the
    /// ground plane, has nowhere to go in the body's plane and is dropped.
    /// </summary>
    public void MoveInDirection(Vector3 dir)
    {
        if (dir == Vector3.Zero || m_body == null)
            return;
        float sign = (int)m_direction;
        Vector3 force = dir * m_speed * sign * Time.FixedDeltaTime;
        m_body!.AddForce(new Vector2(force.X, force.Z));
        if (!m_setLookAt)
            return;
        Vector3 look = dir * sign;
        look.Y = 0f;
        Quaternion target = MathUtil.LookRotation(look, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, m_rotationLerp);
    }
}
