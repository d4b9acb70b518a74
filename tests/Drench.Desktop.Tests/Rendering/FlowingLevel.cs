using Drench.Engine;
using Drench.Game.Content.Play;
using TQUserInterface;

namespace Drench.Desktop.Tests.Rendering;

/// <summary>The first level on a 540 × 960 display, opened from the start screen and won by its solution, its hose still on the opening and the water flowing.</summary>
internal static class FlowingLevel
{
    public static HeadlessHost Start()
    {
        var host = new HeadlessHost(new MemoryPreferenceStorage());
        host.World.Display.Width = 540;
        host.World.Display.Height = 960;
        var levels = DrenchGame.Register(host.World);
        DrenchGame.LoadFirstScene(host.World);
        host.Step(3);
        var start = ScreenManager.Instance!.GetCurrentScreen()!.GameObject;
        host.Tap(ScriptedPlayer.Centre(ScriptedPlayer.Find(start, "PlayButton")!));
        host.StepSeconds(ScriptedPlayer.SETTLE_SECONDS);
        var player = SolutionPlayer.ForLoadedLevel(levels)!;
        while (player.Step(host.World.Pointer, host.FrameTime))
            host.Step();
        return host;
    }
}
