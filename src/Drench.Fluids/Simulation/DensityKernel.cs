/*
 * Sums one particle's neighbour weights and, on viscous passes, the weighted velocities relative
 * to its own. The caller fills DensitySums with the particle's position and velocity, feeds each
 * row's run through the kernel eight at a time, then adds up the lanes. Both methods load eight
 * floats from j wherever the run ends, so the arrays need readable padding past the last particle.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Drench.Fluids.Simulation;

/// <summary>Running sums of one particle's density pass, eight neighbours per lane group.</summary>
internal struct DensitySums
{
    public Vector256<float> X;
    public Vector256<float> Y;
    public Vector256<float> OwnVelocityX;
    public Vector256<float> OwnVelocityY;
    public Vector256<float> Rho;
    public Vector256<float> VelocityX;
    public Vector256<float> VelocityY;

    public DensitySums(float x, float y, float vx, float vy)
    {
        X = Vector256.Create(x);
        Y = Vector256.Create(y);
        OwnVelocityX = Vector256.Create(vx);
        OwnVelocityY = Vector256.Create(vy);
        Rho = default;
        VelocityX = default;
        VelocityY = default;
    }
}

/// <summary>
/// The density kernel W(r) = (1 − r/h)² over eight candidate neighbours at once.
/// Lanes at or past the run's end are masked out, whatever the padding they read holds.
/// </summary>
internal readonly struct DensityKernel
{
    private static readonly Vector256<float> s_tiny = Vector256.Create(1e-12f);

    private readonly Vector256<float> m_h2;
    private readonly Vector256<float> m_invH;

    public DensityKernel(float h2, float invH)
    {
        m_h2 = Vector256.Create(h2);
        m_invH = Vector256.Create(invH);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(ref DensitySums sum, ref float xs, ref float ys, int j, Vector256<int> last)
    {
        // With j = 8 and last = 11, lanes 0 to 2 (particles 8, 9 and 10) stay and the other five
        // are cleared.
        Vector256<float> lane = Vector256.LessThan(Vector256.Create(j) + Vector256<int>.Indices, last).AsSingle();
        Vector256<float> dx = (Vector256.LoadUnsafe(ref xs, (nuint)j) - sum.X) & lane;
        Vector256<float> dy = (Vector256.LoadUnsafe(ref ys, (nuint)j) - sum.Y) & lane;
        Vector256<float> r2 = dx * dx + dy * dy;
        // Cleared lanes have r2 = 0 and would pass the radius test, so the lane mask is needed
        // again.
        Vector256<float> near = Vector256.LessThan(r2, m_h2) & lane;
        // The offset keeps the particle itself (r = 0) at w = 1 instead of 0 · ∞.
        Vector256<float> invR = VectorMath.InverseSqrtEstimate(r2 + s_tiny);
        // For h = 0.1 and r = 0.05, w is 0.5 and adds 0.25. Past h, w would be negative and its
        // square would still count, hence the mask.
        Vector256<float> w = (Vector256<float>.One - r2 * invR * m_invH) & near;
        sum.Rho += w * w;
    }

    /// <summary>
    /// Leaves Rho alone, so Add must also run for the same j; the density later divides this
    /// velocity sum.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddVelocity(ref DensitySums sum, ref float xs, ref float ys, ref float vxs, ref float vys, int j, Vector256<int> last)
    {
        Vector256<float> lane = Vector256.LessThan(Vector256.Create(j) + Vector256<int>.Indices, last).AsSingle();
        Vector256<float> dx = (Vector256.LoadUnsafe(ref xs, (nuint)j) - sum.X) & lane;
        Vector256<float> dy = (Vector256.LoadUnsafe(ref ys, (nuint)j) - sum.Y) & lane;
        Vector256<float> r2 = dx * dx + dy * dy;
        Vector256<float> near = Vector256.LessThan(r2, m_h2) & lane;
        Vector256<float> invR = VectorMath.InverseSqrtEstimate(r2 + s_tiny);
        Vector256<float> w = (Vector256<float>.One - r2 * invR * m_invH) & near;
        Vector256<float> ww = w * w;
        // Masking comes before the multiplication because a NaN or infinity read from padding
        // would survive a zero weight.
        sum.VelocityX += ((Vector256.LoadUnsafe(ref vxs, (nuint)j) - sum.OwnVelocityX) & near) * ww;
        sum.VelocityY += ((Vector256.LoadUnsafe(ref vys, (nuint)j) - sum.OwnVelocityY) & near) * ww;
    }
}
