using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Drench.Fluids.Simulation;

/// <summary>Vector helpers for the neighbour loops, for processors with AVX (the solver checks).</summary>
internal static class VectorMath
{
    /// <summary>
    /// 1/√x for positive x to about 12 bits (relative error below 4e-4): the hardware estimate, far
    /// cheaper than a square root and a division, and plenty for kernel weights. The estimate
    /// differs between processor makers, so results repeat on one machine, not across machines.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<float> InverseSqrtEstimate(Vector256<float> x) => Avx.ReciprocalSqrt(x);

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

    /// <summary>Columns of eight rows of eight: column c holds element c of every row, in row order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Transpose(
        ReadOnlySpan<Vector256<float>> rows,
        out Vector256<float> c0, out Vector256<float> c1, out Vector256<float> c2, out Vector256<float> c3,
        out Vector256<float> c4, out Vector256<float> c5, out Vector256<float> c6, out Vector256<float> c7)
    {
        // Pairs of rows interleaved, then quarters picked, then the 128-bit halves swapped into place.
        Vector256<float> t0 = Avx.UnpackLow(rows[0], rows[1]);
        Vector256<float> t1 = Avx.UnpackHigh(rows[0], rows[1]);
        Vector256<float> t2 = Avx.UnpackLow(rows[2], rows[3]);
        Vector256<float> t3 = Avx.UnpackHigh(rows[2], rows[3]);
        Vector256<float> t4 = Avx.UnpackLow(rows[4], rows[5]);
        Vector256<float> t5 = Avx.UnpackHigh(rows[4], rows[5]);
        Vector256<float> t6 = Avx.UnpackLow(rows[6], rows[7]);
        Vector256<float> t7 = Avx.UnpackHigh(rows[6], rows[7]);
        Vector256<float> q0 = Avx.Shuffle(t0, t2, 0x44);
        Vector256<float> q1 = Avx.Shuffle(t0, t2, 0xEE);
        Vector256<float> q2 = Avx.Shuffle(t1, t3, 0x44);
        Vector256<float> q3 = Avx.Shuffle(t1, t3, 0xEE);
        Vector256<float> q4 = Avx.Shuffle(t4, t6, 0x44);
        Vector256<float> q5 = Avx.Shuffle(t4, t6, 0xEE);
        Vector256<float> q6 = Avx.Shuffle(t5, t7, 0x44);
        Vector256<float> q7 = Avx.Shuffle(t5, t7, 0xEE);
        c0 = Avx.Permute2x128(q0, q4, 0x20);
        c1 = Avx.Permute2x128(q1, q5, 0x20);
        c2 = Avx.Permute2x128(q2, q6, 0x20);
        c3 = Avx.Permute2x128(q3, q7, 0x20);
        c4 = Avx.Permute2x128(q0, q4, 0x31);
        c5 = Avx.Permute2x128(q1, q5, 0x31);
        c6 = Avx.Permute2x128(q2, q6, 0x31);
        c7 = Avx.Permute2x128(q3, q7, 0x31);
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
