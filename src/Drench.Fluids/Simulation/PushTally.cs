using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>
/// The push of the water on each pushable collider during one step, gathered per chunk of
/// particles and summed once the step is done.
/// </summary>
/// <remarks>
/// Each chunk adds into its own row, and the rows hold whole numbers (billionths of a metre of
/// particle displacement, and of m² for the turning part), so the sum is exact and the same
/// whichever way the particles were cut into chunks: one thread and fifteen give the same bits.
/// </remarks>
internal sealed class PushTally
{
    /// <summary>Steps of the fixed-point sums per metre (per square metre for the turning part).</summary>
    public const double UNITS_PER_METRE = 1e9;

    // x, y and the moment about the collider's centre, per collider.
    private const int STRIDE = 3;

    private readonly int m_rows;
    private long[] m_sums = [];
    private int m_stride;

    public PushTally(int rows) => m_rows = rows;

    /// <summary>Colliders tallied this step.</summary>
    public int Count => m_stride / STRIDE;

    /// <summary>Starts a step for <paramref name="count"/> pushable colliders, every row at zero.</summary>
    public void Begin(int count)
    {
        m_stride = count * STRIDE;
        if (m_sums.Length < m_rows * m_stride)
        {
            m_sums = new long[m_rows * m_stride];
        }
        else
        {
            Array.Clear(m_sums, 0, m_rows * m_stride);
        }
    }

    /// <summary>Chunk <paramref name="chunk"/>'s row; empty when no collider is tallied.</summary>
    public Span<long> Row(int chunk) => m_sums.AsSpan(chunk * m_stride, m_stride);

    /// <summary>
    /// Adds to the collider in <paramref name="slot"/> the reaction to moving a particle by
    /// <paramref name="moved"/> (metres) at <paramref name="at"/>, about <paramref name="center"/>.
    /// </summary>
    public static void Add(Span<long> row, int slot, Vector2 moved, Vector2 at, Vector2 center)
    {
        int k = slot * STRIDE;
        Vector2 r = at - center;
        // The collider takes back what it gave the particle.
        row[k] -= Quantise(moved.X);
        row[k + 1] -= Quantise(moved.Y);
        row[k + 2] -= Quantise(r.X * moved.Y - r.Y * moved.X);
    }

    /// <summary>
    /// The summed push on the collider in <paramref name="slot"/>: the displacement totals times
    /// <paramref name="scale"/> (a particle's mass over the substep length gives impulses in N·s
    /// and N·m·s).
    /// </summary>
    public (Vector2 Impulse, float Angular) Total(int slot, double scale)
    {
        long x = 0;
        long y = 0;
        long turn = 0;
        int k = slot * STRIDE;
        for (int row = 0; row < m_rows; row++)
        {
            int at = row * m_stride + k;
            x += m_sums[at];
            y += m_sums[at + 1];
            turn += m_sums[at + 2];
        }

        double unit = scale / UNITS_PER_METRE;
        return (new Vector2((float)(x * unit), (float)(y * unit)), (float)(turn * unit));
    }

    private static long Quantise(float metres) => (long)Math.Round(metres * UNITS_PER_METRE);
}
