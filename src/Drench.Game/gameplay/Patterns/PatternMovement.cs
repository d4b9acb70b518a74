using System.Numerics;
using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// Animates one property of an object (local rotation, scale or position, or its position along a
/// spline, or nothing for a pause) from a start value to an end value over a fixed time, shaped by
/// an easing curve, with repeats, reversal and ping-pong. A <see cref="Pattern"/> on the same object
/// chains its movements and takes over their start, repeat and ping-pong settings.
/// </summary>
internal partial class PatternMovement : Behaviour
{
    public TYPE m_type = TYPE.DELAY;

    /// <summary>Start value: Euler degrees for rotation, a scale, or a local position.</summary>
    public Vector3 m_initial = Vector3.Zero;

    /// <summary>End value, with the meaning of <see cref="m_initial"/>.</summary>
    public Vector3 m_end = Vector3.One;

    /// <summary>Every repeat runs in the other direction.</summary>
    public bool m_pingpong;

    /// <summary>Run from end to start.</summary>
    public bool m_reversed;

    /// <summary>Seconds of one pass.</summary>
    public float m_duration;

    /// <summary>Passes after the first; negative repeats without end.</summary>
    public int m_loops;

    /// <summary>Pass ratio (0..1) to blend factor, or to the spline parameter for <see cref="TYPE.SPLINE"/>.</summary>
    public AnimationCurve m_curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds into the motion at which every pass starts (a phase shift).</summary>
    public float m_initialTime;

    /// <summary>Extra seconds added when the movement starts by itself.</summary>
    public float m_timeOffset;

    public bool m_playAtStart;
    public Spline? m_spline;
    public DirectionVector m_rotationDirectionVector = DirectionVector.UP;
    public bool m_orientateToSplineDirection;
    public Color m_directionColour = new(0f, 1f, 0f, 1f);

    [NonSerialized] private float m_timer;
    [NonSerialized] private bool m_active;
    [NonSerialized] private bool m_internalReversed;
    [NonSerialized] private int m_currentLoops;
    [NonSerialized] private Action<float>? m_callback;
    [NonSerialized] private float m_speedMultiplier = 1f;
    // Frame in which a pattern handed this movement the rest of another's frame: that time is
    // already in its timer, so it must not advance again in the same frame.
    [NonSerialized] private long m_heldFrame = -1;
    // Along x, the way a new path runs, until the path has given a direction of its own.
    [NonSerialized] private Vector3 m_lastSplineDirection = Vector3.UnitX;
    private Transform? m_MovementTransform;

    public int Loops => m_loops;
    public TYPE PatternType => m_type;
    public TYPE GetPatternType() => m_type;
    public bool PlayAtStart => m_playAtStart;
    public float Duration => m_duration;
    public Vector3 Initial => m_initial;
    public Vector3 GetStart() => m_initial;
    public Vector3 End => m_end;
    public Vector3 GetEnd() => m_end;

    /// <summary>True while the movement advances every frame.</summary>
    public bool IsPlaying => m_active;

    /// <summary>The object that is moved: the one set with <see cref="SetMovementTarget"/>, else this one.</summary>
    public Transform MovementTransform => m_MovementTransform != null ? m_MovementTransform! : Transform;

    public DirectionVector RotationDirectionVector
    {
        get => m_rotationDirectionVector;
        set => m_rotationDirectionVector = value;
    }

    public bool Orientate
    {
        get => m_orientateToSplineDirection;
        set => m_orientateToSplineDirection = value;
    }

    internal float Timer => m_timer;
    internal bool InternalReversed => m_internalReversed;

    public void SetMovementTarget(Transform trans) => m_MovementTransform = trans;
    public void SetLoops(int loops) => m_loops = loops;
    public void GrabRotationInitial() => m_initial = MovementTransform.LocalEulerAngles;
    public void GrabRotationEnd() => m_end = MovementTransform.LocalEulerAngles;
    public void GrabScaleInitial() => m_initial = MovementTransform.LocalScale;
    public void GrabScaleEnd() => m_end = MovementTransform.LocalScale;
    public void SetPositionInitial(Vector3 pos) => m_initial = pos;
    public void SetPositionEnd(Vector3 pos) => m_end = pos;

    public void ApplyOffset(Vector3 offset)
    {
        m_initial += offset;
        m_end += offset;
    }

    public void SetEditorValues(Color direction) => m_directionColour = direction;

    public Vector3 GetSplinePoint(float t) => m_spline!.GetPoint(t);

    /// <summary>
    /// The path's unit direction at <paramref name="t"/> (spline space). Where the path has none (a
    /// handle on its knot stops it), the last direction it had is kept.
    /// </summary>
    public Vector3 GetSplineDirection(float t) =>
        m_lastSplineDirection = MathUtil.NormalizeOr(m_spline!.GetVelocity(t), m_lastSplineDirection);

    public int GetSplineCount() => m_spline!.CurveCount;
    public Color GetSplineDirectionColour() => m_directionColour;

    protected override void Awake()
    {
        if (GetComponent<Pattern>() is not null)
            YieldToPattern();
    }

    protected override void Start()
    {
        if (m_playAtStart)
            Play(null, m_timeOffset, 1f);
    }

    /// <summary>A pattern on the object drives this movement: it never starts, repeats or ping-pongs by itself.</summary>
    internal void YieldToPattern()
    {
        m_playAtStart = false;
        m_loops = 0;
        m_timeOffset = 0f;
        m_pingpong = false;
    }

    internal void HoldThisFrame() => m_heldFrame = Time.FrameCount;
}
