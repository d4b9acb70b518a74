using System.Numerics;
using Drench.Engine;

public sealed partial class PipeConectorHead
{
    protected override void Update()
    {
        if (!m_selected)
            return;
        var pointer = Pointer.Position3;
        m_mouseLerp = MathUtil.SmoothDamp(m_mouseLerp, pointer, ref velocity, smoothTime, Time.DeltaTime);
        if (m_attached)
        {
            if (Vector3.DistanceSquared(MouseInWorlPos(pointer), m_attachedWorldPos) > DETACH_SQR_DISTANCE)
                m_attached = false;
            return;
        }
        FollowPointer(pointer);
    }

    private void FollowPointer(Vector3 pointer)
    {
        if (!m_tensionSolved)
            m_mouseLerp = pointer;
        float ratio = RopeRatio();
        float span = SpanRatio();
        // The overstretch test compares against the direction the head had before this frame.
        var previousUp = Transform.Up;
        Transform.Position = MouseInWorlPos(m_mouseLerp);
        if (ratio > OVERSTRETCH_RATIO || !m_tensionSolved)
            HoldWhileOverstretched(previousUp);
        Orient();
        ChangeRopeLength(ratio, span, Time.DeltaTime);
    }

    // Measured before the head moves this frame.
    private float RopeRatio()
    {
        if (m_rope == null)
            return 1f;
        float rest = m_rope!.RestLength;
        return rest > 0f ? m_rope.CurrentLength / rest : 1f;
    }

    // The rope keeps its links' length, so a slack rope folds and its length along the links stays
    // near its rest length: slack shows only in how near the head is to the base. Measured before
    // the head moves this frame, like the stretch.
    private float SpanRatio()
    {
        if (m_rope == null)
            return 1f;
        float rest = m_rope!.RestLength;
        return rest > 0f ? AwayFromBase().Length() / rest : 1f;
    }

    private void HoldWhileOverstretched(Vector3 previousUp)
    {
        if (m_tensionSolved)
        {
            m_startPosition = Transform.Position;
            m_tensionSolved = false;
        }
        var pulled = Transform.Position - m_startPosition;
        if (Vector3.Dot(previousUp, pulled) < 0f)
            m_tensionSolved = true;
        else
            Transform.Position = m_startPosition;
    }

    private void Orient()
    {
        var away = AwayFromBase();
        if (m_emitter != null)
        {
            m_emitter!.Transform.Position = Transform.Position + EMITTER_OFFSET * Transform.Up;
            if (away.LengthSquared() > 0f)
                m_emitter.Transform.Up = away;
        }
        if (away.LengthSquared() > 0f)
            Transform.Up = away;
    }

    // Grows while the rope is pulled (stretched along its links); reels in while it is slack, the
    // head nearer the base than half the rest length. A slack rope is not pulled, whatever its own
    // weight stretches. Both only while the head is held and loose.
    private void ChangeRopeLength(float ratio, float span, float deltaTime)
    {
        bool slack = span < SLACK_RATIO;
        if (ratio > PULL_RATIO && !slack)
            m_ropeRestLength = MathF.Min(m_ropeRestLength + deltaTime * m_addRopeSpeed, MAX_ROPE_SIZE);
        if (slack && m_ropeRestLength > MIN_ROPE_SIZE)
            m_ropeRestLength = MathF.Max(m_ropeRestLength - deltaTime * m_addRopeSpeed, MIN_ROPE_SIZE);
        if (m_rope != null && m_ropeCursor != null && m_ropeRestLength != m_rope!.RestLength)
            m_ropeCursor!.ChangeLength(m_ropeRestLength);
    }
}
