using System.Collections;
using System.Numerics;
using Drench.Engine;

namespace TQAudio;

internal partial class AudioManager
{
    /// <summary>
    /// Plays <paramref name="clipRef"/> on <paramref name="channel"/> (see <see cref="AudioChannel.Play"/>);
    /// an index outside the channels plays the clip once at the origin instead. The delay is in
    /// samples at <see cref="AudioSource.DELAY_SAMPLE_RATE"/>.
    /// </summary>
    public void Play(AudioClipReference clipRef, int channel = CHANNEL_MASTER, ulong delay = 0, bool force = true,
        bool looping = false, Action? callback = null, float pitch = 1f)
    {
        if (HasChannel(channel))
            m_channels[channel].Play(clipRef, delay, force, looping, callback, pitch);
        else
            PlayAtOrigin(clipRef);
    }

    /// <summary>Plays the clip once on <paramref name="channel"/> at the reference's volume × <paramref name="volume"/>; outside the channels, once at the origin.</summary>
    public void PlayOneShot(AudioClipReference clip, int channel = CHANNEL_ONESHOT, float volume = 1f, float pitch = 1f)
    {
        if (HasChannel(channel))
            m_channels[channel].PlayOneShot(clip, volume, pitch);
        else
            PlayAtOrigin(clip);
    }

    /// <summary>Stops the channel's source; an index outside the channels does nothing.</summary>
    public void Stop(int channel = CHANNEL_MASTER)
    {
        if (HasChannel(channel))
            m_channels[channel].Stop();
    }

    /// <summary>
    /// Moves the channel source's volume linearly to <paramref name="volume"/> over
    /// <paramref name="time"/> seconds of game time, or at once when <paramref name="time"/> ≤ 0.
    /// Fades are not cancelled by later fades or plays. An index outside the channels does nothing.
    /// </summary>
    public void SetChannelVolumeInTime(int channel, float volume, float time)
    {
        var source = GetAudioSourceForChannel(channel);
        if (source == null)
            return;
        if (time <= 0f)
        {
            source!.Volume = volume;
            return;
        }
        SequenceRunner.Run(Fade(source!, volume, time));
    }

    /// <summary>The channel's audio source, or null for an index outside the channels.</summary>
    public AudioSource? GetAudioSourceForChannel(int channel) => HasChannel(channel) ? m_channels[channel].GetAudioSource() : null;

    private bool HasChannel(int channel) => channel >= 0 && channel < m_channels.Count;

    // Plain once-off play: no mixer group, no volume factor, no callback.
    private static void PlayAtOrigin(AudioClipReference? clipRef)
    {
        if (clipRef?.audioClip is { } clip)
            AudioSource.PlayClipAtPoint(clip, Vector3.Zero);
    }

    private static IEnumerator Fade(AudioSource source, float volume, float time)
    {
        float start = source.Volume;
        float elapsed = 0f;
        while (true)
        {
            yield return null;
            if (source == null)
                yield break;
            elapsed += Time.DeltaTime;
            if (elapsed >= time)
            {
                source.Volume = volume;
                yield break;
            }
            source.Volume = start + (volume - start) * Math.Clamp(elapsed / time, 0f, 1f);
        }
    }
}
