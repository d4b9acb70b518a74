using System.Numerics;

/// <summary>
/// The segment catalogue: names of the segment scenes and how levels are composed from them.
/// The fields are public and mutable so that a catalogue step can fill them, but no operation of
/// the game changes them once they are set.
/// </summary>
public static class Chunks
{
    /// <summary>Added to a level's start point before its first segment is placed.</summary>
    public static Vector3 SCENARIO_START_OFFSET = Vector3.Zero;

    /// <summary>Added to the running end point after each segment's end point.</summary>
    public static Vector3 CHUNK_BETWEEN_OFFSET = Vector3.Zero;

    /// <summary>Added after <see cref="CHUNK_BETWEEN_OFFSET"/>.</summary>
    public static Vector3 CHUNK_START_OFFSET = Vector3.Zero;

    /// <summary>Added to the level index to seed the random generator before segments are drawn.</summary>
    public static int RandomSeedFudge = 360;

    /// <summary>Scene opened first in every generated level; empty means none.</summary>
    public static string StarterChunk = "";

    /// <summary>Scene opened last in every generated level; empty means none.</summary>
    public static string FinalChunk = "";

    /// <summary>Scene opened between body segments; empty means none.</summary>
    public static string InBetweenChunk = "";

    /// <summary>Bucket j lists the segment scenes of difficulty j.</summary>
    public static List<string>[] ChunksByDifficulty = { new() { "Template" } };

    /// <summary>Number of segment slots of level i; levels past the end use the last entry.</summary>
    public static int[] ScenarioSizes = { 3, 3, 3, 3, 3, 4, 4, 4, 4, 4 };

    /// <summary>A level's base difficulty is its index divided by this (integer division).</summary>
    public static int IncreaseDifficultEveryXLevels = 5;

    /// <summary>Fixed segment lists of the first levels; they win over the difficulty modes.</summary>
    public static List<string>[] LevelOverride =
    {
        new() { "Template", "Template", "Template", "Template", "Template" },
        new() { "Template" },
    };

    /// <summary>The level scene of level i in the simple mode.</summary>
    public static string[] SimpleLevels = { "B00", "B01", "B02", "B03", "B04" };
}
