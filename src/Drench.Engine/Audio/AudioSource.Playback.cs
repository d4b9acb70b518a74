/*
 * Keeps the source's voices, one replaceable main voice and a list of one-shots, and takes them
 * from delay through sounding to their end. Starting a voice registers the source with the audio
 * system, whose frame start then calls Advance; once no voice is left, Finish unregisters the
 * source. A BackendId of 0 marks a voice that is not sounding.
 */
namespace Drench.Engine;

public sealed partial class AudioSource
{
    [NonSerialized] private AudioVoice? m_main;
    private readonly List<AudioVoice> m_oneShots = new();
    [NonSerialized] private bool m_destroyWhenDone;

    private static AudioSystem System => World.Current.GetSystem<AudioSystem>();

    internal IEnumerable<AudioVoice> Voices => m_main is null ? m_oneShots : m_oneShots.Prepend(m_main);
    internal AudioVoice? MainVoice => m_main;
    internal List<AudioVoice> OneShots => m_oneShots;

    /// <summary>Linear gain a voice sounds at: source volume, one-shot scale and the mixer chain.</summary>
    internal float VolumeOf(AudioVoice voice) =>
        m_volume * voice.VolumeScale * (m_outputAudioMixerGroup?.EffectiveVolume ?? 1f);

    /// <summary>
    /// An empty clip never loops: it ends at once, and the wrap in AdvanceVoice never divides by a
    /// zero length.
    /// </summary>
    internal bool LoopOf(AudioVoice voice) => !voice.OneShot && m_loop && voice.Clip.LengthSeconds > 0;

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
            return true;
        Log.Warning($"Audio source on {Name} cannot play: it is disabled or its object is inactive", this);
        return false;
    }

    private void StartMain(double delay)
    {
        // Returning here leaves a main voice that is already playing untouched.
        if (m_clip is null || !CanPlay())
            return;
        var system = System;
        if (m_main is not null)
            system.StopVoice(m_main);
        m_main = new AudioVoice(m_clip, 1f, oneShot: false, delay);
        system.Register(this);
        if (delay <= 0)
            system.StartVoice(this, m_main);
    }

    private void Seek(float seconds)
    {
        // A voice still waiting out its delay ignores the seek.
        if (m_main is null || m_main.BackendId == 0)
            return;
        double length = m_main.Clip.LengthSeconds;
        var system = System;
        system.StopVoice(m_main);
        // Stays just short of the end, so the seek itself doesn't finish the clip.
        m_main.Position = Math.Clamp(seconds, 0.0, Math.Max(0.0, length - 1e-9));
        system.StartVoice(this, m_main);
    }

    /// <summary>Moves every voice on by <paramref name="dt"/> real seconds: delays, positions, ends.</summary>
    internal void Advance(double dt, AudioSystem system)
    {
        if (m_main is not null && !AdvanceVoice(m_main, dt, system))
            m_main = null;
        // Runs backwards so that RemoveAt shifts only voices already advanced.
        for (int i = m_oneShots.Count - 1; i >= 0; i--)
        {
            if (!AdvanceVoice(m_oneShots[i], dt, system))
                m_oneShots.RemoveAt(i);
        }
        if (!IsPlaying)
            Finish(system);
    }

    // False when the voice has ended (and has been stopped on the back end).
    private bool AdvanceVoice(AudioVoice voice, double dt, AudioSystem system)
    {
        double move = dt;
        if (voice.Delay > 0)
        {
            // With 0.01 s of delay left and a 0.016 s frame, Delay becomes -0.006 and the voice
            // plays 0.006 s.
            voice.Delay -= dt;
            if (voice.Delay > 0)
                return true;
            // The part of the frame after the delay ran out already counts as playing time.
            move = -voice.Delay;
            voice.Delay = 0;
        }
        double length = voice.Clip.LengthSeconds;
        bool wasSounding = voice.BackendId != 0;
        voice.Position += move * m_pitch;
        if (voice.Position >= length)
        {
            if (!LoopOf(voice))
            {
                system.StopVoice(voice);
                return false;
            }
            // Keeps the overshoot: 2.3 s into a 2 s clip becomes 0.3 s.
            voice.Position %= length;
        }
        if (!wasSounding)
            system.StartVoice(this, voice);
        return true;
    }

    private void Finish(AudioSystem? system)
    {
        system?.Unregister(this);
        if (m_destroyWhenDone && !IsDestroyed)
            Destroy(GameObject);
    }
}
