using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Content.Play;

/// <summary>
/// The puff shown when a hose head snaps onto an opening: each time its object is switched on it
/// swells and fades over <see cref="m_seconds"/>, then switches its object off again, ready for
/// the next attach.
/// </summary>
internal sealed class SmokePuff : Behaviour
{
    public float m_seconds = 0.4f;
    public float m_startScale = 0.4f;
    public float m_endScale = 1.4f;

    [NonSerialized] private float m_age;
    [NonSerialized] private ShapeRenderer? m_shape;
    [NonSerialized] private float m_alpha = -1f;

    protected override void OnEnable()
    {
        m_age = 0f;
        m_shape ??= GetComponent<ShapeRenderer>();
        if (m_shape != null && m_alpha < 0f)
            m_alpha = m_shape!.Color.A;
        Apply(0f);
    }

    protected override void Update()
    {
        m_age += Time.DeltaTime;
        float t = m_seconds > 0f ? Math.Clamp(m_age / m_seconds, 0f, 1f) : 1f;
        Apply(t);
        if (t >= 1f)
            GameObject.SetActive(false);
    }

    private void Apply(float t)
    {
        float scale = m_startScale + (m_endScale - m_startScale) * t;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (m_shape != null)
            m_shape!.Color = m_shape.Color.WithAlpha(m_alpha * (1f - t));
    }
}
