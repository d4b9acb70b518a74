using TQAudio;

namespace TQCore.Interface;

/// <summary>What the core's audio access forwards to: the audio manager created at start-up.</summary>
internal interface IAudioManager
{
    /// <summary>The game's named sounds.</summary>
    AudioSoundList? AudioSoundList { get; }

    /// <summary>The music switch; setting it updates the mixer and stores both switches.</summary>
    bool MusicEnabled { get; set; }

    /// <summary>The sound-effects switch; setting it updates the mixer and stores both switches.</summary>
    bool SFXEnabled { get; set; }

    /// <summary>Plays the clip on a channel (0 master, 1 music, 2 effects; other indices play once at the origin).</summary>
    void Play(AudioClipReference clipRef, int channel, ulong delay, bool force, bool looping, Action? callback, float pitch);

    /// <summary>Plays the clip once on a channel at a volume factor.</summary>
    void PlayOneShot(AudioClipReference clip, int channel, float volume, float pitch);

    void Stop(int channel);

    /// <summary>Moves a channel's volume to <paramref name="volume"/> over <paramref name="time"/> seconds of game time (0: at once).</summary>
    void SetChannelVolumeInTime(int channel, float volume, float time);
}
