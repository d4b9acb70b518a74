using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;
using TQUserInterface;

namespace Drench.Game.Solving;

/// <summary>
/// Plays one candidate on the real game: a fresh headless world that saves nothing, water on one
/// thread, the level file as the game's only level, and the game's <see cref="ScriptedPlayer"/>
/// pressing play and then playing the candidate's pointer steps. The run stops as soon as the
/// level-complete screen shows, or as stuck once the steps are done and the level's time is up.
/// This is the only place the solver drives the game.
/// </summary>
internal static class CandidateRun
{
    /// <summary>Seconds before the steps start: the start screen, its outro, and the level settling.</summary>
    private const float LEAD_IN_SECONDS = 3f;

    public const int SEED = 1;

    public static Outcome Play(string file, LevelParseResult parsed, IReadOnlyList<SolutionStep> steps)
    {
        var level = parsed.Level!;
        using var host = new HeadlessHost(new MemoryPreferenceStorage(), CallbackErrorMode.Log);
        // The same seed for every run: a candidate's outcome is a property of its moves alone.
        host.World.Random.InitState(SEED);
        var fluid = FluidSystem.GameDefaults();
        fluid.ThreadCount = 1;
        host.World.GetSystem<FluidSystem>().Settings = fluid;
        var levels = DrenchGame.RegisterOne(host.World, file, parsed);
        DrenchGame.LoadFirstScene(host.World);
        var player = new ScriptedPlayer(levels) { ChooseSteps = (_, _, _) => steps };

        float seconds = LEAD_IN_SECONDS + steps.Sum(s => s.Seconds) + level.TimeLimit + GameManager.WIN_DELAY;
        int frames = (int)MathF.Ceiling(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            string form = ScriptedPlayer.ShownForm(ScreenManager.Instance?.GetCurrentScreen());
            if (form.Length > 0)
                return ScriptedPlayer.ShowsWon(ScreenManager.Instance?.GetCurrentScreen()) ? Outcome.Won : Outcome.Lost;
            if (player.NextEvent(host.FrameTime) is { } e)
                host.World.Pointer.Queue(e);
            host.Step();
        }
        return Outcome.Stuck;
    }
}
