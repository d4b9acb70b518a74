/*
 * Checks what the host does around the world's frames when focus is lost and when the game quits.
 * The tests change the platform or call the host, step, and read the callbacks from a Probe's
 * journal. Losing focus stops the world but not the host's own loop.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Engine.Tests.Hosting;

/// <summary>The tests' host runs the game's one frame loop: focus, release and quit behave as in a window.</summary>
public sealed class HeadlessHostTests
{
    [Fact]
    public void Losing_the_platform_focus_pauses_the_world_releases_the_pointer_and_stops_the_frames_until_it_returns()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<Probe>();
        host.PointerDown(new Vector2(5f, 6f));
        host.Step(2);
        var platform = (HeadlessPlatform)host.Platform;

        platform.Focused = false;
        host.Step(3);

        Assert.True(host.World.IsPaused);
        Assert.Equal(2, host.World.Time.FrameCount);
        // The host counts all 5 steps, 2 focused and 3 not, while the world's frame count stays at
        // 2.
        Assert.Equal(5, host.FramesRun);
        platform.Focused = true;
        host.Step();
        // One "Down" over two frames shows that WentDown lasts a single frame. The forced release
        // reaches Update in the first frame after focus returns, so "Up" follows Pause(False).
        Assert.Equal(new[] { "Down", "Pause(True)", "Pause(False)", "Up" }, probe.Journal);
        Assert.False(host.World.Pointer.IsHeld);
    }

    [Fact]
    public void Quitting_pauses_first_then_quits_and_saves_once()
    {
        var prefs = new MemoryPreferenceStorage();
        using var host = new HeadlessHost(prefs);
        var probe = new GameObject("probe").AddComponent<Probe>();
        host.Step();

        host.Quit();
        // The repeated call must add no callbacks and no second save.
        host.Quit();

        Assert.Equal(new[] { "Pause(True)", "Quit" }, probe.Journal);
        Assert.Equal(1, prefs.SaveCount);
    }

    private sealed class Probe : Behaviour
    {
        public List<string> Journal { get; } = new();

        protected internal override void Update()
        {
            if (Pointer.WentDown)
                Journal.Add("Down");
            if (Pointer.WentUp)
                Journal.Add("Up");
        }

        protected internal override void OnApplicationPause(bool paused) => Journal.Add($"Pause({paused})");

        protected internal override void OnApplicationQuit() => Journal.Add("Quit");
    }
}
