/*
 * Checks that the marks for water in a pipe or hose appear only while water flows and move towards
 * the outlet. The test steps level 0 unsolved, plays its stored solution, then compares a mark's
 * distance to the spout across two frames.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Game.Tests.Content;

namespace Drench.Game.Tests.Game;

/// <summary>The water inside pipes and hoses, shown by marks that run along them while they carry water.</summary>
public class FlowMarksTests
{
    /// <summary>
    /// Pipes and hoses both carry FlowMarks, so the component beside it tells them apart. Single
    /// throws unless exactly one matches, which limits these helpers to levels with one pipe and
    /// one hose.
    /// </summary>
    private static FlowMarks Pipe(GameRig rig) => rig.Live<FlowMarks>().Single(f => f.GetComponent<Pipe>() != null);

    private static FlowMarks Hose(GameRig rig) => rig.Live<FlowMarks>().Single(f => f.GetComponent<PipeConector>() != null);

    [Fact]
    public void A_pipe_shows_marks_only_once_it_is_fed_and_they_run_to_its_spout()
    {
        using var rig = GameRig.AtLevel(0);
        rig.Host.Step(10);
        // The tank's loose hose carries the tank's water; the pipe has none yet.
        Assert.True(Hose(rig).FlowSpeed > 0f);
        Assert.NotEmpty(Hose(rig).VisibleMarks);
        Assert.Equal(0f, Pipe(rig).FlowSpeed);
        Assert.Empty(Pipe(rig).VisibleMarks);

        // Playing the solution brings the water to the pipe, which was dry until now.
        rig.Play(rig.Level.Solution);
        var pipe = Pipe(rig);
        Assert.True(pipe.FlowSpeed > 0f);
        // The spout is the one opening of this pipe whose emitter is active and has speed. Closed
        // and inlet openings drop out, and a second spraying one would throw.
        var spout = rig.Live<PipeExit>().Where(e => e.GetComponentInParent<Pipe>() == pipe.GetComponent<Pipe>() && e.m_fluidEmitter!.IsActiveAndEnabled && e.m_fluidEmitter.Speed > 0f)
            .Select(e => new Vector2(e.Transform.Position.X, e.Transform.Position.Y)).Single();
        var marks = pipe.VisibleMarks.ToList();
        Assert.True(marks.Count >= 4);

        // The same mark object is measured before and after two frames, so the smaller distance is
        // real movement.
        float before = Distance(marks[0], spout);
        rig.Host.Step(2);
        Assert.True(Distance(marks[0], spout) < before, "the marks run towards the spout");
    }

    private static float Distance(ShapeRenderer mark, Vector2 to) =>
        Vector2.Distance(new Vector2(mark.Transform.Position.X, mark.Transform.Position.Y), to);
}
