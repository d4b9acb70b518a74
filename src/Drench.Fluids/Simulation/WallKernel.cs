namespace Drench.Fluids.Simulation;

/// <summary>
/// The density a solid surface lends a particle near it, as if the solid were filled with still
/// water particles at the rest spacing. Without it a particle next to a wall counts only half a
/// neighbourhood, so the layer along floors and walls gets squeezed until it bursts.
/// </summary>
/// <remarks>
/// Tabulated once per world against the distance from the particle's centre to the surface, for a
/// flat surface, averaged over the lattice's offset along it. Curved and cornered colliders are
/// treated as flat where the particle is; the error is small next to what it replaces.
/// </remarks>
internal sealed class WallKernel
{
    private const int SAMPLES = 256;
    private const int PHASES = 8;

    private readonly float[] m_value = new float[SAMPLES + 1];
    private readonly float[] m_slope = new float[SAMPLES + 1];
    private readonly float m_min;
    private readonly float m_step;
    private readonly float m_invStep;

    public WallKernel(float spacing, float h)
    {
        // The first hidden row sits half a spacing inside the surface, where a resting water
        // particle's mirror image would be.
        m_min = -0.5f * spacing;
        Reach = h;
        m_step = (h - m_min) / SAMPLES;
        m_invStep = 1f / m_step;
        int rows = (int)MathF.Ceiling(h / spacing) + 1;
        int columns = (int)MathF.Ceiling(h / spacing) + 1;
        for (int k = 0; k <= SAMPLES; k++)
        {
            float s = m_min + k * m_step;
            double sum = 0;
            for (int phase = 0; phase < PHASES; phase++)
            {
                for (int row = 0; row < rows; row++)
                {
                    float dy = s + (0.5f + row) * spacing;
                    for (int column = -columns; column <= columns; column++)
                    {
                        float dx = (column + (phase + 0.5f) / PHASES) * spacing;
                        float r = MathF.Sqrt(dx * dx + dy * dy);
                        if (r < h)
                        {
                            float w = 1f - r / h;
                            sum += w * w;
                        }
                    }
                }
            }

            m_value[k] = (float)(sum / PHASES);
        }

        for (int k = 0; k <= SAMPLES; k++)
        {
            int a = Math.Max(k - 1, 0);
            int b = Math.Min(k + 1, SAMPLES);
            m_slope[k] = (m_value[b] - m_value[a]) / ((b - a) * m_step);
        }
    }

    /// <summary>Distance from a surface beyond which it lends no density, in metres.</summary>
    public float Reach { get; }

    /// <summary>
    /// Density lent at signed distance <paramref name="s"/> from the surface (negative inside), and
    /// its rate of change with distance (0 or below: it grows towards the surface).
    /// </summary>
    public float Sample(float s, out float slope)
    {
        float f = (s - m_min) * m_invStep;
        if (f >= SAMPLES)
        {
            slope = 0f;
            return 0f;
        }

        if (f < 0f)
        {
            f = 0f;
        }

        int k = (int)f;
        float t = f - k;
        int next = Math.Min(k + 1, SAMPLES);
        slope = m_slope[k] + (m_slope[next] - m_slope[k]) * t;
        return m_value[k] + (m_value[next] - m_value[k]) * t;
    }
}
