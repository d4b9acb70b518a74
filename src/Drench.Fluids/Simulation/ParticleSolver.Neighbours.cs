using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Drench.Fluids.Simulation;

// The walk over a particle's neighbours, shared by every pass that sums over them. A particle's
// candidates are the three runs of the sorted arrays that cover the 3 × 3 cells around it; the
// passes differ only in what they add up, which they supply as a struct so that the walk is
// compiled once per pass and vector width (ILanes) with the sum inlined.
internal sealed partial class ParticleSolver
{
    /// <summary>What a pass adds up over blocks of candidates, one vector of them at a time.</summary>
    private interface INeighbourBlockSum<V>
    {
        /// <summary>
        /// Adds the candidates from j on, one a lane: their offsets from the particle, squared
        /// distances, and a mask of the lanes within the kernel radius (the particle itself
        /// included, at distance 0) and within the run. What a lane outside the mask adds must
        /// come out as zero.
        /// </summary>
        void Add(int j, V dx, V dy, V r2, V near);
    }

    /// <summary>What a pass adds up, one neighbour at a time, where the processor lacks 256-bit vectors.</summary>
    private interface INeighbourSum
    {
        /// <summary>Adds neighbour j (within the kernel radius; the particle itself comes with d = 0).</summary>
        void Add(int j, Vector2 d, float r2);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SumBlocks<L, V, T>(int s, ref T sum, in Phase phase)
        where L : struct, ILanes<V>
        where V : struct
        where T : struct, INeighbourBlockSum<V>
    {
        ref float xs = ref MemoryMarshal.GetArrayDataReference(phase.X);
        ref float ys = ref MemoryMarshal.GetArrayDataReference(phase.Y);
        ref int runs = ref MemoryMarshal.GetArrayDataReference(m_runs);
        V px = L.Create(Unsafe.Add(ref xs, s));
        V py = L.Create(Unsafe.Add(ref ys, s));
        V h2 = L.Create(m_h2);
        for (int run = s * 6; run < s * 6 + 6; run += 2)
        {
            int j = Unsafe.Add(ref runs, run);
            int jEnd = Unsafe.Add(ref runs, run + 1);
            for (; j + L.Count <= jEnd; j += L.Count)
            {
                V dx = L.Subtract(L.Load(ref xs, j), px);
                V dy = L.Subtract(L.Load(ref ys, j), py);
                V r2 = L.MultiplyAdd(dx, dx, L.Multiply(dy, dy));
                sum.Add(j, dx, dy, r2, L.LessThan(r2, h2));
            }

            if (j < jEnd)
            {
                // The last block's lanes past the run read padding or the next cells' particles
                // (finite values): they are left out of the kernel mask, so all they add is zero.
                V dx = L.Subtract(L.Load(ref xs, j), px);
                V dy = L.Subtract(L.Load(ref ys, j), py);
                V r2 = L.MultiplyAdd(dx, dx, L.Multiply(dy, dy));
                sum.Add(j, dx, dy, r2, L.And(L.LessThan(r2, h2), L.FirstLanes(jEnd - j)));
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Sum<T>(int s, ref T sum, in Phase phase)
        where T : struct, INeighbourSum
    {
        float[] xs = phase.X;
        float[] ys = phase.Y;
        float px = xs[s];
        float py = ys[s];
        float h2 = m_h2;
        for (int run = s * 6; run < s * 6 + 6; run += 2)
        {
            int jEnd = m_runs[run + 1];
            for (int j = m_runs[run]; j < jEnd; j++)
            {
                var d = new Vector2(xs[j] - px, ys[j] - py);
                float r2 = d.LengthSquared();
                if (r2 < h2)
                {
                    sum.Add(j, d, r2);
                }
            }
        }
    }
}
