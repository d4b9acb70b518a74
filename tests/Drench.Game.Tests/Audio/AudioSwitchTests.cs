/*
 * Checks how the music and effects switches are read from the save store at start-up, turned into
 * one of four mixer snapshots and stored again when they change. Most tests let AudioRig start the
 * manager; values passed through beforeStart are in the store before that, because the manager
 * takes its switches from it while initialising. A change goes into the store's memory first and
 * reaches the preference storage only when the store saves.
 */
using Drench.Engine;
using TQAudio;
using TQCore.SaveData;

namespace Drench.Game.Tests.Audio;

public class AudioSwitchTests
{
    // Saved switches (null: never saved) → the snapshot start-up selects.
    [Theory]
    [InlineData(true, true, GameMixer.ALL_SNAPSHOT)]
    [InlineData(true, false, GameMixer.MUSIC_SNAPSHOT)]
    [InlineData(false, true, GameMixer.SFX_SNAPSHOT)]
    [InlineData(false, false, GameMixer.NONE_SNAPSHOT)]
    [InlineData(null, null, GameMixer.ALL_SNAPSHOT)]
    [InlineData(null, false, GameMixer.MUSIC_SNAPSHOT)]
    public void StartUpSelectsTheSnapshotOfTheSavedSwitches(bool? music, bool? sfx, string snapshot)
    {
        // The rig runs this callback after the store is initialised and before the manager is, so
        // start-up sees these values as saved ones.
        using var rig = new AudioRig(beforeStart: store =>
        {
            // A null leaves the key unwritten, which tests the default: with (null, false) music
            // falls back to on, effects are off, and the music snapshot is expected.
            if (music is { } m)
                store.SetBool(BucketAudio.MUSIC_ENABLED, null, m);
            if (sfx is { } s)
                store.SetBool(BucketAudio.SFX_ENABLED, null, s);
        });

        Assert.Equal(music ?? true, rig.Manager.MusicEnabled);
        Assert.Equal(sfx ?? true, rig.Manager.SFXEnabled);
        Assert.Equal(snapshot, rig.Mixer.CurrentSnapshot?.Name);
        // Applied at once: a switched-off group is silent, a switched-on one at full level.
        Assert.Equal(music ?? true ? 1f : 0f, rig.Mixer.Groups[AudioManager.CHANNEL_MUSIC].EffectiveVolume);
        Assert.Equal(sfx ?? true ? 1f : 0f, rig.Mixer.Groups[AudioManager.CHANNEL_SFX].EffectiveVolume);
    }

    [Fact]
    public void OnlyAStoredOneCountsAsOn()
    {
        // The switch is on exactly when the stored int is 1; any other number is off.
        using var rig = new AudioRig(beforeStart: store => store.SetInt(BucketAudio.MUSIC_ENABLED, null, 2));
        Assert.False(rig.Manager.MusicEnabled);
        // The effects key was never written, so this switch keeps its default of on.
        Assert.True(rig.Manager.SFXEnabled);
    }

    [Fact]
    public void SwitchingEffectsOnSelectsTheEffectsSnapshotAndStoresBothSwitchesWithoutFlushing()
    {
        using var rig = new AudioRig(beforeStart: store =>
        {
            store.SetBool(BucketAudio.MUSIC_ENABLED, null, false);
            store.SetBool(BucketAudio.SFX_ENABLED, null, false);
        });
        Assert.Equal(GameMixer.NONE_SNAPSHOT, rig.Mixer.CurrentSnapshot?.Name);
        // Both switches are saved as off first, so the stored text is a known state to compare
        // with after the change.
        rig.Store!.SaveToDisk();
        string before = rig.Prefs.GetString(BucketAudio.BUCKET_KEY);

        rig.Manager.SFXEnabled = true;

        Assert.Equal(GameMixer.SFX_SNAPSHOT, rig.Mixer.CurrentSnapshot?.Name);
        Assert.Equal(BucketAudio.BUCKET_KEY, rig.Store.GetBucketForKey(BucketAudio.SFX_ENABLED)!.GetBucketKey());
        // The fallback passed to GetBool is the opposite of the expected value, here and below, so
        // a missing key fails the test instead of passing by default.
        Assert.True(rig.Store.GetBool(BucketAudio.SFX_ENABLED, null, false));
        Assert.False(rig.Store.GetBool(BucketAudio.MUSIC_ENABLED, null, true));
        // Unchanged text shows that the setter wrote to the store's memory without saving.
        Assert.Equal(before, rig.Prefs.GetString(BucketAudio.BUCKET_KEY));

        // The store persists it on its next save; a new manager starts from it.
        rig.Store.SaveToDisk();
        // A second store shares no memory with the first, so what it returns must come from what
        // SaveToDisk wrote.
        var reloaded = new SaveDataManager();
        reloaded.Initialise(null);
        Assert.True(reloaded.GetBool(BucketAudio.SFX_ENABLED, null, false));
        Assert.False(reloaded.GetBool(BucketAudio.MUSIC_ENABLED, null, true));
    }

    [Fact]
    public void TheAudioAccessReadsAndSetsTheManagersSwitches()
    {
        using var rig = new AudioRig();
        // The rig registered its manager with the Umbrella, so a change made through this access
        // must show on rig.Manager, in the mixer and in the store.
        var access = TQCore.Umbrella.Instance.Audio!;
        access.MusicEnabled = false;
        Assert.False(rig.Manager.MusicEnabled);
        Assert.False(access.MusicEnabled);
        Assert.Equal(GameMixer.SFX_SNAPSHOT, rig.Mixer.CurrentSnapshot?.Name);
        Assert.False(rig.Store!.GetBool(BucketAudio.MUSIC_ENABLED, null, true));
    }

    [Fact]
    public void WithoutAStoreBothSwitchesAreOnAndChangesAreNotSaved()
    {
        using var rig = new AudioRig(withStore: false);
        Assert.True(rig.Manager.MusicEnabled);
        Assert.True(rig.Manager.SFXEnabled);
        Assert.Equal(GameMixer.ALL_SNAPSHOT, rig.Mixer.CurrentSnapshot?.Name);

        rig.Manager.MusicEnabled = false;
        Assert.Equal(GameMixer.SFX_SNAPSHOT, rig.Mixer.CurrentSnapshot?.Name);
        // The snapshot still follows the switch, but with no store registered nothing may reach
        // the preference storage.
        Assert.Empty(rig.Prefs.Entries);
    }

    [Fact]
    public void AMissingSnapshotIsLoggedAndTheMixerStaysAsItIs()
    {
        // Start-up is held back so that the snapshot can be removed before the manager is
        // initialised.
        using var rig = new AudioRig(start: false);
        rig.Interface.m_noneSnapshot = null;
        rig.Start();
        // The order matters: music off alone selects the effects snapshot, then effects off asks
        // for the missing one, so the mixer must still be on the effects snapshot.
        rig.Manager.MusicEnabled = false;
        rig.Manager.SFXEnabled = false;
        Assert.Equal(GameMixer.SFX_SNAPSHOT, rig.Mixer.CurrentSnapshot?.Name);
        Assert.Contains(rig.Host.Log.Messages(LogLevel.Error), m => m.Contains("no snapshot for music off, effects off"));
    }
}
