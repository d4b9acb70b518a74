/*
 * Sums one particle's pressure move over its candidate neighbours, eight at a time. A RelaxSums
 * seeded with the particle's position and multiplier passes through Add once per block of eight,
 * and the eight lanes of MoveX and MoveY must still be added together to give the move.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Drench.Fluids.Simulation;

/// <summary>Running sums of one particle's pressure move.</summary>
internal struct RelaxSums
{
    public Vector256<float> X;
    public Vector256<float> Y;
    public Vector256<float> Applied;
    public Vector256<float> MoveX;
    public Vector256<float> MoveY;

    public RelaxSums(float x, float y, float applied)
    {
        X = Vector256.Create(x);
        Y = Vector256.Create(y);
        Applied = Vector256.Create(applied);
        MoveX = default;
        MoveY = default;
    }
}

/// <summary>
/// A particle's pressure move Σ (λi + λj) ∇W over eight candidate neighbours at once, using
/// ∇W = (2/h)(1/r − 1/h) d for the kernel (1 − r/h)².
/// </summary>
internal readonly struct RelaxKernel
{
    private static readonly Vector256<float> s_tiny = Vector256.Create(1e-12f);

    private readonly Vector256<float> m_h2;
    private readonly Vector256<float> m_invH;
    private readonly Vector256<float> m_twoInvH;

    public RelaxKernel(float h2, float invH)
    {
        m_h2 = Vector256.Create(h2);
        m_invH = Vector256.Create(invH);
        m_twoInvH = Vector256.Create(2f * invH);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(ref RelaxSums sum, ref float xs, ref float ys, ref float applied, int j, Vector256<int> last)
    {
        // The end is exclusive: with j = 16 and last = 19 only lanes 0 to 2 count, yet all eight
        // slots are read and must exist.
        Vector256<float> lane = Vector256.LessThan(Vector256.Create(j) + Vector256<int>.Indices, last).AsSingle();
        Vector256<float> dx = (Vector256.LoadUnsafe(ref xs, (nuint)j) - sum.X) & lane;
        Vector256<float> dy = (Vector256.LoadUnsafe(ref ys, (nuint)j) - sum.Y) & lane;
        Vector256<float> r2 = dx * dx + dy * dy;
        // The lower bound drops the particle itself, at distance zero, along with masked lanes.
        Vector256<float> near = Vector256.LessThan(r2, m_h2) & Vector256.GreaterThan(r2, s_tiny) & lane;
        Vector256<float> invR = VectorMath.InverseSqrtEstimate(r2 + s_tiny);
        // Offsets point towards the neighbour, so a negative multiplier sum pushes away; h = 2 and
        // r = 1 give (1 − 0.5) · 1 = 0.5.
        Vector256<float> coefficient = ((sum.Applied + Vector256.LoadUnsafe(ref applied, (nuint)j)) * ((invR - m_invH) * m_twoInvH)) & near;
        sum.MoveX += dx * coefficient;
        sum.MoveY += dy * coefficient;
    }
}
