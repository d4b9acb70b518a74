/*
 * Drags hose heads with a simulated pointer and checks when they follow, attach, come off, stick
 * or stretch their rope. Each test boots a small scene from level text, switches input on with
 * StartGame where play is wanted, then presses, moves and releases in world coordinates. A move
 * given a frame count runs that many frames, which lets the smoothly following head catch up.
 * Attaching also changes the water, so pressures and emitters are checked along with positions.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Game.Tests.Game.Scenes;
using static PipeExit;

namespace Drench.Game.Tests.Game.Hoses;

public class HeadDragTests
{
    /// <summary>
    /// The loose head's starting place, which is also where the tests press to take hold of it.
    /// </summary>
    private static readonly Vector2 HEAD = new(-1f, 1f);

    // A wide pipe at the origin with its north opening at (0, 0.2), far enough from its east and
    // west ones that a head seated there touches no other, and a container hose whose head hangs
    // loose up to the left.
    private static GameScene PipeAndHose(out Pipe pipe, out Hose hose)
    {
        // With the hose on the north opening, the tank's pressure of 3 is shared by the east and
        // west ones, 1.5 each. The caller owns the scene and must dispose it.
        var scene = GameScene.Boot(
            LevelText.Box("p", Vector2.Zero, new Vector2(1.6f, 0.4f), DIRECTION.NORTH, DIRECTION.EAST, DIRECTION.WEST) +
            "container tank at -1.5 0.2 size 0.6 0.6 pressure 3\n" +
            $"hose h container tank base -1.5 0.2 head {LevelText.P(HEAD)}", checkLayout: false);
        pipe = scene.Pipe("p");
        hose = scene.Hose("h");
        return scene;
    }

    private static PipeExit Exit(Pipe pipe, DIRECTION direction) => pipe.Exits.Single(e => e.Direction == direction);

    /// <summary>
    /// Drops the depth, so positions compare only in the plane the pointer moves in.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void APressWhileInputIsOffDoesNothingButTheReleaseStillRelaxesTheLooseHead()
    {
        using var scene = PipeAndHose(out _, out var hose);
        int touched = 0;
        GameplayEvents.PipeHeadTouched += () => touched++;
        // The direct call puts the hose into its idle animation, so the switch to expanding at the
        // release can be seen. It does not raise PipeHeadTouched, as the count of 0 below shows.
        hose.Conector.Touched();
        scene.Step();

        // StartGame has not been called, so input is still off for this press.
        scene.PointerDown(HEAD);
        scene.PointerMove(HEAD + new Vector2(0.5f, 0f), 10);

        Assert.False(hose.Head.Selected);
        Assert.Equal(0, touched);
        Assert.Equal(PipeConector.ANIM_IDLE, hose.Animation);
        Assert.Equal(HEAD, Flat(hose.Head.Transform.Position));

        scene.PointerUp(HEAD);
        Assert.Equal(PipeConector.ANIM_EXPANDING, hose.Animation);
    }

    [Fact]
    public void DraggedOntoAnOpeningTheHeadAttachesAndDraggedFarEnoughAwayItComesOff()
    {
        using var scene = PipeAndHose(out var pipe, out var hose);
        scene.StartGame();
        var inlet = Exit(pipe, DIRECTION.NORTH);
        int touched = 0;
        GameplayEvents.PipeHeadTouched += () => touched++;

        scene.PointerDown(HEAD);
        Assert.True(hose.Head.Selected);
        Assert.Equal(1, touched);
        Assert.Equal(PipeConector.ANIM_IDLE, hose.Animation);

        var mouth = Flat(inlet.Transform.Position);
        // Sixty frames give the head time to travel from (-1, 1) to the opening and attach while
        // the pointer is still down.
        scene.PointerMove(mouth, 60);

        Assert.True(hose.Head.Attached);
        Assert.Same(inlet, hose.Conector.EndB);
        // The head points into the opening, 0.1 outside its mouth; the run sprays from its other openings.
        Assert.Equal(new Vector2(0f, 0.3f), Flat(hose.Head.Transform.Position), new Vector2Near(1e-4f));
        Assert.Equal(-Vector3.UnitY, hose.Head.Transform.Up, new Vector3Near(1e-4f));
        Assert.Equal(1.5f, Exit(pipe, DIRECTION.EAST).ExitPreassure);
        Assert.Equal(1.5f, Exit(pipe, DIRECTION.WEST).ExitPreassure);
        Assert.False(hose.HeadEmitter.GameObject.ActiveSelf);

        // With the pointer 0.5 above the mouth the head keeps its seat at (0, 0.3) and does not
        // follow. At 0.7 it comes off, so the limit lies between the two.
        scene.PointerMove(mouth + new Vector2(0f, 0.5f), 30);
        Assert.True(hose.Head.Attached);
        Assert.Equal(new Vector2(0f, 0.3f), Flat(hose.Head.Transform.Position), new Vector2Near(1e-4f));

        scene.PointerMove(mouth + new Vector2(0f, 0.7f), 30);
        Assert.False(hose.Head.Attached);
        Assert.Null(hose.Conector.EndB);
        // Detaching takes the feed away, so the inlet and its outlets fall to zero and the loose
        // head sprays with the full 3 again.
        Assert.Equal(0f, inlet.EntryPreassure);
        Assert.Equal(0f, Exit(pipe, DIRECTION.EAST).ExitPreassure);
        Assert.True(hose.HeadEmitter.GameObject.ActiveSelf);
        Assert.Equal(3f, hose.HeadEmitter.Speed);
        // One pulse came from attaching and one from detaching.
        Assert.Equal(2, scene.Pulses("MEDIUM"));

        scene.PointerUp(mouth + new Vector2(0f, 0.7f));
        Assert.False(hose.Head.Selected);
        Assert.Equal(PipeConector.ANIM_EXPANDING, hose.Animation);
    }

    [Fact]
    public void AnAttachedHeadPressedAgainMeasuresTheDetachDistanceFromThatPress()
    {
        using var scene = PipeAndHose(out var pipe, out var hose);
        scene.StartGame();
        var mouth = Flat(Exit(pipe, DIRECTION.NORTH).Transform.Position);
        scene.PointerDown(HEAD);
        scene.PointerMove(mouth, 60);
        // Letting go of a seated head leaves it attached and ends the hold. Only a loose head goes
        // to the expanding animation.
        scene.PointerUp(mouth);
        Assert.True(hose.Head.Attached);
        Assert.False(hose.Head.Selected);
        Assert.Equal(PipeConector.ANIM_DEATTACH, hose.Animation);

        // Pressed at its seat, 0.1 above the mouth: 0.7 above the press point detaches, 0.5 does not.
        var seat = Flat(hose.Head.Transform.Position);
        scene.PointerDown(seat);
        Assert.True(hose.Head.Selected);
        scene.PointerMove(seat + new Vector2(0f, 0.5f), 30);
        Assert.True(hose.Head.Attached);
        scene.PointerMove(seat + new Vector2(0f, 0.7f), 30);
        Assert.False(hose.Head.Attached);
        Assert.Null(hose.Conector.EndB);
    }

    /// <summary>
    /// The events are passed by name because an attribute can hold only constants, and the test
    /// body picks the matching call.
    /// </summary>
    [Theory]
    [InlineData(nameof(GameplayEvents.LevelComplete))]
    [InlineData(nameof(GameplayEvents.GameOver))]
    public void TheEndOfTheLevelLetsGoOfAHeldHead(string ending)
    {
        using var scene = PipeAndHose(out _, out var hose);
        scene.StartGame();
        scene.PointerDown(HEAD);
        scene.PointerMove(HEAD + new Vector2(0.3f, 0f), 20);
        Assert.True(hose.Head.Selected);

        // The ending is raised by hand, with the pointer still down and the head held.
        if (ending == nameof(GameplayEvents.LevelComplete))
            GameplayEvents.SendLevelCompleteEvent();
        else
            GameplayEvents.SendGameOverEvent();
        // The position is taken before another frame runs, so any following after the event would
        // show as a difference.
        var stopped = Flat(hose.Head.Transform.Position);
        scene.PointerMove(HEAD + new Vector2(0.8f, 0f), 20);

        Assert.False(hose.Head.Selected);
        Assert.Equal(stopped, Flat(hose.Head.Transform.Position));
        // The real release comes after the forced one and must still relax the loose head.
        scene.PointerUp(HEAD + new Vector2(0.8f, 0f));
        Assert.Equal(PipeConector.ANIM_EXPANDING, hose.Animation);
    }

    [Fact]
    public void AnOverstretchedRopePinsTheHeadUntilTheFingerComesBack()
    {
        // The rope starts with length 1 and the head 1 from its base, so a pointer held at 4 asks
        // for far more than it can give.
        using var scene = GameScene.Boot("container tank at 0 0 size 0.6 0.6 pressure 1\nhose h container tank base 0 0 head 1 0 length 1");
        var hose = scene.Hose("h");
        scene.StartGame();
        scene.PointerDown(new Vector2(1f, 0f));

        Vector2 pin = default;
        // Stops at the first frame in which the tension is no longer solved, so pin holds the
        // place where the head stuck. The cap of 120 frames keeps a head that never sticks from
        // looping for ever, and the next assertion then fails.
        for (int frame = 0; frame < 120 && hose.Head.TensionSolved; frame++)
        {
            scene.PointerMove(new Vector2(4f, 0f));
            pin = Flat(hose.Head.Transform.Position);
        }
        Assert.False(hose.Head.TensionSolved);
        Assert.InRange(pin.X, 2f, 3f);

        // Moving the finger further out must leave the head exactly where it is, so no tolerance
        // is given.
        scene.PointerMove(new Vector2(4.5f, 0.3f), 20);
        Assert.Equal(pin, Flat(hose.Head.Transform.Position));

        // A finger 0.3 nearer the base than the pin frees the head, which reaches it within a
        // single frame.
        var back = new Vector2(pin.X - 0.3f, 0f);
        scene.PointerMove(back);
        Assert.True(hose.Head.TensionSolved);
        Assert.Equal(back, Flat(hose.Head.Transform.Position), new Vector2Near(1e-4f));
    }

    [Fact]
    public void ARopePulledSteadilyGrowsOneUnitPerSecondUpToItsLongest()
    {
        // The head starts at 0.36 on a rope of 0.3, which is already 1.2 times the rest length.
        using var scene = GameScene.Boot("container tank at 0 0 size 0.6 0.6 pressure 1\nhose h container tank base 0 0 head 0.36 0 length 0.3");
        var hose = scene.Hose("h");
        scene.StartGame();
        Assert.Equal(0.3f, hose.Head.RopeRestLength, 1e-4f);
        scene.PointerDown(new Vector2(0.36f, 0f));

        // 1.5 units per second away from the base keeps the rope at 1.2 to 1.5 times its rest
        // length once the smoothed head has caught up; every frame then adds one frame's growth.
        var steps = new List<float>();
        for (int frame = 1; frame <= 59; frame++)
        {
            float before = hose.Head.RopeRestLength;
            scene.PointerMove(new Vector2(0.36f + 1.5f * frame / 60f, 0f));
            steps.Add(hose.Head.RopeRestLength - before);
        }

        // Each frame adds either nothing or a full 1/60, so growth does not depend on how far the
        // rope is stretched.
        Assert.All(steps, step => Assert.True(step == 0f || MathF.Abs(step - 1f / 60f) < 1e-4f, $"step {step}"));
        // Growth in all 59 frames would give 0.3 + 59/60, about 1.283. The lower bound of 1.25
        // allows for two frames without growth at the start.
        Assert.InRange(hose.Head.RopeRestLength, 1.25f, 1.301f);
        // The head and its nozzle point away from the base, the nozzle 0.1 in front of the head.
        var head = hose.Head.Transform;
        Assert.Equal(Vector3.UnitX, head.Up, new Vector3Near(1e-4f));
        Assert.Equal(Vector3.UnitX, hose.HeadEmitter.Transform.Up, new Vector3Near(1e-4f));
        Assert.Equal(Flat(head.Position) + new Vector2(0.1f, 0f), Flat(hose.HeadEmitter.Transform.Position), new Vector2Near(1e-4f));
        // The length kept by the head must also have reached the simulated rope.
        Assert.Equal(hose.Head.RopeRestLength, hose.Rope.RestLength, 1e-3f);

        for (int frame = 61; frame <= 120; frame++)
            scene.PointerMove(new Vector2(0.36f + 1.5f * frame / 60f, 0f));
        // By now the pointer is at 3.36 and the length has stopped exactly at the maximum.
        Assert.Equal(PipeConectorHead.MAX_ROPE_SIZE, hose.Head.RopeRestLength);
    }
}
