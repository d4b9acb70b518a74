namespace Drench.Engine;

/// <summary>The world's clock. Hosts move it; simulation code reads it through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    /// <summary>Length of one fixed (physics) step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>The longest frame the game advances by, so a stall does not explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the world started, at the start of this frame.</summary>
    public double GameTime { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Frames completed so far; the first frame has count 0 while it runs.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>The frame rate the host aims for; -1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True while fixed-step callbacks run; <see cref="Time.DeltaTime"/> then returns the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; set; }
}
