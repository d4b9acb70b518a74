using Drench.Engine;

namespace Drench.Engine.Tests.Mathematics;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]   // clamped before the first key
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 3f)]
    [InlineData(2f, 4f)]
    [InlineData(9f, 4f)]    // clamped after the last key
    public void Linear_IsAStraightLineClampedAtTheEnds(float t, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)] // smoothstep 3s² − 2s³
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void EaseInOut_IsSmoothstep(float t, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void Evaluate_UsesTheTangentsBetweenKeys()
    {
        // Equal values, rising then falling slopes: a Hermite bump, not a flat line.
        var bump = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f, -2f, 0f));
        Assert.Equal(0.5f, bump.Evaluate(0.5f), 5);

        // Three keys: the middle one is reached exactly and each segment uses its own keys.
        var three = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 2f), new Keyframe(3f, 5f, 2f, 2f));
        Assert.Equal(0.25f, three.Evaluate(0.25f), 5);
        Assert.Equal(1f, three.Evaluate(1f), 5);
        Assert.Equal(3f, three.Evaluate(2f), 5);

        // An infinite tangent makes a step that holds the left key's value.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void EmptySingleAndConstantCurves()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2f, 7f)).Evaluate(-5f));
        var constant = AnimationCurve.Constant(0f, 1f, 0.4f);
        Assert.All(new[] { -1f, 0f, 0.3f, 1f, 5f }, t => Assert.Equal(0.4f, constant.Evaluate(t)));
    }

    [Fact]
    public void KeysStayInTimeOrder()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f));
        Assert.Equal(new[] { 0f, 2f }, curve.Keys.Select(k => k.Time));

        Assert.Equal(1, curve.AddKey(1f, 10f));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(10f, curve.Evaluate(1f));

        curve.RemoveKey(1);
        Assert.Equal(2, curve.Length);

        // Keys hands out a copy: changing it leaves the curve alone.
        var keys = curve.Keys;
        keys[0].Value = 99f;
        Assert.Equal(0f, curve[0].Value);
    }
}
