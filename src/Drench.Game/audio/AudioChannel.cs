using System.Collections;
using Drench.Engine;
using TQCore;

namespace TQAudio;

/// <summary>
/// One mixer group's player: its own audio source routed to the group, a base volume that scales
/// every <see cref="Play"/>, and a callback called once the clip of a <see cref="Play"/> has had
/// time to end.
/// </summary>
internal class AudioChannel : BaseBehaviour
{
    [NonSerialized] private float m_baseVolume = 1f;
    [NonSerialized] private AudioSource? m_audioSource;
    [NonSerialized] private Action? m_callback;
    [NonSerialized] private AudioMixerGroup? m_audioMixerGroup;

    /// <summary>Adds this channel's audio source, routed to <paramref name="mixerGroup"/>.</summary>
    public void Init(AudioMixerGroup? mixerGroup)
    {
        m_audioMixerGroup = mixerGroup;
        m_audioSource = GameObject.AddComponent<AudioSource>();
        m_audioSource.PlayOnAwake = false;
        m_audioSource.OutputAudioMixerGroup = mixerGroup;
    }

    /// <summary>
    /// Plays the reference's clip at its volume × the base volume. A busy channel keeps its clip
    /// unless <paramref name="force"/>. After the clip's length in game time the callback the
    /// channel holds then is called; that wait is never cancelled, so every play calls back once.
    /// </summary>
    public void Play(AudioClipReference? clipRef, ulong delay, bool force, bool looping, Action? callback, float pitch)
    {
        var clip = clipRef?.audioClip;
        if (clip is null || m_audioSource == null)
            return;
        var source = m_audioSource!;
        if (source.IsPlaying && !force)
            return;
        source.Clip = clip;
        source.Pitch = pitch;
        m_callback = callback;
        source.Volume = clipRef!.volume * m_baseVolume;
        source.Loop = looping;
        StartCoroutine(CallBackAfter(clip.Length));
        source.Play(delay);
    }

    /// <summary>Plays the clip once over whatever plays, at the reference's volume × <paramref name="volume"/>; the base volume does not apply.</summary>
    public void PlayOneShot(AudioClipReference? clipRef, float volume, float pitch)
    {
        var clip = clipRef?.audioClip;
        if (clip is null || m_audioSource == null)
            return;
        m_audioSource!.PlayOneShot(clip, clipRef!.volume * volume);
        m_audioSource.Pitch = pitch;
    }

    public void Stop()
    {
        if (m_audioSource != null)
            m_audioSource!.Stop();
    }

    public void SetLooping(bool looping)
    {
        if (m_audioSource != null)
            m_audioSource!.Loop = looping;
    }

    /// <summary>Sets the base volume that the next <see cref="Play"/> multiplies in (the sounding clip keeps its volume).</summary>
    public void SetVolume(float volume) => m_baseVolume = volume;

    public float GetVolume() => m_baseVolume;

    public AudioSource? GetAudioSource() => m_audioSource;

    public AudioMixerGroup? GetAudioMixerGroup() => m_audioMixerGroup;

    private IEnumerator CallBackAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        m_callback?.Invoke();
    }
}
