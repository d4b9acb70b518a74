using Drench.Engine;
using Raylib_cs;

namespace Drench.Desktop.Audio;

/// <summary>
/// Renders the engine's voices with the window library's audio device. Each clip becomes one sound
/// (loaded on first use, kept for the run); each voice plays an alias of it, so one clip can sound
/// several times at once, with the voice's volume and pitch. A looping voice is started again when
/// it runs out (<see cref="Update"/>, once a frame). A voice asked to start part-way into its clip
/// plays a sound of the rest of the clip.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Start offsets below this are heard from the start: nobody hears 10 ms, and it saves a sound.</summary>
    private const double MIN_START_SECONDS = 0.01;

    private readonly Dictionary<AudioClip, Sound> m_sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> m_voices = new();
    private bool m_paused;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public Sound Sound;
        public bool OwnsSound;
        public bool IsAlias;
        public float Volume;
        public float Pitch;
        public bool Loop;
    }

    /// <summary>Opens the audio device; null when the machine has none (the caller runs silently).</summary>
    public static RaylibAudioBackend? Open()
    {
        // On Unix File.Exists is true for sockets and device files too.
        if (!AudioDeviceProbe.MayHaveSound(Environment.GetEnvironmentVariable, p => File.Exists(p) || Directory.Exists(p)))
            return null;
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public int SoundingVoices => m_voices.Count;

    public void StartVoice(int voiceId, AudioClip clip, float volume, float pitch, bool loop, double startSeconds)
    {
        if (clip.SampleCount == 0)
            return;
        var voice = new Voice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop };
        int skip = startSeconds >= MIN_START_SECONDS ? (int)Math.Min(clip.SampleCount, startSeconds * clip.SampleRate) : 0;
        if (skip >= clip.SampleCount)
        {
            if (!loop)
                return;
            skip = 0;
        }
        if (skip > 0)
        {
            voice.Sound = Load(clip.Samples[skip..], clip.SampleRate);
            voice.OwnsSound = true;
        }
        else
        {
            voice.Sound = Raylib.LoadSoundAlias(SoundOf(clip));
            voice.IsAlias = true;
        }
        m_voices[voiceId] = voice;
        Play(voice);
        if (m_paused)
            Raylib.PauseSound(voice.Sound);
    }

    public void UpdateVoice(int voiceId, float volume, float pitch, bool loop)
    {
        if (!m_voices.TryGetValue(voiceId, out var voice))
            return;
        voice.Volume = volume;
        voice.Pitch = pitch;
        voice.Loop = loop;
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.SetSoundPitch(voice.Sound, pitch);
    }

    public void StopVoice(int voiceId)
    {
        if (!m_voices.Remove(voiceId, out var voice))
            return;
        Raylib.StopSound(voice.Sound);
        Release(voice);
    }

    /// <summary>
    /// Holds every voice where it is while the game is away (the window lost the focus; the game
    /// stands still then too) and lets them go on when it is back.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (paused == m_paused)
            return;
        m_paused = paused;
        foreach (var voice in m_voices.Values)
        {
            if (paused)
                Raylib.PauseSound(voice.Sound);
            else
                Raylib.ResumeSound(voice.Sound);
        }
    }

    /// <summary>Starts looping voices again that have run out; once a frame.</summary>
    public void Update()
    {
        if (m_paused)
            return;
        foreach (var voice in m_voices.Values)
        {
            if (!voice.Loop || Raylib.IsSoundPlaying(voice.Sound))
                continue;
            if (!voice.IsAlias)
            {
                // The tail of a late start has played: the loop goes on with the whole clip.
                Release(voice);
                voice.Sound = Raylib.LoadSoundAlias(SoundOf(voice.Clip));
                voice.IsAlias = true;
                voice.OwnsSound = false;
            }
            Play(voice);
        }
    }

    private static void Play(Voice voice)
    {
        Raylib.SetSoundVolume(voice.Sound, voice.Volume);
        Raylib.SetSoundPitch(voice.Sound, voice.Pitch);
        Raylib.PlaySound(voice.Sound);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!m_sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip.Samples, clip.SampleRate);
            m_sounds[clip] = sound;
        }
        return sound;
    }

    private static Sound Load(ReadOnlySpan<float> samples, int sampleRate)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(samples, sampleRate));
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    private static void Release(Voice voice)
    {
        if (voice.IsAlias)
            Raylib.UnloadSoundAlias(voice.Sound);
        else if (voice.OwnsSound)
            Raylib.UnloadSound(voice.Sound);
    }

    public void Dispose()
    {
        foreach (var voice in m_voices.Values)
        {
            Raylib.StopSound(voice.Sound);
            Release(voice);
        }
        m_voices.Clear();
        foreach (var sound in m_sounds.Values)
            Raylib.UnloadSound(sound);
        m_sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
