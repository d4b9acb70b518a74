/*
 * Tries out the level B01 inside the editor and checks that a won trial can be kept as the
 * solution and a lost one as the mistake. PlaySteps feeds recorded steps to the host's pointer
 * frame by frame until the trial is decided; the tests then tap Keep and read the document. The
 * second test also leaves a running trial with Back.
 */
using Drench.Engine;
using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;
using Drench.Game.Editor;
using Drench.Game.Tests.Content;

namespace Drench.Game.Tests.Editor;

public class EditorTrialTests
{
    /// <summary>Plays <paramref name="steps"/> through the host's pointer, as the game's scripted player would, until the trial is decided.</summary>
    internal static bool? PlaySteps(EditorRig rig, IReadOnlyList<SolutionStep> steps, float maxSeconds = 40f)
    {
        var player = new SolutionPlayer(steps);
        // Rounded up to whole frames, so the pointer is not used before the full settling time has
        // passed.
        int settle = (int)MathF.Ceiling(ScriptedPlayer.SETTLE_SECONDS / rig.Host.FrameTime);
        for (int frame = 0; frame < maxSeconds / rig.Host.FrameTime; frame++)
        {
            // Matches only a trial whose Won has a value; with no trial, or one still undecided,
            // the loop goes on.
            if (rig.Editor.Trial is { Won: bool won })
            {
                // The finger comes up, and the editor has a frame to show the result and its Keep button.
                if (rig.Host.World.Pointer.IsHeld)
                    rig.Host.PointerUp(rig.Host.World.Pointer.Position);
                rig.Host.Step();
                return won;
            }
            // The pointer is moved before the host steps, so the coming frame sees the input.
            if (frame >= settle && rig.Editor.Trial is not null)
                player.Step(rig.Host.World.Pointer, rig.Host.FrameTime);
            rig.Host.Step();
        }
        // When time runs out undecided this is null, which fails both Assert.True and
        // Assert.False, so a stalled trial cannot pass as a loss.
        return rig.Editor.Trial?.Won;
    }

    [Fact]
    public void A_won_trial_is_kept_as_the_solution_and_replays_to_a_win_and_the_layout_stays()
    {
        using var rig = new EditorRig(Path.Combine(LevelLibrary.DefaultDirectory, "B01.level"));
        // Cloned before the trial, so keeping a new solution cannot alter the level used for
        // comparison.
        var shipped = EditorLevel.Clone(rig.Document.Level);

        rig.TapControl(LevelEditor.PLAY);
        Assert.True(rig.Editor.IsTrying);
        Assert.True(PlaySteps(rig, shipped.Solution));
        rig.TapControl(LevelEditor.KEEP);
        rig.Host.Step(3);

        Assert.False(rig.Editor.IsTrying);
        Assert.Null(rig.Host.World.Scenes.GetLoaded(EditorTrial.SCENE));
        var recorded = rig.Document.Level.Solution.ToList();
        Assert.Contains(recorded, s => s.Kind == SolutionStepKind.Press);
        Assert.Equal(SolutionStepKind.Release, recorded[^1].Kind);
        // Only the solution changed; the recorded one wins again when played as the game plays it.
        shipped.Solution.Clear();
        shipped.Solution.AddRange(recorded);
        LevelSame.Assert(shipped, rig.Document.Level);
        rig.TapControl(LevelEditor.PLAY);
        Assert.True(PlaySteps(rig, recorded));
    }

    [Fact]
    public void A_lost_trial_is_kept_as_the_mistake_and_Esc_goes_back_to_editing()
    {
        using var rig = new EditorRig(Path.Combine(LevelLibrary.DefaultDirectory, "B01.level"));
        // Copied to a list of its own, because Keep rewrites the level's mistake later in the
        // test.
        var mistake = rig.Document.Level.Mistake.ToList();

        rig.TapControl(LevelEditor.PLAY);
        Assert.False(PlaySteps(rig, mistake));
        var keep = EngineObject.FindObjectsOfType<RectTransform>().Single(r => r.GameObject.Name == LevelEditor.KEEP);
        Assert.Equal("Keep as mistake", keep.GameObject.GetComponentInChildren<Text>()!.Content);
        rig.TapControl(LevelEditor.KEEP);
        rig.Host.Step(3);
        Assert.Equal(SolutionStepKind.Release, rig.Document.Level.Mistake[^1].Kind);
        Assert.True(rig.Document.IsDirty);

        rig.TapControl(LevelEditor.PLAY);
        // Thirty frames pass with no pointer input, so Back meets a running trial. It must end the
        // trial only: Left stays 0 because the editor itself was not left.
        rig.Host.Step(30);
        Assert.NotNull(rig.Editor.Trial);
        rig.Editor.Back();
        rig.Host.Step(3);
        Assert.False(rig.Editor.IsTrying);
        Assert.Null(EngineObject.FindObjectOfType<EditorTrial>());
        Assert.Equal(0, rig.Left);
    }
}
