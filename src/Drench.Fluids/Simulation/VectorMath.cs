using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Drench.Fluids.Simulation;

/// <summary>Vector helpers for the neighbour loops, for processors with AVX (the solver checks).</summary>
internal static class VectorMath
{
    /// <summary>
    /// The lane sums of eight vectors at once, lane k holding the sum of the k-th: a transpose by
    /// pairwise adds instead of eight separate reductions. Each sum is added up in the same order
    /// as <see cref="Vector256.Sum{T}(Vector256{T})"/>, ((v0 + v1) + (v2 + v3)) + ((v4 + v5) + (v6 + v7)),
    /// so the results are the same bits.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<float> SumEach(
        Vector256<float> a, Vector256<float> b, Vector256<float> c, Vector256<float> d,
        Vector256<float> e, Vector256<float> f, Vector256<float> g, Vector256<float> h)
    {
        // Within each 128-bit half: [a01 a23 b01 b23], then [a0123 b0123 c0123 d0123].
        Vector256<float> abcd = Avx.HorizontalAdd(Avx.HorizontalAdd(a, b), Avx.HorizontalAdd(c, d));
        Vector256<float> efgh = Avx.HorizontalAdd(Avx.HorizontalAdd(e, f), Avx.HorizontalAdd(g, h));
        return Avx.Permute2x128(abcd, efgh, 0x20) + Avx.Permute2x128(abcd, efgh, 0x31);
    }

    /// <summary>The lane sums of eight vectors, as <see cref="SumEach(Vector256{float}, Vector256{float}, Vector256{float}, Vector256{float}, Vector256{float}, Vector256{float}, Vector256{float}, Vector256{float})"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<float> SumEach(ReadOnlySpan<Vector256<float>> eight) =>
        SumEach(eight[0], eight[1], eight[2], eight[3], eight[4], eight[5], eight[6], eight[7]);

    /// <summary>The lane sums of two vectors, in the order of <see cref="SumEach(Vector256{float}, Vector256{float}, Vector256{float}, Vector256{float}, Vector256{float}, Vector256{float}, Vector256{float}, Vector256{float})"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (float A, float B) SumEach(Vector256<float> a, Vector256<float> b)
    {
        Vector256<float> pairs = Avx.HorizontalAdd(a, b);
        Vector256<float> quads = Avx.HorizontalAdd(pairs, pairs);
        Vector128<float> both = quads.GetLower() + quads.GetUpper();
        return (both.ToScalar(), both.GetElement(1));
    }

    /// <summary>Eight x and eight y as sixteen floats x0 y0 x1 y1 … (eight Vector2): the first four pairs in low, the rest in high.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Interleave(Vector256<float> x, Vector256<float> y, out Vector256<float> low, out Vector256<float> high)
    {
        Vector256<float> a = Avx.UnpackLow(x, y);
        Vector256<float> b = Avx.UnpackHigh(x, y);
        low = Avx.Permute2x128(a, b, 0x20);
        high = Avx.Permute2x128(a, b, 0x31);
    }

    /// <summary>The reverse of <see cref="Interleave"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Deinterleave(Vector256<float> low, Vector256<float> high, out Vector256<float> x, out Vector256<float> y)
    {
        Vector256<float> a = Avx.Permute2x128(low, high, 0x20);
        Vector256<float> b = Avx.Permute2x128(low, high, 0x31);
        x = Avx.Shuffle(a, b, 0x88);
        y = Avx.Shuffle(a, b, 0xDD);
    }
}
