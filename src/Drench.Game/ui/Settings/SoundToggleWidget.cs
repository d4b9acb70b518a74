using Drench.Engine;
using TQCore;

namespace TQGameplay;

/// <summary>
/// A two-state button that switches music and sound effects together. <see cref="m_on"/> is shown
/// while either is on, <see cref="m_off"/> while both are off or the machine has no sound; the
/// labels say which: "Sound on", "Music only", "Effects only", "Sound off" or "Sound unavailable".
/// The settings can change either switch, so the widget follows them every frame.
/// </summary>
internal sealed class SoundToggleWidget : Behaviour
{
    public const string BOTH_ON = "Sound on";
    public const string MUSIC_ONLY = "Music only";
    public const string EFFECTS_ONLY = "Effects only";
    public const string BOTH_OFF = "Sound off";
    public const string UNAVAILABLE = "Sound unavailable";

    public GameObject? m_on;
    public GameObject? m_off;
    public Text? m_onLabel;
    public Text? m_offLabel;

    private string? m_shown;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>The label for the two switches, and whether the machine can sound at all.</summary>
    public static string LabelFor(bool music, bool effects, bool deviceAvailable) => (deviceAvailable, music, effects) switch
    {
        (false, _, _) => UNAVAILABLE,
        (_, true, true) => BOTH_ON,
        (_, true, false) => MUSIC_ONLY,
        (_, false, true) => EFFECTS_ONLY,
        _ => BOTH_OFF,
    };

    /// <summary>Bound to the widget's button: music flips, and sound effects follow it, so both end up equal.</summary>
    public void OnMusicTooglePressed()
    {
        var audio = Umbrella.Instance.Audio;
        if (audio is not null)
        {
            bool music = !audio.MusicEnabled;
            audio.MusicEnabled = music;
            audio.SFXEnabled = music;
        }
        Refresh();
    }

    private void Refresh()
    {
        var audio = Umbrella.Instance.Audio;
        bool music = audio?.MusicEnabled ?? true, effects = audio?.SFXEnabled ?? true;
        string label = LabelFor(music, effects, World.Current.GetSystem<AudioSystem>().DeviceAvailable);
        if (label == m_shown)
            return;
        m_shown = label;
        bool on = label is BOTH_ON or MUSIC_ONLY or EFFECTS_ONLY;
        if (m_on != null)
            m_on!.SetActive(on);
        if (m_off != null)
            m_off!.SetActive(!on);
        if (on && m_onLabel != null)
            m_onLabel!.Content = label;
        if (!on && m_offLabel != null)
            m_offLabel!.Content = label;
    }
}
