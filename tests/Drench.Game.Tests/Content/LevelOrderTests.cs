/*
 * Checks the play order in two ways: the shipped order file is read from disk and each name in it
 * matched to a level file, and small texts go through LevelOrder.Parse. Both calls return the
 * names and add their complaints to a list the caller passes in.
 */
using Drench.Game.Content.Loading;

namespace Drench.Game.Tests.Content;

public sealed class LevelOrderTests
{
    [Fact]
    public void The_shipped_order_names_a_level_file_each_and_starts_with_the_first_levels()
    {
        var problems = new List<string>();
        var order = LevelOrder.Read(LevelLibrary.DefaultDirectory, problems);

        Assert.Empty(problems);
        Assert.NotNull(order);
        Assert.Equal("B00", order[0]);
        foreach (string name in order)
            Assert.True(File.Exists(Path.Combine(LevelLibrary.DefaultDirectory, name + LevelParser.EXTENSION)), $"{name} has no level file");
    }

    /// <summary>
    /// A null for names means that no order comes back at all; bad or repeated names are only
    /// dropped, and the sound ones are kept.
    /// </summary>
    [Theory]
    [InlineData("A\n# note\n\nB # second\n", "A,B", "")]
    [InlineData("A\nB\nA\n", "A,B", "order.txt:3: 'A' is listed twice")]
    [InlineData("A\n../B\nC D\n", "A", "order.txt:2: '../B' is not a level name|order.txt:3: 'C D' is not a level name")]
    [InlineData("# nothing\n\n", null, "order.txt: lists no level")]
    public void An_order_file_keeps_its_names_in_order_and_names_each_problem_s_line(string text, string? names, string expected)
    {
        var problems = new List<string>();
        var order = LevelOrder.Parse(text.Split('\n'), problems);

        Assert.Equal(names, order is null ? null : string.Join(",", order));
        var wanted = expected.Length == 0 ? Array.Empty<string>() : expected.Split('|');
        // The counts are compared first, so an unexpected extra problem fails too.
        Assert.Equal(wanted.Length, problems.Count);
        for (int i = 0; i < wanted.Length; i++)
            Assert.StartsWith(wanted[i], problems[i]);
    }
}
