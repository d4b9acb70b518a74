namespace TQGameplay;

/// <summary>The step rules shared by the counting widgets.</summary>
internal static class CountingStep
{
    /// <summary>
    /// The next shown integer on the way from <paramref name="follow"/> to <paramref name="value"/>:
    /// a <paramref name="speed"/>-th of the distance, truncated, but at least one towards the target.
    /// A speed of 0 moves by one.
    /// </summary>
    public static long Next(long value, long follow, int speed)
    {
        long step = speed == 0 ? 0 : (value - follow) / speed;
        if (step == 0)
            step = value > follow ? 1 : -1;
        return follow + step;
    }

    /// <summary>The next fill on the way to <paramref name="value"/>: slides up by a speed-th of the distance (at least <paramref name="stepValue"/>), snaps when close or going down.</summary>
    public static float Next(float value, float follow, int speed, float stepValue)
    {
        if (Approximately(follow, value) || value - follow < stepValue)
            return value;
        return follow + MathF.Max((value - follow) / speed, stepValue);
    }

    /// <summary>|a − b| below a millionth of the larger magnitude, or below 8 × the smallest positive float.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
