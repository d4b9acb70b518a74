/*
 * Sets up the audio tests: it puts a recording back end into the world's audio system, so tests
 * can read which voices were started, changed and stopped without any sound device. Tests make
 * clips and sources here, then step frames.
 */
using Drench.Engine;

namespace Drench.Engine.Tests.Audio;

/// <summary>A headless world with a recording back end and the game's mixer layout: Master, Music, SFX.</summary>
internal sealed class AudioRig : IDisposable
{
    /// <summary>
    /// One sample per millisecond, so clip lengths used in the tests are whole sample counts.
    /// </summary>
    public const int RATE = 1000;

    public AudioRig()
    {
        Host = new HeadlessHost();
        Backend = new RecordingAudioBackend();
        System = Host.World.GetSystem<AudioSystem>();
        System.Backend = Backend;
        Mixer = new AudioMixer("Main");
        Music = Mixer.AddGroup("Music");
        Sfx = Mixer.AddGroup("SFX");
    }

    public HeadlessHost Host { get; }
    public RecordingAudioBackend Backend { get; }
    public AudioSystem System { get; }
    public AudioMixer Mixer { get; }
    public AudioMixerGroup Master => Mixer.MasterGroup;
    public AudioMixerGroup Music { get; }
    public AudioMixerGroup Sfx { get; }

    /// <summary>
    /// Rounds before the cast, which would otherwise cut off a product that lands just under a
    /// whole number.
    /// </summary>
    public static AudioClip Clip(float seconds, string name = "clip") =>
        AudioClip.Create(name, RATE, new float[(int)MathF.Round(seconds * RATE)]);

    public AudioSource Source(AudioClip? clip = null, AudioMixerGroup? group = null)
    {
        // The clip is set only after the component exists, so nothing that runs inside
        // AddComponent can find a clip to play.
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.OutputAudioMixerGroup = group;
        return source;
    }

    /// <summary>Steps whole 1/60 s frames.</summary>
    public void Frames(int n) => Host.Step(n);

    public void Dispose() => Host.Dispose();
}
