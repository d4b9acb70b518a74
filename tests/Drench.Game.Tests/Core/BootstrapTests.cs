/*
 * Runs the core's start-up in a headless host and checks what it leaves behind: the services in
 * their order, the facade over them, and the saves made on pause and quit. Each test creates a
 * host, sets the static audio and haptics factories if it needs them, and only then builds the
 * start-up object, because creation runs the factories. Results are read from recording managers,
 * from the host's log and from a preference store. Tests about a second start give two hosts the
 * same store, so that only saved data passes between them.
 */
using Drench.Engine;
using TQCore;
using TQCore.Interface;
using TQCore.Platform;
using TQCore.SaveData;

namespace Drench.Game.Tests.Core;

public class BootstrapTests : IDisposable
{
    /// <summary>
    /// The factories are static and outlive a test. xUnit makes a new instance of this class for
    /// each test, so these initialisers capture the values before the test body replaces them, and
    /// Dispose puts them back.
    /// </summary>
    private readonly Func<Component?, IAudioManager?>? m_audioFactory = Bootstrap.AudioManagerFactory;
    private readonly Func<GameObject, IHapticsManager?>? m_hapticsFactory = Bootstrap.HapticsManagerFactory;
    private readonly List<string> m_order = new();

    public void Dispose()
    {
        Bootstrap.AudioManagerFactory = m_audioFactory;
        Bootstrap.HapticsManagerFactory = m_hapticsFactory;
    }

    /// <summary>A manager object of the scene, held back until start-up activates it.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static because AddComponent creates the probe and leaves no place to hand it a list. It
        /// must be set before the probes are activated; while it is null, Awake records nothing.
        /// </summary>
        public static List<string>? s_order;

        protected override void Awake()
        {
            // The registry is read at the moment of activation, so each recorded line shows which
            // services existed when this object woke.
            var u = Umbrella.Instance;
            s_order?.Add($"{Name} core:{u.Core is not null} audio:{u.Audio is not null} haptics:{u.Haptics is not null}");
        }
    }

    [Fact]
    public void StartUpCreatesTheServicesInTheirOrderThenActivatesTheSceneInOrder()
    {
        var prefs = new MemoryPreferenceStorage();
        using var host = new HeadlessHost(prefs);
        var audio = new RecordingAudioManager();
        var haptics = new RecordingHapticsManager();
        // The factories record their surroundings when start-up calls them. A boot count of 1 at
        // the audio factory shows that save data and use statistics have already run, while
        // haptics is still absent.
        Bootstrap.AudioManagerFactory = audioInterface =>
        {
            var core = Umbrella.Instance.Core!;
            m_order.Add($"audio factory boots:{core.GetInt("stats_boot_count", 0)} haptics:{Umbrella.Instance.Haptics is not null} " +
                $"objects:{string.Join(",", host.World.Objects.Select(o => o.Name))}");
            return audio;
        };
        Bootstrap.HapticsManagerFactory = go =>
        {
            // By the time haptics is made, the registry must already hold the very audio manager
            // returned above, not merely some manager.
            m_order.Add($"haptics factory on {go.Name} audio:{ReferenceEquals(Umbrella.Instance.Audio!.Manager, audio)}");
            return haptics;
        };
        Probe.s_order = m_order;
        var a = new GameObject("A");
        // Deactivating the object before the component is added keeps Awake from running here; it
        // runs when start-up activates the object.
        a.SetActive(false);
        a.AddComponent<Probe>();
        var b = new GameObject("B");
        b.SetActive(false);
        b.AddComponent<Probe>();

        // The objects are passed as B, A although they were created as A, B. The expected
        // activation of B before A therefore shows that the given array decides the order, not
        // creation.
        var bootstrap = CoreTestKit.BuildStartUp(b, a);

        Assert.Equal(new[]
        {
            "audio factory boots:1 haptics:False objects:A,B,Bootstrap,AppDelegateLoudspeaker,DeviceSettingsManager",
            "haptics factory on Haptics audio:True",
            "B core:True audio:True haptics:True",
            "A core:True audio:True haptics:True",
        }, m_order);
        // Start-up logs each step under a common prefix. Cutting the prefix off leaves the bare
        // step names, so a missing, added or swapped step fails the comparison.
        var steps = host.Log.Messages(LogLevel.Info).Where(m => m.StartsWith(Bootstrap.STARTUP_PREFIX)).Select(m => m[Bootstrap.STARTUP_PREFIX.Length..]);
        Assert.Equal(new[]
        {
            "debug logger", "save data", "use statistics", "app-delegate broadcast", "device settings", "local notifications",
            "core UI", "network settings", "registry", "audio", "haptics", "activated B", "activated A",
        }, steps);
        Assert.Equal(Enum.GetNames<CoreLogCategory>(), DebugLogger.Categories);
        Assert.Same(bootstrap.SaveDataManager, Umbrella.Instance.Core!.SaveDataManager);
        Assert.Same(haptics, Umbrella.Instance.Haptics!.Manager);
        Assert.Equal(6, bootstrap.SaveDataManager!.Buckets.Count);
        Assert.True(bootstrap.LocalPushNotification!.IsInitialised);
        Assert.Same(bootstrap.m_coreUIInterface, bootstrap.NetworkSettingsManager!.CoreUIInterface);
        Assert.True(bootstrap.AppDelegateLoudspeaker!.IsReadyForMessages);
        // Single throws when a name is missing or occurs twice, so this checks that there is one
        // object of each name as well as that it lives in the scene that is kept across loads.
        Assert.All(new[] { "Bootstrap", "AppDelegateLoudspeaker", "DeviceSettingsManager", "Haptics" },
            name => Assert.Equal(SceneRegistry.KEEP_SCENE_NAME, host.World.Objects.Single(o => o.Name == name).Scene!.Name));
    }

    [Fact]
    public void WithoutAudioAndHapticsTheFacadeStaysQuietAndUsable()
    {
        using var host = new HeadlessHost();
        // Null factories are a supported setup: the audio and haptics entries of the registry
        // still exist, so the calls below need no null checks and must log no error.
        Bootstrap.AudioManagerFactory = null;
        Bootstrap.HapticsManagerFactory = null;
        CoreTestKit.BuildStartUp();
        Vostle.PlaySFX(new TQAudio.AudioClipReference());
        Vostle.TriggerHaptics(TQHaptics.Haptics.HapticsManager.HapticType.MEDIUM);
        Assert.True(Umbrella.Instance.Audio!.SFXEnabled);
        Assert.False(Umbrella.Instance.Haptics!.GetSupported());
        // From an empty store the call with 5 yields 5, and the next call, without that argument,
        // adds one and yields 6. The read finds 6 only because it passes the same "Speed" suffix.
        Assert.Equal(5, Vostle.IncrementAndSetInt("upgrade_afford_cost", "Speed", 5));
        Assert.Equal(6, Vostle.IncrementAndSetInt("upgrade_afford_cost", "Speed"));
        Assert.Equal(6, Vostle.GetInt("upgrade_afford_cost", 0, "Speed"));
        Assert.True(Vostle.CheckCanPlay());
        Assert.False(Vostle.IsInAirplaneMode());
        Assert.Null(Vostle.ShowPopUpInfo(null));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void TheFacadeForwardsSoundsAndPulsesWithItsDefaults()
    {
        using var host = new HeadlessHost();
        var audio = new RecordingAudioManager();
        var haptics = new RecordingHapticsManager();
        Bootstrap.AudioManagerFactory = _ => audio;
        Bootstrap.HapticsManagerFactory = _ => haptics;
        CoreTestKit.BuildStartUp();
        var clip = new TQAudio.AudioClipReference();

        // Only the clip is given, so channel, delay, force and pitch in the expected text are the
        // facade's own defaults: effects go to channel 2 and music to channel 1. SetChannelVolume
        // arrives as a change over time 0.
        Vostle.PlaySFX(clip);
        Vostle.PlayMusic(clip, looping: true, callback: () => { });
        Vostle.PlayOneShotSFX(clip);
        Vostle.StopSFX();
        Vostle.SetChannelVolume(1, 0.5f);
        Vostle.SetChannelVolumeInTime(2, 0f, 1f);
        Vostle.TriggerHaptics(TQHaptics.Haptics.HapticsManager.HapticType.HEAVY);
        // Called without arguments so that the registry entry's defaults, 15 pulses 0.1 apart of
        // type MEDIUM, show up in the record.
        Umbrella.Instance.Haptics!.TriggerBurst();

        Assert.Equal(new[]
        {
            "Play ch2 delay0 forceTrue loopFalse cbFalse pitch1",
            "Play ch1 delay0 forceTrue loopTrue cbTrue pitch1",
            "PlayOneShot ch2 vol1 pitch1",
            "Stop ch2",
            "Volume ch1 0.5 in 0",
            "Volume ch2 0 in 1",
        }, audio.Calls);
        Assert.Equal(new[] { "Trigger HEAVY", "Burst 15 0.1 MEDIUM False" }, haptics.Calls);
    }

    [Fact]
    public void LoadingTheFirstSceneAgainLeavesOneStartUpAndOneSetOfServices()
    {
        using var host = new HeadlessHost();
        // The scene's builder makes a complete start-up object on each load, so the second load
        // really does attempt a second start-up.
        host.World.Scenes.Register("First", _ => CoreTestKit.BuildStartUp());
        host.World.Scenes.LoadAdditive("First");
        host.Step();
        var first = Bootstrap.Instance!;
        var store = Umbrella.Instance.Core!.SaveDataManager;

        // A single load replaces the loaded scenes, but the first start-up object lives in the
        // kept scene and survives. The newcomer has to give way, leaving the same instance, the
        // same store and one object per service.
        host.World.Scenes.LoadSingle("First");
        host.Step();

        Assert.Same(first, Bootstrap.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<Bootstrap>());
        Assert.Same(store, Umbrella.Instance.Core!.SaveDataManager);
        foreach (var name in new[] { "AppDelegateLoudspeaker", "DeviceSettingsManager", "Haptics" })
            Assert.Single(host.World.Objects, o => o.Name == name);
    }

    [Fact]
    public void GoingToTheBackgroundSavesBetweenTheHighAndLowPauseEventsAndResumingSavesNothing()
    {
        var prefs = new MemoryPreferenceStorage();
        using var host = new HeadlessHost(prefs);
        CoreTestKit.BuildStartUp();
        host.Step();
        // The handler writes level 3 on pause and 4 on resume. Finding 3 in the stored table
        // proves that the save comes after the high-priority event and includes what its handlers
        // change.
        Action<bool> high = p =>
        {
            m_order.Add($"high {p} stored:{prefs.HasKey("BUCKET_GAMEPLAYSUBMODULE")}");
            Vostle.SetInt("progress_manager_level", p ? 3 : 4);
        };
        // The flush count is recorded with the key, so the low-priority line shows both that the
        // bucket was written and that the store was flushed once by then.
        Action<bool> low = p => m_order.Add($"low {p} stored:{prefs.HasKey("BUCKET_GAMEPLAYSUBMODULE")} flushes:{prefs.SaveCount}");
        CoreEvents.ApplicationPauseHighPriority += high;
        CoreEvents.ApplicationPauseLowPriority += low;

        host.Pause();
        Assert.Equal(3, (int)CoreTestKit.StoredTable(prefs, "BUCKET_GAMEPLAYSUBMODULE")["progress_manager_level"]!);
        Assert.True(CoreTestKit.StoredTable(prefs, "BUCKET_USE_STATS").ContainsKey("accumulative_session_time"));
        Assert.True(Bootstrap.Instance!.LocalPushNotification!.IsPaused);
        // Kept to compare after resuming: level 4 must then be visible in memory while the stored
        // text still has level 3.
        string savedText = prefs.GetString("BUCKET_GAMEPLAYSUBMODULE", "");

        host.Resume();
        Assert.Equal(savedText, prefs.GetString("BUCKET_GAMEPLAYSUBMODULE", ""));
        Assert.Equal(4, Vostle.GetInt("progress_manager_level", 0));
        // Resuming shortly after the pause goes on with the same session, so the count stays at 1.
        Assert.Equal(1, Vostle.GetInt("stats_session_count", 0));
        Assert.Equal(new[] { "high True stored:False", "low True stored:True flushes:1", "high False stored:True", "low False stored:True flushes:1" }, m_order);

        // Only the high handler is removed. The second pause therefore adds a single line, from
        // the low handler, to the four already recorded, which makes five.
        CoreEvents.ApplicationPauseHighPriority -= high;
        host.Pause();
        Assert.Equal(5, m_order.Count);
    }

    [Fact]
    public void QuittingSavesAndFlushesBetweenTheHighAndLowQuitEvents()
    {
        var prefs = new MemoryPreferenceStorage();
        using var host = new HeadlessHost(prefs);
        CoreTestKit.BuildStartUp();
        // The high handler changes a bucket that is not yet stored when it runs, even though the
        // pause has already flushed. Seeing the key in the low handler shows that the quit does a
        // save of its own in between.
        CoreEvents.ApplicationQuitHighPriority += () =>
        {
            m_order.Add($"high stored:{prefs.HasKey("Audio")}");
            Vostle.SetBool("MUSIC_ENABLED", false);
        };
        CoreEvents.ApplicationQuitLowPriority += () => m_order.Add($"low stored:{prefs.HasKey("Audio")} flushes:{prefs.SaveCount}");

        host.Quit();

        // The pause that comes first flushes once; the quit's own save is the second.
        Assert.Equal(new[] { "high stored:False", "low stored:True flushes:2" }, m_order);
        // The boolean is stored as a number, so false is read back from the table as 0.
        Assert.Equal(0, CoreTestKit.StoredTable(prefs, "Audio")["MUSIC_ENABLED"]);
        Assert.True(prefs.HasKey("BUCKET_DEVICE"));
    }

    /// <summary>
    /// When permission is granted, nothing is requested and the asked flag stays 0. When it is
    /// refused, the first start requests once and stores 1, and the second start finds that flag
    /// and requests nothing more.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 1, 1)]
    public void TheStoragePermissionIsAskedForAtMostOnce(bool granted, int asked, int requests)
    {
        var prefs = new MemoryPreferenceStorage();
        var permissions = new FakePermissions { Granted = granted };
        // Both starts share the preferences and the permission object, so the request count runs
        // on across them while each start gets a fresh host.
        for (int start = 0; start < 2; start++)
        {
            using var host = new HeadlessHost(prefs);
            PlatformServices.Permissions = permissions;
            CoreTestKit.BuildStartUp();
            // Before the first step this only sets an upper limit: no request beyond the expected
            // number. The exact count is checked after the step.
            Assert.Empty(permissions.Requests.Skip(requests));
            host.Step();
            Assert.Equal(asked, prefs.GetInt(Bootstrap.PERMISSIONS_ASKED_KEY, 0));
            Assert.Equal(requests, permissions.Requests.Count);
        }
        Assert.All(permissions.Requests, r => Assert.Equal("android.permission.WRITE_EXTERNAL_STORAGE", r));
    }

    [Fact]
    public void TheVendorIdIsMadeOnTheFirstStartAndKept()
    {
        var prefs = new MemoryPreferenceStorage();
        string first;
        using (new HeadlessHost(prefs))
        {
            CoreTestKit.BuildStartUp();
            first = Vostle.GetString(BucketDevice.VENDOR_ID, "");
            Assert.True(Guid.TryParse(first, out _));
            // The id reaches the second host only through the stored preferences, so it has to be
            // saved before this host is disposed.
            Vostle.Save();
        }
        using (new HeadlessHost(prefs))
        {
            CoreTestKit.BuildStartUp();
            Assert.Equal(first, Vostle.GetString(BucketDevice.VENDOR_ID, ""));
            // A clean bucket shows that the second start only read the id. Writing it again, even
            // with the same value, could mark the bucket for saving.
            Assert.False(Umbrella.Instance.Core!.SaveDataManager!.GetBucket(BucketDevice.BUCKET_KEY)!.NeedsSaveToDisk);
        }
    }

    [Fact]
    public void AMemoryWarningIsHandledThroughTheBroadcast()
    {
        using var host = new HeadlessHost();
        var bootstrap = CoreTestKit.BuildStartUp();
        // The warning is raised on the world, not on the start-up object, so a count of 1 means it
        // travelled through the broadcast and was handled once.
        host.World.RaiseLowMemory();
        Assert.Equal(1, bootstrap.MemoryWarningsHandled);
        Assert.Contains("Memory warning: releasing unused resources", host.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void TheFirstScenesStatisticsComponentSetsTheFrameRate()
    {
        using var host = new HeadlessHost();
        // No start-up object is built here: the component sets the rate by itself as soon as it is
        // added.
        new GameObject("stats").AddComponent<StatisticsStartup>();
        Assert.Equal(60, Time.TargetFrameRate);
    }
}
