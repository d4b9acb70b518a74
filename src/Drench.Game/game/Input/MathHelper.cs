/// <summary>Number mapping helpers.</summary>
internal static class MathHelper
{
    /// <summary>Maps <paramref name="value"/> linearly from [inMin, inMax] onto [outMin, outMax], without clamping.</summary>
    public static float MapFloatUnclamped(float value, float inMin, float inMax, float outMin, float outMax) =>
        (value - inMin) * (outMax - outMin) / (inMax - inMin) + outMin;

    /// <summary>As <see cref="MapFloatUnclamped"/>, then held between outMin and outMax.</summary>
    public static float MapFloatClamped(float value, float inMin, float inMax, float outMin, float outMax)
    {
        float mapped = MapFloatUnclamped(value, inMin, inMax, outMin, outMax);
        if (mapped < outMin)
            return outMin;
        if (mapped > outMax)
            return outMax;
        return mapped;
    }

    /// <summary><paramref name="A"/> to the power <paramref name="n"/>, wrapping on overflow; 1 when n is 0.</summary>
    public static long LongPower(long A, ulong n)
    {
        // Squaring gives the same wrapped product as n multiplications (multiplication mod 2^64 is
        // associative) without looping n times.
        long result = 1;
        long factor = A;
        unchecked
        {
            while (n > 0)
            {
                if ((n & 1) != 0)
                    result *= factor;
                factor *= factor;
                n >>= 1;
            }
        }
        return result;
    }
}
