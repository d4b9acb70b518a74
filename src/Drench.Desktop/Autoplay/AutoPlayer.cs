using Drench.Desktop.Hosting;
using Drench.Engine;
using Drench.Game.Content.Levels;
using Drench.Game.Content.Loading;

namespace Drench.Desktop.Autoplay;

/// <summary>
/// The game's <see cref="ScriptedPlayer"/> in the frame loop: its pointer events join the
/// platform's as a mouse's would, and the run ends once the wins asked for are counted.
/// </summary>
internal sealed class AutoPlayer : IFrameDriver, IDisposable
{
    public AutoPlayer(LevelLibrary levels, int? levelsToWin, TextWriter? announce = null)
    {
        Player = new ScriptedPlayer(levels);
        Tally = new LevelTally(levelsToWin, announce);
    }

    public ScriptedPlayer Player { get; }

    public LevelTally Tally { get; }

    public bool IsDone => Tally.ReachedTarget;

    public void BeforeStep(World world, PlatformInput input, float frameTime)
    {
        if (Player.NextEvent(frameTime) is { } e)
            input.PointerEvents.Add(e);
    }

    public void AfterPresent(World world, IHostPlatform platform)
    {
    }

    public void Dispose() => Tally.Dispose();
}
