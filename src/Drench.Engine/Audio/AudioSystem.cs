namespace Drench.Engine;

/// <summary>
/// Runs the world's sound: advances playing sources and mixer snapshot transitions by the frame's
/// real (unscaled) time at the start of each frame, ends clips that have run out, and tells the
/// <see cref="Backend"/> what to render. Volume, pitch and loop changes made during a frame reach the
/// back end at its end.
/// </summary>
public sealed class AudioSystem : EngineSystem, IDisposable
{
    private readonly List<AudioSource> m_playing = new();
    private readonly List<AudioMixer> m_mixers = new();
    private IAudioBackend m_backend = new NullAudioBackend();
    private int m_nextVoiceId = 1;

    /// <summary>Where sound is rendered; set by the host. Swapping it moves the sounding voices over.</summary>
    public IAudioBackend Backend
    {
        get => m_backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, m_backend))
                return;
            var sounding = m_playing.SelectMany(s => s.Voices.Where(v => v.BackendId != 0).Select(v => (s, v))).ToList();
            foreach (var (_, v) in sounding)
                StopVoice(v);
            m_backend = value;
            foreach (var (s, v) in sounding)
                StartVoice(s, v);
        }
    }

    /// <summary>False when the host found no sound device: the game then runs silently and says so.</summary>
    public bool DeviceAvailable { get; set; } = true;

    /// <summary>The sources that are playing (or waiting out a delay), in the order they started.</summary>
    public IReadOnlyList<AudioSource> PlayingSources => m_playing;

    public override void FrameStart()
    {
        double dt = World.Time.UnscaledDeltaTime;
        using var mixers = new Snapshot<AudioMixer>(m_mixers);
        foreach (var mixer in mixers.Items)
        {
            mixer.Advance(dt);
            if (!mixer.IsTransitioning)
                m_mixers.Remove(mixer);
        }
        using var playing = new Snapshot<AudioSource>(m_playing);
        foreach (var source in playing.Items)
            source.Advance(dt, this);
    }

    public override void FrameEnd()
    {
        foreach (var source in m_playing)
        {
            if (source.MainVoice is { } main)
                Resend(source, main);
            foreach (var v in source.OneShots)
                Resend(source, v);
        }
    }

    private void Resend(AudioSource source, AudioVoice v)
    {
        if (v.BackendId == 0)
            return;
        float volume = source.VolumeOf(v);
        float pitch = source.Pitch;
        bool loop = source.LoopOf(v);
        if (volume == v.SentVolume && pitch == v.SentPitch && loop == v.SentLoop)
            return;
        m_backend.UpdateVoice(v.BackendId, volume, pitch, loop);
        (v.SentVolume, v.SentPitch, v.SentLoop) = (volume, pitch, loop);
    }

    public override void ComponentDestroyed(Component component)
    {
        if (component is AudioSource source && m_playing.Contains(source))
            source.Stop();
    }

    internal void Track(AudioMixer mixer)
    {
        if (!m_mixers.Contains(mixer))
            m_mixers.Add(mixer);
    }

    internal void Register(AudioSource source)
    {
        if (!m_playing.Contains(source))
            m_playing.Add(source);
    }

    internal void Unregister(AudioSource source) => m_playing.Remove(source);

    internal void StartVoice(AudioSource source, AudioVoice voice)
    {
        voice.BackendId = m_nextVoiceId++;
        (voice.SentVolume, voice.SentPitch, voice.SentLoop) = (source.VolumeOf(voice), source.Pitch, source.LoopOf(voice));
        m_backend.StartVoice(voice.BackendId, voice.Clip, voice.SentVolume, voice.SentPitch, voice.SentLoop, voice.Position);
    }

    internal void StopVoice(AudioVoice voice)
    {
        if (voice.BackendId == 0)
            return;
        m_backend.StopVoice(voice.BackendId);
        voice.BackendId = 0;
    }

    /// <summary>Silences every voice when the world goes away.</summary>
    public void Dispose()
    {
        foreach (var source in m_playing.ToArray())
        {
            foreach (var v in source.Voices.ToArray())
                StopVoice(v);
        }
        m_playing.Clear();
        m_mixers.Clear();
    }
}
