using System.Numerics;

namespace Drench.Engine;

/// <summary>Static access to the current world's global random generator.</summary>
public static class EngineRandom
{
    private static RandomSource Source => World.Current.Random;

    public static void InitState(int seed) => Source.InitState(seed);

    /// <summary>An integer from [a, b); a when b equals a.</summary>
    public static int Range(int a, int b) => Source.Range(a, b);

    /// <summary>A float from [a, b], both ends included.</summary>
    public static float Range(float a, float b) => Source.Range(a, b);

    public static float Value => Source.Value;

    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere();

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle();
}
