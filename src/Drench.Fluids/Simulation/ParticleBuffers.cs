using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>
/// The particles' persistent state as packed arrays, one per field, indexed by particle. Every
/// array has a twin so a step can reorder all of them by grid cell and swap. Fields the solver
/// reads on every pass come first; the rest are touched once per step.
/// </summary>
internal sealed class ParticleBuffers
{
    public Vector2[] Position;
    public Vector2[] Velocity;

    public float[] Radius;
    public int[] Emitter;
    public float[] Age;

    /// <summary>Release order; the smallest alive serial is the oldest particle.</summary>
    public long[] Serial;

    /// <summary>
    /// Pressure multiplier at the end of the particle's last step (0 for a new one). Between steps
    /// only: the solver reads it when it reorders the particles and writes it back when it finishes.
    /// </summary>
    public float[] Pressure;

    private Vector2[] m_position2;
    private Vector2[] m_velocity2;
    private float[] m_radius2;
    private int[] m_emitter2;
    private float[] m_age2;
    private long[] m_serial2;

    public ParticleBuffers(int capacity)
    {
        Capacity = capacity;
        Position = new Vector2[capacity];
        Velocity = new Vector2[capacity];
        Radius = new float[capacity];
        Emitter = new int[capacity];
        Age = new float[capacity];
        Serial = new long[capacity];
        Pressure = new float[capacity];
        m_position2 = new Vector2[capacity];
        m_velocity2 = new Vector2[capacity];
        m_radius2 = new float[capacity];
        m_emitter2 = new int[capacity];
        m_age2 = new float[capacity];
        m_serial2 = new long[capacity];
    }

    public int Capacity { get; }

    public int Count { get; set; }

    public void Add(Vector2 position, Vector2 velocity, float radius, int emitter, long serial)
    {
        int i = Count++;
        Position[i] = position;
        Velocity[i] = velocity;
        Radius[i] = radius;
        Emitter[i] = emitter;
        Age[i] = 0f;
        Serial[i] = serial;
        Pressure[i] = 0f;
    }

    /// <summary>Removes particle <paramref name="index"/> by moving the last particle into its slot.</summary>
    public void RemoveAt(int index)
    {
        int last = --Count;
        if (index == last)
        {
            return;
        }

        Position[index] = Position[last];
        Velocity[index] = Velocity[last];
        Radius[index] = Radius[last];
        Emitter[index] = Emitter[last];
        Age[index] = Age[last];
        Serial[index] = Serial[last];
        Pressure[index] = Pressure[last];
    }

    /// <summary>Writes particle <paramref name="source"/> into slot <paramref name="target"/> of the twin arrays.</summary>
    public void CopyToTwin(int source, int target)
    {
        m_position2[target] = Position[source];
        m_velocity2[target] = Velocity[source];
        m_radius2[target] = Radius[source];
        m_emitter2[target] = Emitter[source];
        m_age2[target] = Age[source];
        m_serial2[target] = Serial[source];
    }

    /// <summary>Makes the twin arrays current (after every particle was copied into them).</summary>
    public void SwapTwins()
    {
        (Position, m_position2) = (m_position2, Position);
        (Velocity, m_velocity2) = (m_velocity2, Velocity);
        (Radius, m_radius2) = (m_radius2, Radius);
        (Emitter, m_emitter2) = (m_emitter2, Emitter);
        (Age, m_age2) = (m_age2, Age);
        (Serial, m_serial2) = (m_serial2, Serial);
    }
}
