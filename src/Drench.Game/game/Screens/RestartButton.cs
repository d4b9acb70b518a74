using System.Numerics;
using Drench.Engine;

/// <summary>
/// The game screen's restart control. A press restarts the level (refused while a run is ending).
/// When the board has sat unchanged long enough, it pulses and takes the action colour.
/// </summary>
internal sealed class RestartButton : Behaviour
{
    /// <summary>Pulses a second while it draws attention.</summary>
    public const float PULSE_RATE = 1.6f;

    /// <summary>The button's face, recoloured while it draws attention.</summary>
    public Image? m_face;

    public Color m_calmColor;
    public Color m_cueColor;

    [NonSerialized] private float m_clock;

    /// <summary>True while the control draws attention to itself.</summary>
    public bool Cueing { get; private set; }

    /// <summary>Bound to the button.</summary>
    public void OnPress() => GameManager.Instance?.RestartLevel();

    protected override void Update()
    {
        var game = GameManager.Instance;
        Cueing = game != null && game.RestartCue;
        m_clock = Cueing ? m_clock + Time.DeltaTime : 0f;
        float scale = Cueing ? 1f + 0.12f * MathF.Sin(m_clock * PULSE_RATE * 2f * MathF.PI) : 1f;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (m_face != null)
            m_face!.Color = Cueing ? m_cueColor : m_calmColor;
    }
}
