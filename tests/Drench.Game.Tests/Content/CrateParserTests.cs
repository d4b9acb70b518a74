/*
 * Checks the crate lines of the level format: the values the parser reads, the errors it reports
 * and the text LevelWriter produces from them. The tests share one valid nine-line level, and Text
 * returns it with a single line replaced, so a bad case has a known cause on a known line. The
 * level text is passed to the parser directly.
 */
using System.Numerics;
using Drench.Game.Content.Loading;
using Xunit;

namespace Drench.Game.Tests.Content;

public sealed class CrateParserTests
{
    /// <summary>
    /// Only a name handed to the parser, which has to put it in front of its messages.
    /// </summary>
    private const string FILE = "crates.level";

    // A sound level: one crate standing on the floor, one on top of it with its own mass, one on a
    // shelf; each malformed case changes one line of it.
    private static readonly string[] s_lines =
    {
        "segment end 7 0",                                   // 1
        "ground floor at 0 -5 size 6 1",                     // 2  top at y -4.5
        "wall shelf at 2 -1 size 1 0.4",                     // 3  top at y -0.8
        "crate a at -1 -4.2 size 0.6 0.6",                   // 4
        "crate b at -1 -3.7 size 0.4 0.4 mass 2.5",          // 5
        "crate c at 2 -0.55 size 0.5 0.5",                   // 6
        "pipe p from -3 2 to 0 2",                           // 7
        "exit o pipe p at 0 2 dir east",                     // 8
        "player me at 1 -4.5",                               // 9
    };

    /// <summary>
    /// The line number counts from 1, as in the error messages, hence the minus one. ToArray copies
    /// the shared lines, so one case cannot alter the level the others use.
    /// </summary>
    private static string Text(int line, string replacement)
    {
        var lines = s_lines.ToArray();
        lines[line - 1] = replacement;
        return string.Join("\n", lines);
    }

    [Fact]
    public void A_crate_line_gives_its_place_its_size_and_its_mass_or_the_mass_of_wood_its_size()
    {
        var result = LevelParser.Parse(FILE, string.Join("\n", s_lines));

        Assert.True(result.Succeeded, result.Describe());
        var crates = result.Level!.Crates;
        // Crates keep the order of their lines, which the indexes below rely on.
        Assert.Equal(new[] { "a", "b", "c" }, crates.Select(c => c.Name));
        Assert.Equal((new Vector2(-1f, -4.2f), new Vector2(0.6f, 0.6f)), (crates[0].Center, crates[0].Size));
        // A crate without a mass setting holds NaN, and ResolvedMass then works the mass out as
        // density times area, 0.6 × 0.6 = 0.36 here. A given mass, as for crate b, is used
        // unchanged.
        Assert.True(float.IsNaN(crates[0].Mass));
        Assert.Equal(CrateDef.DENSITY * 0.36f, crates[0].ResolvedMass, 4);
        Assert.Equal(2.5f, crates[1].ResolvedMass);
    }

    /// <summary>
    /// The place errors follow from centre and half size. Crate a at y -4.3 reaches down to -4.6,
    /// below the floor's top at -4.5; crate b at y -3.8 reaches -4.0, below crate a's top at -3.9.
    /// Crate c at x 3.4 ends at 3.4 + 0.25 = 3.65, and at y 4.4 it ends at 4.65. An overlap of two
    /// crates is expected on the line of the later one.
    /// </summary>
    [Theory]
    [InlineData(4, "crate a at -1 -4.2 size 0.6 0.6 colour red", 4, "crate 'a': unknown setting 'colour' (allowed: at, size, mass)")]
    [InlineData(4, "crate a at -1 -4.2", 4, "crate 'a': missing setting 'size'")]
    [InlineData(4, "crate a at -1 -4.4 size 0.1 0.2", 4, "crate 'a': size 0.1 0.2 is out of range (each side 0.2 to 1.5)")]
    [InlineData(4, "crate a at -1 -3.2 size 0.6 2.6", 4, "crate 'a': size 0.6 2.6 is out of range (each side 0.2 to 1.5)")]
    [InlineData(5, "crate b at -1 -3.7 size 0.4 0.4 mass 0.2", 5, "crate 'b': mass 0.2 is out of range (0.5 to 100 kg)")]
    [InlineData(5, "crate b at -1 -3.7 size 0.4 0.4 mass 500", 5, "crate 'b': mass 500 is out of range (0.5 to 100 kg)")]
    [InlineData(4, "crate a at -1 -4.3 size 0.6 0.6", 4, "crate 'a' overlaps ground 'floor' at the start; put it beside or on top of it")]
    [InlineData(5, "crate b at -1 -3.8 size 0.4 0.4", 5, "crate 'b' overlaps crate 'a' at the start")]
    [InlineData(6, "crate c at 0.8 -3.8 size 0.5 0.5", 6, "crate 'c' overlaps player 'me' at the start")]
    [InlineData(6, "crate c at -2.5 2 size 0.5 0.5", 6, "crate 'c' overlaps pipe 'p' at the start")]
    [InlineData(6, "crate c at 3.4 -0.55 size 0.5 0.5", 6, "crate 'c' reaches x 3.65, past the view's right edge at x 3.5")]
    [InlineData(6, "crate c at 2 4.4 size 0.5 0.5", 6, "crate 'c' reaches y 4.65, into the band above y 4.5 that the level's texts and buttons cover")]
    public void A_bad_crate_names_the_file_the_line_and_what_is_wrong(int line, string replacement, int errorLine, string message)
    {
        var result = LevelParser.Parse(FILE, Text(line, replacement));

        Assert.False(result.Succeeded);
        // One bad value can bring further errors: a crate 2.6 high at y -3.2 also covers the place
        // of crate b. The test therefore looks for the expected message among the errors rather
        // than for a single one.
        Assert.Contains(result.Errors, e => e.ToString().StartsWith($"{FILE}:{errorLine}: ") && e.ToString().Contains(message));
    }

    [Fact]
    public void Load_save_load_keeps_every_crate_with_or_without_its_mass()
    {
        var level = LevelParser.Parse(FILE, string.Join("\n", s_lines)).Level!;

        string written = LevelWriter.Write(level).Text;

        // The line must end right after the size, so a mass that was never given is not written as
        // NaN or as the worked-out number.
        Assert.Contains("crate a at -1 -4.2 size 0.6 0.6\n", written);
        Assert.Contains("crate b at -1 -3.7 size 0.4 0.4 mass 2.5\n", written);
        var again = LevelParser.Parse(FILE, written);
        Assert.True(again.Succeeded, again.Describe());
        // Comparing whole levels also catches a change to the other lines on the way through the
        // writer.
        LevelSame.Assert(level, again.Level!);
    }
}
