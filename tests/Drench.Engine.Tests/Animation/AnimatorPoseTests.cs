/*
 * Tests what clips write to objects rather than how states follow each other: poses without
 * length, offset curves, interpolation between keys, and the lengths a clip accepts. The playback
 * tests step an AnimRig, while the curve tests evaluate a clip directly, with no Animator.
 */
namespace Drench.Engine.Tests.Animation;

public class AnimatorPoseTests
{
    [Fact]
    public void ZeroLengthClipIsFinishedAtOnceAndAppliesItsPose()
    {
        using var rig = new AnimRig();
        rig.Animator.Play("Pose");
        rig.Step();

        Assert.True(rig.IsIn("Pose"));
        // With no length to divide by, the normalized time is reported as 1, finished, and it
        // stays there however many frames follow.
        Assert.Equal((1f, 0f), (rig.State.NormalizedTime, rig.State.Length));
        Assert.Equal(0f, rig.Animator.CurrentClipLength);
        Assert.Equal(0.25f, rig.Image.Color.A);
        Assert.Equal(0.5f, rig.Group.Alpha);
        Assert.False(rig.Mark.ActiveSelf);
        Assert.Equal(0.75f, rig.Image.FillAmount);

        rig.Step(3);
        Assert.True(rig.IsIn("Pose"));
        Assert.Equal(1f, rig.State.NormalizedTime);
    }

    [Fact]
    public void OffsetCurvesMoveByTheirChangeSoCodeCanMoveTheObjectToo()
    {
        using var rig = new AnimRig();
        rig.Root.Transform.LocalPosition = new System.Numerics.Vector3(0, 10, 0);
        rig.Animator.Play("Bob");
        // Bob rises 4 a second: the first step enters it, the second adds 1 to the 10 set by hand.
        rig.Step(2);
        Assert.Equal(11f, rig.Root.Transform.LocalPosition.Y, 4);

        // A curve of absolute positions would overwrite this move. The offset curve adds only its
        // change since the last frame, so 111 becomes 112.
        rig.Root.Transform.LocalPosition += new System.Numerics.Vector3(0, 100, 0);
        rig.Step();
        Assert.Equal(112f, rig.Root.Transform.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(ClipInterpolation.Linear, 0.5f, 0.5f)]
    [InlineData(ClipInterpolation.Smooth, 0.25f, 0.15625f)]
    [InlineData(ClipInterpolation.Smooth, 1f, 1f)]
    [InlineData(ClipInterpolation.Constant, 0.99f, 0f)]
    [InlineData(ClipInterpolation.Linear, -1f, 0f)]
    [InlineData(ClipInterpolation.Linear, 5f, 0f)]
    public void CurvesInterpolateBetweenKeysAndHoldOutside(ClipInterpolation interpolation, float time, float expected)
    {
        using var host = new HeadlessHost();
        // The keys are given out of order on purpose; evaluation must still see them as 0, 1, 2 in
        // time.
        var clip = new AnimationClip("c", 2f).AddCurve("", ClipProperty.LocalScaleY, interpolation, (1f, 1f), (0f, 0f), (2f, 0f));

        // Smooth at 0.25 is 3t² - 2t³ = 0.1875 - 0.03125 = 0.15625. Constant keeps the earlier
        // key's value right up to the next key.
        Assert.Equal(expected, clip.Curves[0].Evaluate(time), 5);
    }

    [Fact]
    public void AClipLengthMustBeFiniteAndNotNegative()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("bad", -1f));
        // NaN compares false with everything, so a plain check for less than zero would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("bad", float.NaN));
    }
}
