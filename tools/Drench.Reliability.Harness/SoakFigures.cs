namespace Drench.Reliability.Harness;

/// <summary>What a soak measures after a cycle: the level that is up, subscriptions, live objects, pipes, fluid, managed memory.</summary>
internal sealed record SoakFigures(
    int Cycle,
    string Level,
    int GameplayEventSubscribers,
    int CoreEventSubscribers,
    int OtherStaticSubscribers,
    int FluidSolverSubscribers,
    int LiveObjects,
    int RegisteredPipes,
    int Particles,
    int Ropes,
    long ManagedBytes)
{
    /// <summary>The counts that must be the same whenever the same level is up (everything but the level, memory and the cycle number).</summary>
    public (int, int, int, int, int, int, int, int) Counts =>
        (GameplayEventSubscribers, CoreEventSubscribers, OtherStaticSubscribers, FluidSolverSubscribers, LiveObjects, RegisteredPipes, Particles, Ropes);

    public override string ToString() =>
        $"cycle {Cycle,4} ({Level}): gameplay-event subscribers {GameplayEventSubscribers}, core-event subscribers {CoreEventSubscribers}, " +
        $"other static subscribers {OtherStaticSubscribers}, fluid-solver subscribers {FluidSolverSubscribers}, live objects {LiveObjects}, " +
        $"registered pipes {RegisteredPipes}, particles {Particles}, ropes {Ropes}, managed memory {ManagedBytes / 1024.0 / 1024.0:F2} MB";
}
