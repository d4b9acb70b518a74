namespace Drench.Engine;

/// <summary>Static view of the current world's clock.</summary>
public static class Time
{
    private static TimeState State => World.Current.Time;

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed-step callbacks).</summary>
    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime * State.TimeScale : State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime => State.FixedDeltaTime;
    public static float GameTime => (float)State.GameTime;
    public static float RealtimeSinceStartup => (float)State.RealTime;
    public static long FrameCount => State.FrameCount;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = Math.Max(0f, value);
    }

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }
}
