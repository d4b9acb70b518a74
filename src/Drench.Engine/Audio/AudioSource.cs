using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// Plays clips, optionally through a mixer group. One main clip (<see cref="Play()"/>, with loop and
/// delay) plus any number of overlapping one-shots (<see cref="PlayOneShot"/>). Playback runs in real
/// time, advanced by the <see cref="AudioSystem"/> at the start of each frame, so time scale 0 (a paused
/// game) does not stop music; pitch changes the playback rate. A non-looping clip stops by itself at
/// its end. Disabling the source or its object stops it.
/// </summary>
public sealed partial class AudioSource : Behaviour
{
    /// <summary>The sample rate that <see cref="Play(ulong)"/>'s delay is counted in.</summary>
    public const int DELAY_SAMPLE_RATE = 44100;

    public const string CLIP_AT_POINT_OBJECT_NAME = "One shot audio";

    private AudioClip? m_clip;
    private float m_volume = 1f;
    private float m_pitch = 1f;
    private bool m_loop;
    private bool m_playOnAwake = true;
    private AudioMixerGroup? m_outputAudioMixerGroup;

    public AudioClip? Clip
    {
        get => m_clip;
        set => m_clip = value;
    }

    /// <summary>Linear volume 0..1.</summary>
    public float Volume
    {
        get => m_volume;
        set => m_volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback-rate factor 0..3 (0 holds the sound where it is); it applies to one-shots too.</summary>
    public float Pitch
    {
        get => m_pitch;
        set => m_pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>The main clip starts again at its end; one-shots never loop.</summary>
    public bool Loop
    {
        get => m_loop;
        set => m_loop = value;
    }

    /// <summary>Play <see cref="Clip"/> whenever the source becomes enabled.</summary>
    public bool PlayOnAwake
    {
        get => m_playOnAwake;
        set => m_playOnAwake = value;
    }

    /// <summary>The mixer group the sound goes through; null plays it unmixed.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => m_outputAudioMixerGroup;
        set => m_outputAudioMixerGroup = value;
    }

    /// <summary>True from a play call (its delay included) until every clip of the source has ended or been stopped.</summary>
    public bool IsPlaying => m_main is not null || m_oneShots.Count > 0;

    /// <summary>
    /// Seconds into the main clip; 0 when it is not sounding. Setting it while the clip plays jumps
    /// there (clamped to the clip); otherwise it has no effect.
    /// </summary>
    public float Time
    {
        get => m_main is null ? 0f : (float)m_main.Position;
        set => Seek(value);
    }

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main clip if one plays.</summary>
    public void Play() => StartMain(0.0);

    /// <summary>
    /// Plays <see cref="Clip"/> after <paramref name="delay"/> samples at <see cref="DELAY_SAMPLE_RATE"/>
    /// (44100 is one second).
    /// </summary>
    public void Play(ulong delay) => StartMain(delay / (double)DELAY_SAMPLE_RATE);

    /// <summary>Plays <see cref="Clip"/> after <paramref name="seconds"/> of real time.</summary>
    public void PlayDelayed(float seconds) => StartMain(Math.Max(0.0, seconds));

    /// <summary>
    /// Plays <paramref name="clip"/> once, on top of whatever the source plays, at
    /// <see cref="Volume"/> × <paramref name="volumeScale"/>. A null clip does nothing.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay())
            return;
        var voice = new AudioVoice(clip, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), oneShot: true, delay: 0);
        m_oneShots.Add(voice);
        var system = System;
        system.Register(this);
        system.StartVoice(this, voice);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        var system = World.HasCurrent ? World.Current.FindSystem<AudioSystem>() : null;
        if (m_main is not null)
            system?.StopVoice(m_main);
        foreach (var v in m_oneShots)
            system?.StopVoice(v);
        m_main = null;
        m_oneShots.Clear();
        Finish(system);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="position"/> on a new object that is
    /// destroyed when the clip has ended. Returns its source, or null for a null clip.
    /// </summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
            return null;
        var go = new GameObject(CLIP_AT_POINT_OBJECT_NAME);
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.m_destroyWhenDone = true;
        source.Play();
        return source;
    }

    protected internal override void OnEnable()
    {
        if (m_playOnAwake && m_clip is not null)
            Play();
    }

    protected internal override void OnDisable() => Stop();
}
