using Drench.Engine;

namespace TQAudio;

/// <summary>
/// The game's mixer: the groups master, music and effects in this order (so that group index
/// and channel number agree: <see cref="AudioManager.CHANNEL_MASTER"/>, <see cref="AudioManager.CHANNEL_MUSIC"/>,
/// <see cref="AudioManager.CHANNEL_SFX"/>), both under master, and one snapshot for each
/// combination of the music and effects switches.
/// </summary>
internal static class GameMixer
{
    public const string MUSIC_GROUP = "Music";
    public const string SFX_GROUP = "SFX";

    public const string ALL_SNAPSHOT = "All";
    public const string NONE_SNAPSHOT = "None";
    public const string MUSIC_SNAPSHOT = "Music";
    public const string SFX_SNAPSHOT = "SFX";

    /// <summary>A new mixer with the three groups and the four snapshots.</summary>
    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("GameMixer");
        var music = mixer.AddGroup(MUSIC_GROUP);
        var sfx = mixer.AddGroup(SFX_GROUP);
        AddSnapshot(mixer, ALL_SNAPSHOT, music, true, sfx, true);
        AddSnapshot(mixer, MUSIC_SNAPSHOT, music, true, sfx, false);
        AddSnapshot(mixer, SFX_SNAPSHOT, music, false, sfx, true);
        AddSnapshot(mixer, NONE_SNAPSHOT, music, false, sfx, false);
        return mixer;
    }

    // A switched-off group is silenced in its own volume, not at master, so the other stays audible.
    private static void AddSnapshot(AudioMixer mixer, string name, AudioMixerGroup music, bool musicOn, AudioMixerGroup sfx, bool sfxOn)
    {
        var snapshot = mixer.AddSnapshot(name);
        snapshot.SetVolume(mixer.MasterGroup, 0f);
        snapshot.SetVolume(music, musicOn ? 0f : AudioMixer.SILENT_DECIBELS);
        snapshot.SetVolume(sfx, sfxOn ? 0f : AudioMixer.SILENT_DECIBELS);
    }
}
