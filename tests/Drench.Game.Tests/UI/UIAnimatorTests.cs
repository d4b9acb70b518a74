/*
 * Checks how UIAnimator plays named states on an Animator: when a state becomes current, when its
 * callback runs, and how it adjusts positions. Make builds the animated object, and the headless
 * host then advances time in frames, so results depend on how many steps pass between a play and a
 * check. A requested state is entered only on the second step after PlayAnimation, which is why
 * many waits leave a margin around the clip's length. Tests run one step after building the object
 * and before the first play.
 */
using System.Numerics;
using Drench.Engine;
using TQCore.UI;

namespace Drench.Game.Tests.UI;

public class UIAnimatorTests
{
    /// <summary>
    /// Shared by the clip and the waits, so that they stay in proportion if the length changes.
    /// </summary>
    private const float MOVE_LENGTH = 0.5f;

    /// <summary>An object with an animator (states "Idle" first, then the given ones) and a UI animator that registers them all.</summary>
    private static UIAnimator Make(params AnimationClip?[] clips)
    {
        var controller = new AnimatorController("Test");
        // Idle takes index 0 in both the controller and the UI animator's list, so the first clip
        // passed in is at index 1.
        controller.AddState("Idle", new AnimationClip("Idle", 0f));
        // A null clip still gets a state, named NoClip, which lets a test play a state that has
        // nothing to animate.
        foreach (var clip in clips)
            controller.AddState(clip?.Name ?? "NoClip", clip);
        var go = new GameObject("Animated");
        go.AddComponent<RectTransform>();
        go.AddComponent<Animator>().Controller = controller;
        var ui = go.AddComponent<UIAnimator>();
        foreach (var state in controller.States)
            ui.AddState(state.Name);
        return ui;
    }

    /// <summary>
    /// Scales x from 1 to 2 and leaves position alone, so it suits tests that look only at timing
    /// and callbacks.
    /// </summary>
    private static AnimationClip Move() =>
        new AnimationClip("Move", MOVE_LENGTH).AddCurve("", ClipProperty.LocalScaleX, (0f, 1f), (MOVE_LENGTH, 2f));

    [Fact]
    public void AStateIsIncomingUntilEnteredThenActiveAndFinishesOnceAtItsEnd()
    {
        using var host = new HeadlessHost();
        var ui = Make(Move());
        host.Step();
        int calls = 0;

        ui.PlayAnimation("Move", () => calls++);
        host.Step();
        Assert.NotEqual("Move", ui.GetCurrentAnim()); // requested; the animator enters it at its update
        host.Step();
        Assert.Equal("Move", ui.GetCurrentAnim());

        // About 0.4 of the 0.5 seconds have passed here, so the callback must still be waiting.
        // The next 0.2 seconds carry the state past its end, and a further second shows that the
        // callback does not repeat.
        host.StepSeconds(MOVE_LENGTH - 0.1f);
        Assert.Equal(0, calls);
        host.StepSeconds(0.2f);
        Assert.Equal(1, calls);
        host.StepSeconds(1f);
        Assert.Equal(1, calls);
        Assert.Equal("Move", ui.GetCurrentAnim());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AZeroLengthStateFinishesOneFrameAfterItIsEntered(bool withClip)
    {
        using var host = new HeadlessHost();
        var ui = Make(withClip ? new AnimationClip("Pose", 0f) : null);
        string name = withClip ? "Pose" : "NoClip";
        host.Step();
        int calls = 0;

        ui.PlayAnimation(name, () => calls++);
        // Two steps are needed to enter the state. The callback is not run on the frame of entry,
        // even at zero length, but on the third step.
        host.Step(2);
        Assert.Equal(name, ui.GetCurrentAnim());
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void CheckingFirstNeitherRestartsAPlayingStateNorReplacesItsCallback()
    {
        using var host = new HeadlessHost();
        var ui = Make(Move());
        host.Step();
        var calls = new List<string>();
        ui.PlayAnimation("Move", () => calls.Add("first"));
        host.StepSeconds(0.3f);
        // Taken about 0.3 seconds into a 0.5 second clip. A restart would drop the time back near
        // zero, so a larger value a frame later shows that the state kept playing.
        float before = ui.GetAnimator()!.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        ui.PlayAnimation("Move", () => calls.Add("second"), checkIsPlayingFirst: true);
        host.Step();

        Assert.True(ui.GetAnimator()!.GetCurrentAnimatorStateInfo(0).NormalizedTime > before);
        host.StepSeconds(MOVE_LENGTH);
        // The wait takes the clip past its end, and only the callback from the play that started
        // it has run.
        Assert.Equal(new[] { "first" }, calls);
    }

    [Theory]
    [InlineData("unknown state")]
    [InlineData("inactive object")]
    [InlineData("disabled animator")]
    public void APlayThatCannotHappenDoesNothingAndNeverCallsBack(string reason)
    {
        using var host = new HeadlessHost();
        var ui = Make(Move());
        host.Step();
        string name = "Move";
        if (reason == "unknown state")
            name = "Jump";
        else if (reason == "inactive object")
            ui.GameObject.SetActive(false);
        else
            ui.GetAnimator()!.Enabled = false;
        bool called = false;

        ui.PlayAnimation(name, () => called = true);
        // Matters for the inactive case: with the object active again, the following second would
        // reveal a play that had been queued rather than dropped.
        ui.GameObject.SetActive(true);
        host.StepSeconds(1f);

        Assert.False(called);
        Assert.NotEqual("Move", ui.GetCurrentAnim());
    }

    [Fact]
    public void TheAnimatorsOwnMoveToARegisteredStateMakesItActive()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("Chain");
        controller.AddState("Idle", new AnimationClip("Idle", 0f));
        // The controller itself moves from Hop to Loop when Hop ends; no second PlayAnimation call
        // is made.
        controller.AddState("Hop", new AnimationClip("Hop", 0.2f), nextState: "Loop");
        controller.AddState("Loop", new AnimationClip("Loop", 1f, loop: true));
        var go = new GameObject("Chained");
        go.AddComponent<Animator>().Controller = controller;
        var ui = go.AddComponent<UIAnimator>();
        ui.AddState("Hop");
        ui.AddState("Loop");
        host.Step();
        int calls = 0;

        ui.PlayAnimation("Hop", () => calls++);
        // Covers the 0.2 seconds of Hop and leaves Loop partway through its first second. Hop's
        // callback has run once, although the animator left the state by itself.
        host.StepSeconds(0.5f);

        Assert.Equal("Loop", ui.GetCurrentAnim());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ReEnablingContinuesTheActiveStateWhereItWas()
    {
        using var host = new HeadlessHost();
        var ui = Make(Move());
        host.Step();
        ui.PlayAnimation("Move");
        host.StepSeconds(0.25f);
        var animator = ui.GetAnimator()!;
        // Roughly half of the clip, as 0.25 of 0.5 seconds have passed less the frames spent
        // entering.
        float stored = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        ui.GameObject.SetActive(false);
        // Deactivating the object also switches the animator off, so reactivating it has to bring
        // back both the state and its time.
        Assert.False(animator.Enabled);
        ui.GameObject.SetActive(true);
        host.Step();

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Move"));
        // The clip time is read each frame before the animator advances, so it trails by up to a frame.
        Assert.InRange(info.NormalizedTime, stored - 0.1f, stored);
    }

    // A clip that keys only y must not make x drift: the correction touches the axes the clip sets.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARelativeStateAnimatesAnOffsetFromWhereTheObjectStood(bool keysX)
    {
        using var host = new HeadlessHost();
        // The clip runs y from 0 to 5. The optional x curve stays at 0, so taken as an absolute
        // position it would pull the object from x 10 to x 0.
        var clip = new AnimationClip("Slide", 1f).AddCurve("", ClipProperty.LocalPositionY, (0f, 0f), (1f, 5f));
        if (keysX)
            clip.AddCurve("", ClipProperty.LocalPositionX, (0f, 0f), (1f, 0f));
        var ui = Make(clip);
        ui.GetAnimStateFromAnimationName("Slide")!.isPositionRelative = true;
        host.Step();
        // Set before the play, as the place where the object stands then is the base for the
        // offset.
        ui.Transform.LocalPosition = new Vector3(10f, 0f, 0f);

        ui.PlayAnimation("Slide");
        host.Step();
        Assert.Equal(new Vector3(10f, 0f, 0f), ui.Transform.LocalPosition);
        host.StepSeconds(0.5f);
        Assert.Equal(10f, ui.Transform.LocalPosition.X);
        // Half of the second gives an offset near 2.5, with room for the entry frame.
        Assert.InRange(ui.Transform.LocalPosition.Y, 2f, 3f);
        host.StepSeconds(1f);

        // The end is the start plus the clip's last offset: 10 + 0 on x and 0 + 5 on y.
        Assert.Equal(new Vector3(10f, 5f, 0f), ui.Transform.LocalPosition);
    }

    [Fact]
    public void OverridingTheFirstPositionStartsWhereTheObjectStoodAndEndsOnTheClip()
    {
        using var host = new HeadlessHost();
        var clip = new AnimationClip("Arrive", 1f)
            .AddCurve("", ClipProperty.LocalPositionX, (0f, 0f), (1f, 0f))
            .AddCurve("", ClipProperty.LocalPositionY, (0f, 0f), (1f, 5f));
        var ui = Make(clip);
        // Unlike a relative state, this one only begins at the object's place and blends towards
        // the clip's own values. On x it goes from 10 through about 5 to 0, so it ends at (0, 5,
        // 0) and not at (10, 5, 0).
        ui.GetAnimStateFromAnimationName("Arrive")!.overrideFirstPosition = true;
        host.Step();
        ui.Transform.LocalPosition = new Vector3(10f, 0f, 0f);

        ui.PlayAnimation("Arrive");
        host.Step();
        Assert.Equal(new Vector3(10f, 0f, 0f), ui.Transform.LocalPosition);
        host.StepSeconds(0.5f);
        Assert.InRange(ui.Transform.LocalPosition.X, 4f, 6f);
        host.StepSeconds(1f);

        Assert.Equal(new Vector3(0f, 5f, 0f), ui.Transform.LocalPosition);
    }

    [Fact]
    public void StatesAreFoundByNameAndByCachedHashAndCanBeRenamed()
    {
        using var host = new HeadlessHost();
        var ui = Make(Move());
        // Adding a name that is already registered changes nothing, so the list still holds just
        // Idle and Move.
        ui.AddState("Move");
        Assert.Equal(2, ui.GetAnimationList().Count);

        var move = ui.GetAnimStateFromAnimationNameHash(Animator.StringToHash("Move"));
        Assert.Same(ui.GetAnimStateFromAnimationName("Move"), move);
        // Index 1 is Move. Renaming resets the cached hash to -1, so the next lookup works from
        // the new name; a hash left over from Move would still match the old one.
        ui.ChangeAnimaState(1, "Run");

        Assert.Equal(-1, move!.animationNameHash);
        Assert.Null(ui.GetAnimStateFromAnimationNameHash(Animator.StringToHash("Move")));
        Assert.Same(move, ui.GetAnimStateFromAnimationNameHash(Animator.StringToHash("Run")));
    }
}
