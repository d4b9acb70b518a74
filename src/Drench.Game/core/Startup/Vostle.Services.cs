/*
 * Adds sound, haptics, pop-up and connection calls to the static facade, with the defaults game
 * code relies on. Each call looks up the registry afresh, so it starts working as soon as start-up
 * has registered the service. Sound and haptics go to their own access objects, the rest through
 * the core access.
 */
using Drench.Engine;
using TQAudio;
using TQHaptics.Haptics;

namespace TQCore;

internal static partial class Vostle
{
    /// <summary>Channel of <see cref="PlayMusic"/>: the mixer's music group.</summary>
    public const int CHANNEL_MUSIC = 1;

    /// <summary>Channel of sound effects and one-shots: the mixer's effects group.</summary>
    public const int CHANNEL_SFX = 2;

    /// <summary>
    /// Before audio is registered the whole request is dropped, so the callback does not run
    /// either.
    /// </summary>
    public static void PlaySFX(AudioClipReference clipRef, ulong delay = 0, bool force = true, bool looping = false,
        Action? callback = null, int channel = CHANNEL_SFX, float pitch = 1f) =>
        Umbrella.Instance.Audio?.PlaySFX(clipRef, delay, force, looping, callback, channel, pitch);

    public static void PlayMusic(AudioClipReference clipRef, ulong delay = 0, bool force = true, bool looping = false,
        Action? callback = null, int channel = CHANNEL_MUSIC, float pitch = 1f) =>
        Umbrella.Instance.Audio?.PlayMusic(clipRef, delay, force, looping, callback, channel, pitch);

    public static void PlayOneShotSFX(AudioClipReference clip, float volume = 1f, int channel = CHANNEL_SFX, float pitch = 1f) =>
        Umbrella.Instance.Audio?.PlayOneShotSFX(clip, volume, channel, pitch);

    /// <summary>
    /// Stops by channel, not by clip: the default reaches channel 2, so stopping music needs
    /// CHANNEL_MUSIC passed in.
    /// </summary>
    public static void StopSFX(int channel = CHANNEL_SFX) => Umbrella.Instance.Audio?.Stop(channel);

    public static void SetChannelVolume(int channel, float volume) => Umbrella.Instance.Audio?.SetChannelVolume(channel, volume);

    public static void SetChannelVolumeInTime(int channel, float volume, float time) =>
        Umbrella.Instance.Audio?.SetChannelVolumeInTime(channel, volume, time);

    public static void TriggerHaptics(HapticsManager.HapticType type) => Umbrella.Instance.Haptics?.Trigger(type);

    /// <summary>Opens the info pop-up; returns the pop-up component, or null.</summary>
    public static Component? ShowPopUpInfo(Action? closedCallback, string? overrideBodyText = null) =>
        Core?.ShowPopUpInfo(closedCallback, overrideBodyText);

    /// <summary>True when the game may be played (always, in this build).</summary>
    public static bool CheckCanPlay(Action? closeCallback = null) => Core?.CheckForConnectionToPlay(closeCallback) ?? true;

    /// <summary>
    /// Also false before start-up, so false alone does not prove that the device was asked.
    /// </summary>
    public static bool IsInAirplaneMode() => Core?.IsAirplaneMode() ?? false;
}
