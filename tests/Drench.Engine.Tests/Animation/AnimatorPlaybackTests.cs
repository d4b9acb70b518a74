/*
 * Tests how an Animator moves through its states over time: entering, looping, handing over,
 * cross-fading, speed, and disabling. Each test builds its own AnimRig, requests a state and steps
 * quarter-second frames. Play only records a request; the next update enters the state at the
 * requested time without adding that frame's time, so n steps after Play advance a state by n - 1
 * frames.
 */
namespace Drench.Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    [Fact]
    public void PlayFromANormalizedTimeReportsTheStateAndKeepsCountingPastTheEnd()
    {
        using var rig = new AnimRig();
        rig.Animator.Play("Move", 0, 0.5f);
        rig.Step();

        Assert.True(rig.IsIn("Move"));
        Assert.True(rig.State.IsName("Move") && rig.State.IsName("Base Layer.Move") && !rig.State.IsName("Idle"));
        Assert.Equal((0.5f, 1f, false), (rig.State.NormalizedTime, rig.State.Length, rig.State.Loop));
        Assert.Equal(5f, rig.Root.Transform.LocalPosition.Y, 4);
        Assert.Equal(1f, rig.Animator.GetCurrentAnimatorClipInfo(0)[0].Clip.Length);

        // Four frames add one second to 0.5. Move does not loop, so its time runs on to 1.5 while
        // the pose holds the last key, 10.
        rig.Step(4);
        Assert.Equal(1.5f, rig.State.NormalizedTime, 4);
        Assert.Equal(10f, rig.Root.Transform.LocalPosition.Y, 4);
        Assert.True(rig.IsIn("Move"));
    }

    [Fact]
    public void AClipPlayedOnceHandsOverToItsNextStateWithTheTimeBeyondItsEnd()
    {
        using var rig = new AnimRig();
        rig.Animator.Play("Grow");
        // The first step enters Grow at 0 and the other three add 0.75 s, so the scale is 1 +
        // 0.75.
        rig.Step(4);
        Assert.True(rig.IsIn("Grow"));
        Assert.Equal(1.75f, rig.Root.Transform.LocalScale.X, 4);
        // This step reaches exactly 1 s, the end of Grow, so Idle begins with nothing left over.
        rig.Step();
        Assert.True(rig.IsIn("Idle"));
        Assert.Equal(0f, rig.State.NormalizedTime, 4);

        rig.Animator.Play("Grow", 0, 0.9f);
        // Grow is entered at 0.9 and then reaches 1.15 s. The 0.15 s beyond its end is carried
        // into Idle, whose length of 2 s makes it 0.075.
        rig.Step(2);
        Assert.True(rig.IsIn("Idle"));
        Assert.Equal(0.15f / 2f, rig.State.NormalizedTime, 4);
    }

    [Fact]
    public void LoopingStateCountsItsLoopsAndWrapsItsPose()
    {
        using var rig = new AnimRig();
        rig.Step(11); // the default state is entered in the first frame, then 10 quarter seconds pass

        Assert.True(rig.IsIn("Idle"));
        Assert.True(rig.State.Loop);
        // 2.5 s of a 2 s clip is 1.25 passes; the pose uses only the fraction, 0.25 of 90 degrees.
        Assert.Equal(1.25f, rig.State.NormalizedTime, 4);
        Assert.Equal(22.5f, rig.Root.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void CrossFadeBlendsAndEndsInTheTargetState()
    {
        using var rig = new AnimRig();
        rig.Step();
        rig.Animator.CrossFadeInFixedTime("Move", 0.5f);
        // Unlike Play, the fade counts this frame: Move is at 0.25 s, where its Y is 2.5, and has
        // a weight of 0.25 / 0.5 = 0.5. Idle has no curve for Y, so the other half contributes the
        // resting 0. During the fade the current state is still Idle, and Move is the next one.
        rig.Step();

        Assert.True(rig.Animator.IsInTransition(0));
        Assert.True(rig.IsIn("Idle"));
        Assert.Equal(0.25f, rig.Animator.GetNextAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.Equal(2.5f * 0.5f, rig.Root.Transform.LocalPosition.Y, 4);

        rig.Step();
        Assert.False(rig.Animator.IsInTransition(0));
        Assert.True(rig.IsIn("Move"));
        Assert.Equal(0.5f, rig.State.NormalizedTime, 4);
        Assert.Equal(5f, rig.Root.Transform.LocalPosition.Y, 4);

        // A normalized duration is a share of the current state's length: 0.5 of Move's 1 s.
        rig.Animator.CrossFade("Idle", 0.5f);
        rig.Step();
        Assert.True(rig.Animator.IsInTransition(0));
        rig.Step();
        Assert.True(rig.IsIn("Idle"));
    }

    [Theory]
    [InlineData("Move", 1f, 0.25f)]
    [InlineData("Move", 2f, 0.5f)]
    [InlineData("Slow", 1f, 0.125f)]
    [InlineData("Move", 0f, 0f)]
    public void AnimatorAndStateSpeedsScaleTime(string state, float speed, float expected)
    {
        using var rig = new AnimRig();
        rig.Animator.Speed = speed;
        rig.Animator.Play(state);
        // One step enters the state and one advances it by 0.25 s times both speeds; Slow brings
        // its own 0.5. At speed 0 the state is still entered but stays at its start.
        rig.Step(2);

        Assert.Equal(expected, rig.State.NormalizedTime, 4);
    }

    [Fact]
    public void ADisabledAnimatorOnlyMovesByHand()
    {
        using var rig = new AnimRig();
        // Frames leave a disabled animator alone, but the request is kept: Update(0) below enters
        // Move at its end without any time passing.
        rig.Animator.Enabled = false;
        rig.Animator.Play("Move", 0, 1f);
        rig.Step(3);
        Assert.False(rig.IsIn("Move"));
        Assert.Equal(0f, rig.Root.Transform.LocalPosition.Y);

        rig.Animator.Update(0f);
        Assert.True(rig.IsIn("Move"));
        Assert.Equal(10f, rig.Root.Transform.LocalPosition.Y, 4);

        rig.Animator.Play("Move", 0, 0f);
        // A zero update enters the state first, so that the whole 0.5 s of the next one counts.
        // The two frames after it must add nothing.
        rig.Animator.Update(0f);
        rig.Animator.Update(0.5f);
        rig.Step(2);
        Assert.Equal(0.5f, rig.State.NormalizedTime, 4);
        Assert.Equal(5f, rig.Root.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void EnablingStartsTheDefaultStateUnlessAStateWasRequestedOrKept()
    {
        using var rig = new AnimRig();
        rig.Animator.Play("Move");
        rig.Step(2);
        // Deactivation drops the current state, which shows as hash 0, and the earlier request for
        // Move is not repeated on activation.
        rig.Root.SetActive(false);
        Assert.Equal(0, rig.State.ShortNameHash);
        rig.Root.SetActive(true);
        rig.Step();
        Assert.True(rig.IsIn("Idle"));

        // With the state kept, Move stands at 0.25 when the object goes off, and the frame after
        // reactivation takes it to 0.5.
        rig.Animator.KeepStateOnDisable = true;
        rig.Animator.Play("Move");
        rig.Step(2);
        rig.Root.SetActive(false);
        rig.Root.SetActive(true);
        rig.Step();
        Assert.True(rig.IsIn("Move"));
        Assert.Equal(0.5f, rig.State.NormalizedTime, 4);

        // The copy shares the controller but not the playback: it starts in Idle although its
        // source is in Move.
        var copy = EngineObject.Instantiate(rig.Root).GetComponent<Animator>()!;
        rig.Step();
        Assert.Same(rig.Controller, copy.Controller);
        Assert.Equal(Animator.StringToHash("Idle"), copy.GetCurrentStateInfo(0).ShortNameHash);
    }

    [Fact]
    public void AnUnknownStateIsReportedAndChangesNothing()
    {
        using var rig = new AnimRig();
        rig.Step();
        rig.Animator.Play("Nope");
        rig.Step();

        Assert.True(rig.IsIn("Idle"));
        Assert.Contains(rig.Host.Log.Messages(LogLevel.Warning), m => m.Contains("Nope"));
        Assert.False(rig.Animator.HasState(0, Animator.StringToHash("Nope")));
        Assert.True(rig.Animator.HasState(0, Animator.StringToHash("Pose")));
        // The controller has a single layer, so index 1 is out of range and throws, whereas an
        // unknown state name only logs a warning.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Animator.GetCurrentStateInfo(1));
    }

    [Fact]
    public void NameHashIsFnv1aOfTheUtf8Name()
    {
        // The hash is 32 unsigned bits stored in an int. Both constants are above int.MaxValue, so
        // the casts do not compile without unchecked.
        Assert.Equal(unchecked((int)0xE40C292Cu), Animator.StringToHash("a"));
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));
        Assert.NotEqual(Animator.StringToHash("ANIM_Pipe_Idle"), Animator.StringToHash("ANIM_Pipe_De-attach"));
    }
}
