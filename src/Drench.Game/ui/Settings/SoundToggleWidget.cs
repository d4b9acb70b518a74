using Drench.Engine;
using TQCore;

namespace TQGameplay;

/// <summary>
/// A two-state button that switches music and sound effects together. <see cref="m_on"/> is shown
/// while music is on and <see cref="m_off"/> while it is off.
/// </summary>
public sealed class SoundToggleWidget : Behaviour
{
    public GameObject? m_on;
    public GameObject? m_off;

    protected override void Start() => Refresh();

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
        bool music = Umbrella.Instance.Audio?.MusicEnabled ?? true;
        if (m_on != null)
            m_on!.SetActive(music);
        if (m_off != null)
            m_off!.SetActive(!music);
    }
}
