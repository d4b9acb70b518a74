using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Drench.Fluids.Simulation;

/// <summary>Vector helpers for the neighbour loops.</summary>
internal static class VectorMath
{
    /// <summary>
    /// 1/√x for positive x to about 12 bits (relative error below 4e-4): the hardware estimate, far
    /// cheaper than a square root and a division, and plenty for kernel weights. The estimate
    /// differs between processor makers, so results repeat on one machine, not across machines.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<float> InverseSqrtEstimate(Vector256<float> x) =>
        Avx.IsSupported ? Avx.ReciprocalSqrt(x) : Vector256.Create(1f) / Vector256.Sqrt(x);
}
