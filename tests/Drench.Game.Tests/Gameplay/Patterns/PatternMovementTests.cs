/*
 * Runs single PatternMovement components on a headless host and checks where the object is, what
 * the timer reads and whether the movement still plays after a counted number of frames. Each test
 * creates its host before any object, sets the movement's fields, calls Play or PlayBackwards, and
 * then steps the host, which alone advances the clock. Most distances and durations are chosen so
 * that one 0.25 s frame moves the object by an exact float, which lets whole tracks be compared
 * for equality. Spline and angle results are compared with a tolerance instead.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Game.Tests.Gameplay.Splines;
using TQGameplay;
using static Drench.Game.Tests.Gameplay.Patterns.PatternFixture;

namespace Drench.Game.Tests.Gameplay.Patterns;

public class PatternMovementTests
{
    [Fact]
    public void PositionMovesOverItsDurationAndReportsTheOverrun()
    {
        using var host = Host();
        var m = Slide(new GameObject("Mover"), 0, 4, 2);
        float? residual = null;
        m.Play(r => residual = r, 0, 1);
        Assert.Equal(new[] { 0.5f, 1f }, Track(host, m.Transform, 2));

        // The clock stands at 0.5 s here. Four frames of 0.3125 s bring it to 1.75 s, still short
        // of the 2 s duration, and the fifth brings it to 2.0625 s. The movement then rests
        // exactly on its end value and hands the surplus 0.0625 s to the callback.
        host.FrameTime = 0.3125f;
        host.Step(4);
        Assert.True(m.IsPlaying);
        Assert.Null(residual);
        host.Step();
        Assert.Equal(new Vector3(4, 0, 0), m.Transform.LocalPosition);
        Assert.False(m.IsPlaying);
        Assert.Equal(0.0625f, residual!.Value, 5);
    }

    /// <summary>
    /// The slide covers 4 units in 1 s, so a frame moves it by 1 and two passes take eight frames.
    /// The ninth value shows that it rests afterwards. The frame that completes a pass shows the
    /// end value itself, not the start of the next pass. With ping-pong the second pass runs back,
    /// so the object rests where it began.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { 1f, 2f, 3f, 4f, 1f, 2f, 3f, 4f, 4f })]
    [InlineData(true, false, new[] { 1f, 2f, 3f, 4f, 3f, 2f, 1f, 0f, 0f })]
    [InlineData(true, true, new[] { 3f, 2f, 1f, 0f, 1f, 2f, 3f, 4f, 4f })]
    public void OneRepeatRunsTheMotionTwice(bool pingpong, bool reversed, float[] expected)
    {
        using var host = Host();
        var m = Slide(new GameObject("Mover"), 0, 4, 1);
        m.m_loops = 1;
        m.m_pingpong = pingpong;
        m.m_reversed = reversed;
        m.Play(null, 0, 1);
        Assert.Equal(expected, Track(host, m.Transform, 9));
        Assert.False(m.IsPlaying);
    }

    [Fact]
    public void NegativeLoopsRepeatWithoutEnd()
    {
        using var host = Host();
        var m = Slide(new GameObject("Mover"), 0, 4, 1);
        m.m_loops = -1;
        m.m_pingpong = true;
        m.Play(null, 0, 1);
        // 102 frames are 25.5 s, which is 25 whole passes and half of another. Halfway is x = 2 in
        // either direction, so the check doesn't depend on which way the last pass runs.
        host.Step(4 * 25 + 2);
        Assert.True(m.IsPlaying);
        Assert.Equal(2f, m.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void InitialTimeShiftsThePhaseOfEveryPass()
    {
        using var host = Host();
        var m = Slide(new GameObject("Mover"), 0, 4, 2);
        m.m_initialTime = 1;
        m.Play(null, 0, 1);
        Assert.Equal(1f, m.Timer);
        // Starting 1 s into a 2 s slide puts the object at x = 2. It reaches 4 after four frames,
        // wraps, and plays on to 2 again, so the full duration is still played and only the phase
        // is shifted.
        Assert.Equal(new[] { 2.5f, 3f, 3.5f, 4f, 0.5f, 1f, 1.5f, 2f, 2f }, Track(host, m.Transform, 9));
    }

    [Fact]
    public void SpeedMultiplierAndOffsetScaleTheClock()
    {
        using var host = Host();
        var m = Slide(new GameObject("Mover"), 0, 4, 4);
        // The second argument is a start offset in seconds and the third scales the clock. At 1
        // unit per second, a frame adds 0.25 * 2 = 0.5 to the offset of 1, which gives 1.5 and
        // then 2.
        m.Play(null, 1, 2);
        Assert.Equal(new[] { 1.5f, 2f }, Track(host, m.Transform, 2));
    }

    [Fact]
    public void PlayAtStartUsesTheOwnTimeOffset()
    {
        using var host = Host();
        PatternMovement m;
        // The fields are set while the batch is open, so they are in place before the component
        // starts and reads them. Starting from the offset of 2 s, one frame leads to 2.25.
        using (host.World.BuildBatch())
        {
            m = Slide(new GameObject("Mover"), 0, 4, 4);
            m.m_playAtStart = true;
            m.m_timeOffset = 2;
        }
        Assert.Equal(new[] { 2.25f }, Track(host, m.Transform, 1));
    }

    [Theory]
    [InlineData(TYPE.ROTATION)]
    [InlineData(TYPE.SCALE)]
    [InlineData(TYPE.POSITION)]
    public void StopWithResetPutsTheObjectBackAtTheStart(TYPE type)
    {
        using var host = Host();
        var m = new GameObject("Mover").AddComponent<PatternMovement>();
        m.m_type = type;
        m.m_initial = new Vector3(0, 10, 0);
        m.m_end = new Vector3(0, 90, 0);
        m.m_duration = 1;
        m.Play(null, 0, 1);
        host.Step(2);
        m.Stop(false);
        // The pose is taken after the stop and compared one frame later, which shows that a
        // stopped movement no longer drives the object.
        var pose = (m.Transform.LocalPosition, m.Transform.LocalScale, m.Transform.LocalEulerAngles);
        Assert.Equal(0f, m.Timer);
        host.Step();
        Assert.Equal(pose, (m.Transform.LocalPosition, m.Transform.LocalScale, m.Transform.LocalEulerAngles));

        m.Stop(true);
        var start = new Vector3(0, 10, 0);
        // Only the property that the movement type drives is expected to return to the initial
        // value.
        var actual = type switch
        {
            TYPE.ROTATION => m.Transform.LocalEulerAngles,
            TYPE.SCALE => m.Transform.LocalScale,
            _ => m.Transform.LocalPosition,
        };
        VectorAssert.Near(start, actual);
    }

    [Fact]
    public void SplineMovementFollowsThePathAndFacesAlongIt()
    {
        using var host = Host();
        var spline = SplineFixture.Make();
        var m = new GameObject("Boat").AddComponent<PatternMovement>();
        m.m_type = TYPE.SPLINE;
        m.m_spline = spline;
        m.m_duration = 1;
        m.Orientate = true;
        // The path runs from x = 1 to x = 4, and playing backwards starts at the far end: 4 - 3 *
        // 0.5 = 2.5 after two frames and 4 - 3 * 0.75 = 1.75 after three.
        m.PlayBackwards(null, 0, 1);
        host.Step(2);
        VectorAssert.Near(new Vector3(2.5f, 0, 0), m.Transform.LocalPosition);
        // Facing the path's own direction (+x), whichever way it runs.
        VectorAssert.Near(Vector3.UnitX, m.Transform.Forward);
        host.Step();
        VectorAssert.Near(new Vector3(1.75f, 0, 0), m.Transform.LocalPosition);

        // A reset goes to the path's own start at x = 1, not to the end where backward play began,
        // and also clears the rotation that facing the path had set.
        m.Stop(true);
        VectorAssert.Near(new Vector3(1, 0, 0), m.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, m.Transform.LocalRotation);
    }

    [Fact]
    public void FacingAlongAPathWhoseEndHandleSitsOnItsKnotKeepsTheLastDirection()
    {
        using var host = Host();
        // The last two points coincide, so the curve's direction shrinks to zero length at the end
        // and can't be normalised there. Six frames run past the 1 s duration, so that end point
        // is reached.
        var spline = SplineFixture.Make(new(1, 0, 0), new(2, 0, 0), new(4, 0, 0), new(4, 0, 0));
        var m = new GameObject("Boat").AddComponent<PatternMovement>();
        m.m_type = TYPE.SPLINE;
        m.m_spline = spline;
        m.m_duration = 1;
        m.Orientate = true;
        m.Play(null, 0, 1);
        var rotations = new List<Quaternion>();
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            rotations.Add(m.Transform.LocalRotation);
        }
        // A NaN or an infinity in one component makes the sum non-finite too, so one test covers
        // all four.
        Assert.All(rotations, r => Assert.True(float.IsFinite(r.X + r.Y + r.Z + r.W), $"rotation {r}"));
        VectorAssert.Near(Vector3.UnitX, m.Transform.Forward);
    }

    [Fact]
    public void GrabAndOffsetEditTheEndValues()
    {
        using var host = Host();
        var m = new GameObject("Mover").AddComponent<PatternMovement>();
        m.Transform.LocalScale = new Vector3(2, 2, 2);
        m.GrabScaleInitial();
        m.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        m.GrabRotationEnd();
        // The offset is added to both ends: the grabbed scale (2, 2, 2) becomes (3, 2, 2) and the
        // grabbed angles (0, 45, 0) become (1, 45, 0).
        m.ApplyOffset(new Vector3(1, 0, 0));
        Assert.Equal(new Vector3(3, 2, 2), m.GetStart());
        VectorAssert.Near(new Vector3(1, 45, 0), m.GetEnd());
    }
}
