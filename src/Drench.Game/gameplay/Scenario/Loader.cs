/// <summary>How the scenario manager assembles a level from segments.</summary>
public enum Loader
{
    /// <summary>The difficulty asset lists, per level, the difficulty of each segment.</summary>
    OVERRIDE_DIFFICULTY = 0,

    /// <summary>One named level scene per level index, looping past the last one.</summary>
    LOAD_SIMPLE = 1,

    /// <summary>The segment count and the difficulties follow from the level index.</summary>
    SCALE_DIFFICULTY = 2,
}
