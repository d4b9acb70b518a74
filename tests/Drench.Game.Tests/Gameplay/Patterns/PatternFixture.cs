using System.Numerics;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Patterns;

/// <summary>Moving objects for tests, built in one batch as a scene would be. Frames of 0.25 s keep the sums exact.</summary>
internal static class PatternFixture
{
    public const float FRAME = 0.25f;

    public static HeadlessHost Host() => new() { FrameTime = FRAME };

    /// <summary>A linear position movement along x from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static PatternMovement Slide(GameObject on, float from, float to, float duration)
    {
        var m = on.AddComponent<PatternMovement>();
        m.m_type = TYPE.POSITION;
        m.m_initial = new Vector3(from, 0, 0);
        m.m_end = new Vector3(to, 0, 0);
        m.m_duration = duration;
        return m;
    }

    public static PatternMovement Delay(GameObject on, float duration)
    {
        var m = on.AddComponent<PatternMovement>();
        m.m_type = TYPE.DELAY;
        m.m_duration = duration;
        return m;
    }

    /// <summary>An object with a pattern over movements made by <paramref name="build"/>.</summary>
    public static Pattern WithPattern(Action<GameObject> build, bool pingpong = false, float timeOffset = 0f)
    {
        using (World.Current.BuildBatch())
        {
            var go = new GameObject("Mover");
            build(go);
            var pattern = go.AddComponent<Pattern>();
            pattern.m_pingpong = pingpong;
            pattern.m_timeOffset = timeOffset;
            return pattern;
        }
    }

    /// <summary>The x positions after each of <paramref name="frames"/> frames.</summary>
    public static float[] Track(HeadlessHost host, Transform t, int frames)
    {
        var xs = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            xs[i] = t.LocalPosition.X;
        }
        return xs;
    }
}
