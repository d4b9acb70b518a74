/*
 * Test doubles for the audio, haptics and permission interfaces. The two managers turn each call
 * into one line of text in call order, so a test can compare a whole sequence, arguments included,
 * with a list of strings. The permission double answers from a field that the test sets and keeps
 * the names requested.
 */
using TQAudio;
using TQCore.Interface;
using TQCore.Platform;
using TQHaptics.Haptics;

namespace Drench.Game.Tests.Core;

/// <summary>An audio manager that records the calls it gets.</summary>
internal sealed class RecordingAudioManager : IAudioManager
{
    public readonly List<string> Calls = new();

    public AudioSoundList? AudioSoundList { get; } = new();
    public bool MusicEnabled { get; set; } = true;
    public bool SFXEnabled { get; set; } = true;

    /// <summary>
    /// The callback is recorded only as present or absent and is never run, so code that waits for
    /// the end of a sound gets no answer from this manager.
    /// </summary>
    public void Play(AudioClipReference clipRef, int channel, ulong delay, bool force, bool looping, Action? callback, float pitch) =>
        Calls.Add($"Play ch{channel} delay{delay} force{force} loop{looping} cb{callback is not null} pitch{pitch}");

    public void PlayOneShot(AudioClipReference clip, int channel, float volume, float pitch) => Calls.Add($"PlayOneShot ch{channel} vol{volume} pitch{pitch}");

    public void Stop(int channel) => Calls.Add($"Stop ch{channel}");

    public void SetChannelVolumeInTime(int channel, float volume, float time) => Calls.Add($"Volume ch{channel} {volume} in {time}");
}

/// <summary>A haptics manager that records the pulses it is asked for.</summary>
internal sealed class RecordingHapticsManager : IHapticsManager
{
    public readonly List<string> Calls = new();

    public bool Supported { get; set; } = true;
    public bool Enabled { get; set; } = true;

    public void Trigger(HapticsManager.HapticType type) => Calls.Add($"Trigger {type}");

    public void TriggerBurst(int hapticBurstAmount, float timeBetweenHapticsBurst, HapticsManager.HapticType hapticType, bool useRealTime) =>
        Calls.Add($"Burst {hapticBurstAmount} {timeBetweenHapticsBurst} {hapticType} {useRealTime}");
}

/// <summary>Operating-system permissions a test decides, with the requests recorded.</summary>
internal sealed class FakePermissions : IOsPermissions
{
    public bool Granted;
    public readonly List<string> Requests = new();

    /// <summary>
    /// The answer is the same for whichever permission is named, and Request does not change it: a
    /// refused permission stays refused until the test sets the field.
    /// </summary>
    public bool IsGranted(string permission) => Granted;

    public void Request(string permission) => Requests.Add(permission);
}
