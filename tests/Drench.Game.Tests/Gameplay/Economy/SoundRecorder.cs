/*
 * Implements the audio manager without sound: the two play calls each append a line of text that a
 * test can compare, and stopping or fading does nothing. Names are looked up in this recorder's
 * own AudioSoundList.
 */
using TQAudio;
using TQCore.Interface;

namespace Drench.Game.Tests.Gameplay.Economy;

/// <summary>An audio manager that records the names of the sounds played and how.</summary>
internal sealed class SoundRecorder : IAudioManager
{
    public readonly List<string> Played = new();

    public AudioSoundList? AudioSoundList { get; } = new();
    public bool MusicEnabled { get; set; } = true;
    public bool SFXEnabled { get; set; } = true;

    /// <summary>
    /// Delay, force and looping are left out of the record, and the callback is not invoked.
    /// </summary>
    public void Play(AudioClipReference clipRef, int channel, ulong delay, bool force, bool looping, Action? callback, float pitch) =>
        Played.Add($"{NameOf(clipRef)} ch{channel} pitch{pitch}");

    public void PlayOneShot(AudioClipReference clip, int channel, float volume, float pitch) =>
        Played.Add($"{NameOf(clip)} once ch{channel} vol{volume} pitch{pitch}");

    public void Stop(int channel) { }

    public void SetChannelVolumeInTime(int channel, float volume, float time) { }

    /// <summary>
    /// Matches by object identity, so a clip that is not the very instance in the list is recorded
    /// as "?".
    /// </summary>
    private string NameOf(AudioClipReference clip) =>
        AudioSoundList!.All().FirstOrDefault(e => ReferenceEquals(e.Reference, clip)).Name ?? "?";
}
