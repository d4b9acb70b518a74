using Drench.Engine;

/// <summary>
/// The run the level now built belongs to: a run taken over for this world (the editor's trial), or
/// else the game's <see cref="GameManager"/>.
/// </summary>
public static class LevelRun
{
    private static ILevelRun? s_taken;
    private static World? s_world;

    public static ILevelRun? Current => s_taken is not null && ReferenceEquals(s_world, World.Current) ? s_taken : (ILevelRun?)GameManager.Instance;

    /// <summary>Makes <paramref name="run"/> the current run of this world until <see cref="Release"/>.</summary>
    internal static void Take(ILevelRun run)
    {
        s_taken = run;
        s_world = World.Current;
    }

    /// <summary>Gives the level back to the game, if <paramref name="run"/> is still the current run.</summary>
    internal static void Release(ILevelRun run)
    {
        if (!ReferenceEquals(s_taken, run))
            return;
        s_taken = null;
        s_world = null;
    }
}
