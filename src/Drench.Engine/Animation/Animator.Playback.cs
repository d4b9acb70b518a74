namespace Drench.Engine;

public sealed partial class Animator
{
    /// <summary>A request to enter a state at the next update.</summary>
    private sealed record Pending(AnimatorState State, float NormalizedTime, float Fade, bool FadeInSeconds);

    [NonSerialized] private AnimatorState? m_current;
    [NonSerialized] private float m_time;
    [NonSerialized] private AnimatorState? m_next;
    [NonSerialized] private float m_nextTime;
    [NonSerialized] private float m_fadeDuration;
    [NonSerialized] private float m_fadeElapsed;
    [NonSerialized] private Pending? m_pending;

    private float FadeWeight => m_fadeDuration > 0f ? Math.Clamp(m_fadeElapsed / m_fadeDuration, 0f, 1f) : 1f;

    /// <summary>
    /// Advances the animator by <paramref name="deltaTime"/> seconds and applies the pose. An update
    /// that enters a requested state applies it at the requested time without advancing it.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (Controller is null)
            return;
        if (m_current is null && m_pending is null && Controller.DefaultState is { } initial)
            m_pending = new Pending(initial, 0f, 0f, true);
        if (m_pending is { } request)
        {
            m_pending = null;
            if (!Begin(request))
            {
                ApplyPose();
                return;
            }
        }
        Advance(deltaTime);
        ApplyPose();
    }

    private void Request(AnimatorState? state, float normalizedTime, float fade, bool fixedTime)
    {
        if (state is not null)
            m_pending = new Pending(state, normalizedTime, fade, fixedTime);
    }

    /// <summary>Starts a requested state; true when it is a cross-fade whose source keeps advancing in this update.</summary>
    private bool Begin(Pending request)
    {
        float seconds = request.FadeInSeconds ? request.Fade : request.Fade * (m_current?.Length ?? 0f);
        float start = StartTime(request.State, request.NormalizedTime);
        if (m_current is null || seconds <= 0f)
        {
            m_current = request.State;
            m_time = start;
            m_next = null;
            return false;
        }
        m_next = request.State;
        m_nextTime = start;
        m_fadeDuration = seconds;
        m_fadeElapsed = 0f;
        return true;
    }

    /// <summary>Clip time to start <paramref name="state"/> at; no time given keeps a state that is already playing where it is.</summary>
    private float StartTime(AnimatorState state, float normalizedTime)
    {
        if (float.IsNegativeInfinity(normalizedTime) || float.IsNaN(normalizedTime))
            return ReferenceEquals(state, m_current) ? m_time : 0f;
        return normalizedTime * state.Length;
    }

    private void Advance(float dt)
    {
        if (m_current is null)
            return;
        m_time += dt * Speed * m_current.Speed;
        if (m_next is not null)
        {
            m_nextTime += dt * Speed * m_next.Speed;
            m_fadeElapsed += MathF.Abs(dt * Speed);
            if (m_fadeElapsed >= m_fadeDuration)
            {
                m_current = m_next;
                m_time = m_nextTime;
                m_next = null;
            }
            return;
        }
        FollowNextState();
    }

    /// <summary>A clip played once that has reached its end hands over to the state's next state, carrying the time beyond the end.</summary>
    private void FollowNextState()
    {
        var state = m_current!;
        if (state.Loop || state.NextState is null || NormalizedTime(state, m_time) < 1f)
            return;
        var next = Controller!.FindState(state.NextState);
        if (next is null)
        {
            Log.Warning($"Animator on {Name}: state '{state.Name}' is followed by unknown state '{state.NextState}'", this, LogBook.CATEGORY_ENGINE);
            return;
        }
        float rate = Speed * state.Speed;
        float beyond = rate != 0f ? (m_time - state.Length) / rate : 0f;
        m_current = next;
        m_time = Math.Max(0f, beyond) * Speed * next.Speed;
    }

    private static float NormalizedTime(AnimatorState state, float time) => state.Length > 0f ? time / state.Length : 1f;

    protected internal override void OnEnable()
    {
        World.Current.GetSystem<AnimationSystem>().Register(this);
        if (m_current is null && m_pending is null && Controller?.DefaultState is { } initial)
            m_pending = new Pending(initial, 0f, 0f, true);
    }

    protected internal override void OnDisable()
    {
        World.Current.FindSystem<AnimationSystem>()?.Deregister(this);
        if (KeepStateOnDisable)
            return;
        m_current = null;
        m_next = null;
        m_pending = null;
    }
}
