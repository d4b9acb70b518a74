using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// Lines for the debug view. Each stays for its duration in scaled game time (a duration of 0: the
/// frame it was drawn in); the host draws <see cref="Lines"/> over the scene, tests read it.
/// </summary>
public static class DebugDraw
{
    private static DebugLineStore Store => World.Current.GetSystem<DebugLineStore>();

    /// <summary>The lines shown now, in the order they were drawn.</summary>
    public static IReadOnlyList<DebugLine> Lines => Store.Lines;

    /// <summary>A line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static void Line(Vector3 start, Vector3 end, Color color, float duration = 0f) => Store.Add(start, end, color, duration);

    /// <summary>A line from <paramref name="origin"/> to <paramref name="origin"/> + <paramref name="direction"/> (its length is the direction's).</summary>
    public static void Ray(Vector3 origin, Vector3 direction, Color color, float duration = 0f) => Store.Add(origin, origin + direction, color, duration);

    /// <summary>Removes every line.</summary>
    public static void Clear() => Store.Clear();
}
