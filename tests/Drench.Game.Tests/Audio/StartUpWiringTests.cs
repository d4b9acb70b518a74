/*
 * Checks that a scene with a Bootstrap and an audio holder ends up with audio and haptics managers
 * registered in the Umbrella, and that their switches are saved on pause. A second test gives
 * audio start-up a component of the wrong kind. The manager factories are static on Bootstrap and
 * outlive a test, so the class keeps their values when it is constructed and puts them back in
 * Dispose.
 */
using Drench.Engine;
using TQAudio;
using TQAudio.Interface;
using TQCore;
using TQCore.Interface;
using TQCore.SaveData;
using TQHaptics.Haptics;
using TQHaptics.Haptics.Platform;

namespace Drench.Game.Tests.Audio;

public class StartUpWiringTests : IDisposable
{
    private readonly Func<Component?, IAudioManager?>? m_audioFactory = Bootstrap.AudioManagerFactory;
    private readonly Func<GameObject, IHapticsManager?>? m_hapticsFactory = Bootstrap.HapticsManagerFactory;

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, even when the test
    /// fails, so changed factories do not leak into other tests.
    /// </summary>
    public void Dispose()
    {
        Bootstrap.AudioManagerFactory = m_audioFactory;
        Bootstrap.HapticsManagerFactory = m_hapticsFactory;
    }

    [Fact]
    public void StartUpCreatesBothManagersFromTheScenesAudioHolderAndRegistersThem()
    {
        var prefs = new MemoryPreferenceStorage();
        using var host = new HeadlessHost(prefs);
        var bridge = new RecordingAndroidBridge(2048);
        // The recording bridge is in place before the scene is built, so the haptics manager made
        // at start-up works with it and the feedback can be counted below.
        AndroidBridge.Current = bridge;
        // Bootstrap is added before its audio holder exists; the batch keeps the scene together
        // until the holder is assigned on its last line.
        using (host.World.BuildBatch())
        {
            var go = new GameObject("Bootstrap");
            var bootstrap = go.AddComponent<Bootstrap>();
            var audioInterface = go.AddComponent<AudioInterface>();
            audioInterface.UseGameAssets();
            bootstrap.m_audioInterface = audioInterface;
        }

        var audio = Assert.IsType<AudioManager>(Umbrella.Instance.Audio!.Manager);
        Assert.Equal(3, audio.Channels.Count);
        Assert.Equal(GameMixer.ALL_SNAPSHOT, audio.GetAudioSourceForChannel(0)!.OutputAudioMixerGroup!.Mixer.CurrentSnapshot?.Name);
        Assert.NotNull(Umbrella.Instance.Audio.AudioSoundList?.AutoButton.audioClip);

        var haptics = Assert.IsType<HapticsManager>(Umbrella.Instance.Haptics!.Manager);
        Assert.Equal("Haptics", haptics.Name);
        Assert.True(haptics.Supported);
        Vostle.TriggerHaptics(HapticsManager.HapticType.SUCCESS);
        Assert.Single(bridge.Feedback);

        // The switches persist through the core's save on pause.
        Umbrella.Instance.Audio.MusicEnabled = false;
        Umbrella.Instance.Haptics.SetEnabled(false);
        // The pause makes the core save, so a fresh store can then read the switches back from the
        // preferences.
        host.Pause();
        var reloaded = new SaveDataManager();
        reloaded.Initialise(null);
        Assert.False(reloaded.GetBool(BucketAudio.MUSIC_ENABLED, null, true));
        // Only music was switched, yet effects must be stored as on too; the fallback of false
        // would expose a missing key.
        Assert.True(reloaded.GetBool(BucketAudio.SFX_ENABLED, null, false));
        Assert.False(reloaded.GetBool(BucketHaptic.HAPTIC_ENABLED, null, true));
    }

    [Fact]
    public void AHolderThatIsNotAnAudioDelegateIsReportedAndTheGameStaysSilent()
    {
        using var host = new HeadlessHost();
        // AudioAutoButton is a component but no audio delegate, so Create must log an error and
        // still return a manager, one without channels.
        var holder = new GameObject("Wrong").AddComponent<AudioAutoButton>();
        var manager = (AudioManager)AudioStartup.Create(holder);
        Assert.Empty(manager.Channels);
        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains("not an audio delegate"));
    }
}
