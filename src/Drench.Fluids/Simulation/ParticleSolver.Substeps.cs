using System.Numerics;

namespace Drench.Fluids.Simulation;

// How many substeps a step takes.
internal sealed partial class ParticleSolver
{
    // Two seconds at 60 steps per second, and half a second.
    private const int CALM_STEPS_BEFORE_FEWER = 120;
    private const int PRESSED_STEPS_BEFORE_MORE = 30;

    // Rows of still water the fewest substeps keep near rest density; deeper water gets more
    // substeps, by the square root of its depth.
    private const float ROWS_PER_MIN_SUBSTEPS = 16f;

    // Rows of standing water (slower than STANDING_SPEED, m/s) from which pressure is carried
    // over, and over how many more rows the carry grows to its full share.
    private const float STANDING_SPEED = 1f;
    private const float CARRY_FROM_ROWS = 44f;
    private const float CARRY_RAMP_ROWS = 16f;

    // The depth must fall this much below what the count was chosen for before it may drop.
    private const float SHALLOWER_BEFORE_FEWER = 1.2f;

    // Compression is summed in millionths so the sum is exact and order-free.
    private const double COMPRESSION_UNITS = 1e6;

    private readonly int m_minSubsteps;
    private readonly int m_maxSubsteps;
    private readonly float m_targetCompression;
    private readonly long[] m_chunkCompression;
    private readonly float m_spacingOverKernel;
    private int m_substeps;
    private float m_carry;
    private int m_depthSubsteps;
    private int m_shallowSubsteps;
    private int m_boost;
    private int m_fewerSteps;
    private int m_calmSteps;
    private int m_pressedSteps;

    private static double Square(double x) => x * x;

    /// <summary>Substeps the last step took.</summary>
    public int Substeps => m_substeps;

    /// <summary>Mean compression (ρ/ρ0 − 1 where positive) measured in the last step.</summary>
    public float Compression { get; private set; }

    // Deep water compresses more: in proportion to its depth and to the square of the substep
    // length. So the count follows the deepest column of water, measured as particles per grid
    // column (rows of water stacked up); waiting for the compression itself would let a deep
    // block sink and then spring back. What the depth rule misses, say water rammed by a jet, is
    // caught by the measured compression: one more substep when it is above target, one fewer
    // after it has stayed well below for a while. Both measures are exact integer counts, so the
    // choice does not depend on how particles were cut into chunks.
    private void MeasureDepth(int n)
    {
        Array.Clear(m_columnCount);
        Array.Clear(m_standingCount);
        Vector2[] velocity = m_particles.Velocity;
        float standing2 = STANDING_SPEED * STANDING_SPEED;
        int deepest = 0;
        int deepestStanding = 0;
        for (int i = 0; i < n; i++)
        {
            int column = m_column[i];
            deepest = Math.Max(deepest, ++m_columnCount[column]);
            if (velocity[i].LengthSquared() < standing2)
            {
                deepestStanding = Math.Max(deepestStanding, ++m_standingCount[column]);
            }
        }

        float rows = deepest * m_spacingOverKernel;
        // Only a deep pool of standing water carries pressure over, more the deeper it is, and
        // needs fewer substeps for it: the compression it is left with shrinks by the share not
        // carried. A jet falling down a column counts as deep water for the substeps but carries
        // nothing, and shallower pools carry nothing either: there the carry would save a
        // substep at most and only make the water ring longer.
        float standingRows = deepestStanding * m_spacingOverKernel;
        m_carry = m_pressureCarry * Math.Clamp((standingRows - CARRY_FROM_ROWS) / CARRY_RAMP_ROWS, 0f, 1f);
        float pressed = rows * (1f - m_carry) / ROWS_PER_MIN_SUBSTEPS;
        m_depthSubsteps = (int)MathF.Ceiling(m_minSubsteps * MathF.Sqrt(pressed));
        m_shallowSubsteps = (int)MathF.Ceiling(m_minSubsteps * MathF.Sqrt(pressed * SHALLOWER_BEFORE_FEWER));
    }

    // Every change of the count moves the rest state (compression grows with the square of the
    // substep length), and the water bounces to the new one. So more substeps come at once, but
    // fewer only once the water has asked for fewer, with some margin, for a while: a pool whose
    // deepest column wobbles around a threshold keeps its count and stays still.
    private void ChooseSubsteps()
    {
        int more = Math.Clamp(m_depthSubsteps + m_boost, m_minSubsteps, m_maxSubsteps);
        int fewer = Math.Clamp(m_shallowSubsteps + m_boost, m_minSubsteps, m_maxSubsteps);
        if (more >= m_substeps)
        {
            m_substeps = more;
            m_fewerSteps = 0;
        }
        else if (fewer < m_substeps)
        {
            if (++m_fewerSteps >= CALM_STEPS_BEFORE_FEWER)
            {
                m_fewerSteps = 0;
                m_substeps--;
            }
        }
        else
        {
            m_fewerSteps = 0;
        }
    }

    // Once the water is all gone (a level unloaded), the next water starts as in a new world:
    // the fewest substeps, nothing pressed or calm counted. A level then plays the same after a
    // retry as the first time, not with the count the last level's water had worked up to.
    private void StartOver()
    {
        m_substeps = m_minSubsteps;
        m_depthSubsteps = 0;
        m_shallowSubsteps = 0;
        m_carry = 0f;
        m_boost = 0;
        m_fewerSteps = 0;
        m_calmSteps = 0;
        m_pressedSteps = 0;
        Compression = 0f;
    }

    private void AdaptSubsteps(double compression)
    {
        Compression = (float)compression;
        if (m_targetCompression <= 0f)
        {
            m_depthSubsteps = 0;
            m_shallowSubsteps = 0;
            m_boost = 0;
            return;
        }

        if (compression > m_targetCompression)
        {
            // Well above target at once; a little above only if it lasts (a splash landing
            // compresses the water for a moment and needs no extra substeps).
            m_calmSteps = 0;
            if (compression > 1.5 * m_targetCompression || ++m_pressedSteps >= PRESSED_STEPS_BEFORE_MORE)
            {
                m_pressedSteps = 0;
                m_boost = Math.Min(m_boost + 1, m_maxSubsteps);
            }

            return;
        }

        m_pressedSteps = 0;
        if (m_boost > 0 && compression * Square(m_substeps / (m_substeps - 1.0)) < 0.8 * m_targetCompression)
        {
            if (++m_calmSteps >= CALM_STEPS_BEFORE_FEWER)
            {
                m_calmSteps = 0;
                m_boost--;
            }
        }
        else
        {
            m_calmSteps = 0;
        }
    }
}
