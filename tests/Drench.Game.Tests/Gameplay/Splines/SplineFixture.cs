using System.Numerics;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Splines;

/// <summary>Builds splines for tests; the points are set before the spline wakes, as in a scene.</summary>
internal static class SplineFixture
{
    public static Spline Make(params Vector3[] points) => MakeWith(false, points);

    public static Spline MakeWith(bool distributed, params Vector3[] points)
    {
        using (World.Current.BuildBatch())
        {
            var spline = new GameObject("Path").AddComponent<Spline>();
            if (points.Length == 0)
                spline.Reset();
            else
                spline.Points = points.ToList();
            spline.m_distributedEvaluation = distributed;
            return spline;
        }
    }

    /// <summary>Two curves meeting at knot (3, 0, 0), with handles (2, 1, 0) and (4, -1, 0) around it.</summary>
    public static Spline TwoCurves() => Make(
        new(0, 0, 0), new(1, 1, 0), new(2, 1, 0), new(3, 0, 0), new(4, -1, 0), new(5, -1, 0), new(6, 0, 0));

    /// <summary>Two straight curves along x: 0 → 3 and 3 → 4, so the first is three times longer.</summary>
    public static Spline ThreeToOne(bool distributed) => MakeWith(distributed,
        new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(10f / 3f, 0, 0), new(11f / 3f, 0, 0), new(4, 0, 0));
}
