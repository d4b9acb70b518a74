/*
 * Passes the static facade's sound calls on to the audio manager, if start-up built one. The
 * registry makes a new instance each time audio is registered, so the manager held here stays
 * fixed for the object's life. Play calls are reordered on the way: callers give the channel near
 * the end, the manager takes it straight after the clip.
 */
using TQAudio;
using TQCore.Interface;

namespace TQCore;

/// <summary>
/// The registry's door to the audio manager. Without a manager every call does nothing, the
/// sound list is none and both switches read as on.
/// </summary>
internal sealed class AudioAccess
{
    private readonly IAudioManager? m_audioManager;

    public AudioAccess(IAudioManager? audioManager)
    {
        m_audioManager = audioManager;
    }

    /// <summary>The audio manager, or null when start-up created none.</summary>
    public IAudioManager? Manager => m_audioManager;

    public AudioSoundList? AudioSoundList => m_audioManager?.AudioSoundList;

    public bool SFXEnabled
    {
        get => m_audioManager?.SFXEnabled ?? true;
        set
        {
            // Without a manager the value is dropped, so setting false still reads back as true.
            if (m_audioManager is not null)
                m_audioManager.SFXEnabled = value;
        }
    }

    public bool MusicEnabled
    {
        get => m_audioManager?.MusicEnabled ?? true;
        set
        {
            if (m_audioManager is not null)
                m_audioManager.MusicEnabled = value;
        }
    }

    /// <summary>
    /// Makes the same manager call as PlayMusic; only the channel the caller passes tells effects
    /// and music apart.
    /// </summary>
    public void PlaySFX(AudioClipReference clipRef, ulong delay, bool force, bool looping, Action? callback, int channel, float pitch) =>
        m_audioManager?.Play(clipRef, channel, delay, force, looping, callback, pitch);

    public void PlayMusic(AudioClipReference clipRef, ulong delay, bool force, bool looping, Action? callback, int channel, float pitch) =>
        m_audioManager?.Play(clipRef, channel, delay, force, looping, callback, pitch);

    public void PlayOneShotSFX(AudioClipReference clip, float volume, int channel, float pitch) =>
        m_audioManager?.PlayOneShot(clip, channel, volume, pitch);

    /// <summary>
    /// A plain volume change is a timed one with a time of 0.
    /// </summary>
    public void SetChannelVolume(int channel, float volume) => SetChannelVolumeInTime(channel, volume, 0f);

    public void SetChannelVolumeInTime(int channel, float volume, float time) =>
        m_audioManager?.SetChannelVolumeInTime(channel, volume, time);

    public void Stop(int channel) => m_audioManager?.Stop(channel);
}
