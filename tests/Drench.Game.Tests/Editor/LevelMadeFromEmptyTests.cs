using System.Numerics;
using Drench.Game.Content.Loading;
using Drench.Game.Editor;
using Drench.Game.Solving;

namespace Drench.Game.Tests.Editor;

/// <summary>A level made from an empty editor through the pointer alone, proved by playing it, saved, and passed by the solver.</summary>
public class LevelMadeFromEmptyTests
{
    /// <summary>When set, the test leaves a copy of the saved level there (CI plays it with the game's own command line).</summary>
    public const string KEEP_VARIABLE = "DRENCH_EDITOR_LEVEL_OUT";

    private static readonly Vector2 TANK = new(-2f, -4f);

    /// <summary>Plays: drags the hose's head to <paramref name="to"/>, holds it there, and lets go once the trial is decided.</summary>
    private static bool? TryHoseAt(EditorRig rig, Vector2 to)
    {
        var head = rig.Document.Level.Hoses[0].Head;
        rig.TapControl(LevelEditor.PLAY);
        rig.Host.Step(40);
        rig.Host.Drag(rig.Screen(head), rig.Screen(to), 45, release: false);
        for (int frame = 0; frame < 60 * 20 && rig.Editor.Trial is not { Won: not null }; frame++)
            rig.Host.Step();
        rig.Host.PointerUp(rig.Screen(to));
        rig.Host.Step(2);
        return rig.Editor.Trial?.Won;
    }

    [Fact]
    public void Built_played_recorded_and_saved_through_the_pointer_it_passes_the_solver()
    {
        using var rig = new EditorRig();
        rig.Place(PaletteKind.Ground, new Vector2(0f, -5.5f));
        rig.Place(PaletteKind.Container, TANK);
        rig.Place(PaletteKind.Hose, TANK + new Vector2(0.1f, 0.3f));
        rig.DrawPipe(new Vector2(-0.5f, -2f), new Vector2(3f, -2f), new Vector2(3f, -3f));
        rig.Place(PaletteKind.Enemy, new Vector2(3f, -5f));
        rig.Place(PaletteKind.Player, new Vector2(-3.2f, -5f));
        Assert.Empty(rig.Document.Problems);
        var intake = rig.Document.Level.Exits.Single(e => e.Direction == PipeExit.DIRECTION.WEST);

        // Fed through its west end, the pipe pours out of its south end onto the enemy.
        Assert.True(TryHoseAt(rig, MoveSteps.DropPoint(intake)), rig.Editor.Status);
        rig.TapControl(LevelEditor.KEEP);
        rig.Host.Step(3);
        // Held up over the player's character, the hose soaks it.
        Assert.False(TryHoseAt(rig, new Vector2(-3.1f, -3.6f)), rig.Editor.Status);
        rig.TapControl(LevelEditor.KEEP);
        rig.Host.Step(3);
        rig.TapControl(LevelEditor.SAVE);
        Assert.False(rig.Document.IsDirty, rig.Editor.Status);

        // Check: the solver in worker processes of the game's own program, while the editor's frames go on.
        LevelCheck.WorkerStart = () => WorkerPool.Program(Path.Combine(AppContext.BaseDirectory, "drench.dll"));
        try
        {
            rig.TapControl(LevelEditor.CHECK);
            Assert.True(rig.Editor.IsChecking, rig.Editor.Status);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            int frames = 0;
            while (rig.Editor.IsChecking && clock.Elapsed < TimeSpan.FromMinutes(3))
            {
                rig.Host.Step();
                frames++;
            }
            Assert.False(rig.Editor.IsChecking, "the check did not finish within three minutes");
            Assert.True(frames > 1, "the editor's frames stopped while the solver ran");
        }
        finally
        {
            LevelCheck.WorkerStart = null;
        }
        Assert.Matches(@"^level mine: winnable=yes best_moves=1 .* recorded=wins mistake=loses$", rig.Editor.CheckLine);
        // The result is about the level as it was checked: a change takes it away.
        rig.Place(PaletteKind.Sun, new Vector2(-2.5f, 3f));
        Assert.Null(rig.Editor.CheckLine);
        rig.TapControl(LevelEditor.UNDO);

        var saved = LevelParser.ParseFile(rig.FilePath);
        Assert.True(saved.Succeeded, saved.Describe());
        Assert.NotEmpty(saved.Level!.Solution);
        Assert.NotEmpty(saved.Level.Mistake);
        if (Environment.GetEnvironmentVariable(KEEP_VARIABLE) is { Length: > 0 } keep)
            File.Copy(rig.FilePath, keep, overwrite: true);
        string file = rig.FilePath;
        string text = File.ReadAllText(file);
        rig.Host.Dispose();

        // The solver's own worker code, in this process (one world at a time): every run as the tool makes it.
        var jobs = new List<Job>();
        Job.AddLevel(jobs, 0, file, saved.Level, Job.DEFAULT_MAX_TRIES);
        var answers = new StringWriter();
        Worker.Run(new StringReader(string.Join("\n", jobs.Select(j => j.Line()))), answers);
        var report = new LevelReport(saved.Level.Name, hasMistake: true);
        foreach (string line in answers.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('\t');
            report.Add(jobs[int.Parse(parts[0])], Enum.Parse<Outcome>(parts[1]));
        }
        Assert.True(report.Passes, report.Line() + "\n" + text);
    }
}
