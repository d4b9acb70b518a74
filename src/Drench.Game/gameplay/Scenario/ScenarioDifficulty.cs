using Drench.Engine;

/// <summary>
/// Data asset with the per-level segment difficulties read by the
/// <see cref="Loader.OVERRIDE_DIFFICULTY"/> assembly. Entry i describes level i; levels past the
/// end use the last entry.
/// </summary>
internal sealed class ScenarioDifficulty : Asset
{
    /// <summary>Entry i describes level i.</summary>
    public LevelDifficulty[] Levels = Array.Empty<LevelDifficulty>();
}
