/*
 * Compares the plain values as one tuple and then each list in order, so the same objects listed
 * in another order do not count as equal. The level's Name is not compared.
 */
using Drench.Game.Content.Loading;

namespace Drench.Game.Tests.Content;

/// <summary>Asserts that two level definitions describe the same level, list by list (a pipe's path point by point).</summary>
internal static class LevelSame
{
    /// <summary>
    /// Shares its name with xUnit's class, which is why the calls below spell out Xunit.Assert.
    /// </summary>
    public static void Assert(LevelDefinition expected, LevelDefinition actual)
    {
        Xunit.Assert.Equal((expected.Title, expected.Goal, expected.TimeLimit, expected.EndPoint, expected.IsDraft),
            (actual.Title, actual.Goal, actual.TimeLimit, actual.EndPoint, actual.IsDraft));
        Xunit.Assert.Equal(expected.Blocks, actual.Blocks);
        Xunit.Assert.Equal(expected.Pipes.Select(Pipe), actual.Pipes.Select(Pipe));
        Xunit.Assert.Equal(expected.Exits, actual.Exits);
        Xunit.Assert.Equal(expected.Valves, actual.Valves);
        Xunit.Assert.Equal(expected.Containers, actual.Containers);
        Xunit.Assert.Equal(expected.Crates, actual.Crates);
        Xunit.Assert.Equal(expected.Hoses, actual.Hoses);
        Xunit.Assert.Equal(expected.Characters, actual.Characters);
        Xunit.Assert.Equal(expected.Decor, actual.Decor);
        Xunit.Assert.Equal(expected.Solution, actual.Solution);
        Xunit.Assert.Equal(expected.Mistake, actual.Mistake);
    }

    /// <summary>
    /// Writes name, width and path points into one string, so that paths are compared by their
    /// points and a failure shows them.
    /// </summary>
    private static string Pipe(PipeDef p) => $"{p.Name} {p.Width} {string.Join(" ", p.Path)}";
}
