/*
 * Pins the contents of the two name tables by position, script and repeats, so an edit that drops,
 * moves or retypes a name fails here. ScriptOf sorts a name by its characters, and the index
 * ranges in the tests cut the main table into consecutive groups. The restricted table is then
 * checked as slices of the main one followed by its own handles, so inserting a name in the main
 * table shifts the ranges of both.
 */
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Rankings;

public sealed class RandomAINameTablesTests
{
    private static readonly string[] MAIN = RandomAINameTables.MAIN;
    private static readonly string[] RESTRICTED = RandomAINameTables.RESTRICTED;

    public enum Script { Latin, Han, Hiragana, Hangul }

    private static Script ScriptOf(string name)
    {
        // The first match wins, so a name that mixes Han and Hiragana characters counts as Han,
        // and a name with none of the three ranges falls through to Latin.
        if (name.Any(c => c >= '\u4E00' && c <= '\u9FFF'))
            return Script.Han;
        if (name.Any(c => c >= '\u3040' && c <= '\u309F'))
            return Script.Hiragana;
        if (name.Any(c => c >= '\uAC00' && c <= '\uD7AF'))
            return Script.Hangul;
        return Script.Latin;
    }

    // The main table's groups in order: (first index, count, script).
    [Theory]
    [InlineData(0, 62, Script.Latin)]
    [InlineData(62, 20, Script.Han)]
    [InlineData(82, 11, Script.Hiragana)]
    [InlineData(93, 10, Script.Hangul)]
    [InlineData(103, 24, Script.Latin)]
    [InlineData(127, 61, Script.Latin)]
    [InlineData(188, 20, Script.Han)]
    [InlineData(208, 11, Script.Hiragana)]
    [InlineData(219, 10, Script.Hangul)]
    [InlineData(229, 26, Script.Latin)]
    public void The_main_table_has_255_names_in_its_script_groups(int first, int count, Script script)
    {
        // The groups join without gaps: each first index is the previous one plus its count,
        // ending at 229 + 26 = 255.
        Assert.Equal(255, MAIN.Length);
        Assert.All(MAIN.Skip(first).Take(count), n => Assert.Equal(script, ScriptOf(n)));
    }

    [Fact]
    public void The_main_table_opens_and_closes_with_the_known_names_and_holds_exactly_its_repeats()
    {
        Assert.Equal(new[] { "Aiden", "Alex", "Alexander", "Andrew" }, MAIN.Take(4));
        Assert.Equal(("Abigail", "Zoe"), (MAIN[127], MAIN[187]));
        Assert.Equal(new[] { "Manuel", "Haruto" }, MAIN[^2..]);
        // The last group gives 24 of its 26 names here, because the closing two, at 253 and 254,
        // are compared by value above.
        Assert.All(MAIN.Take(62).Concat(MAIN.Skip(103).Take(24)).Concat(MAIN.Skip(127).Take(61)).Concat(MAIN.Skip(229).Take(24)),
            n => Assert.Matches("^[A-Z][a-z]+$", n));

        var repeats = MAIN.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => (g.Key, g.Count())).ToList();
        Assert.Equal(3, repeats.Count);
        Assert.Contains(("Jordan", 2), repeats);
        // One copy lies in the first Hiragana group (82 to 92) and the other in the second (208 to
        // 218).
        Assert.Contains(repeats, r => ScriptOf(r.Key) == Script.Hiragana && Array.IndexOf(MAIN, r.Key) < 93 && Array.LastIndexOf(MAIN, r.Key) >= 208);
        var han = repeats.Single(r => ScriptOf(r.Key) == Script.Han).Key;
        int at = Array.IndexOf(MAIN, han);
        // IndexOf gives the first copy, so a result of 188 or more puts both in the second Han
        // group.
        Assert.True(at >= 188 && MAIN[at + 1] == han, "the Chinese female repeat stands twice in a row");

        var padded = Assert.Single(MAIN, n => n != n.Trim());
        Assert.True(padded.EndsWith(' ') && !padded.StartsWith(' '));
        // The one name with a trailing space belongs to the first Han group; trimming the table
        // would break this.
        Assert.InRange(Array.IndexOf(MAIN, padded), 62, 81);
    }

    [Fact]
    public void The_restricted_table_reuses_the_main_groups_and_adds_100_handles()
    {
        Assert.Equal(270, RESTRICTED.Length);
        // The slices add up: 62 + 21 + 61 + 26 = 170 names from the main table, then 100 handles,
        // 270 in all.
        Assert.Equal(MAIN[..62], RESTRICTED[..62]);
        Assert.Equal(MAIN[106..127], RESTRICTED[62..83]);      // the first nickname group without its first three
        Assert.Equal(MAIN[127..188], RESTRICTED[83..144]);
        Assert.Equal(MAIN[229..255], RESTRICTED[144..170]);    // the second nickname group, Manuel, Haruto
        Assert.All(RESTRICTED, n => Assert.Equal(Script.Latin, ScriptOf(n)));

        var handles = RESTRICTED[170..];
        Assert.Equal(100, handles.Distinct().Count());
        Assert.Equal(2, handles.Count(h => h.EndsWith(',')));
        Assert.All(handles, h => Assert.True(h.Length > 0 && h.All(c => c < 128 && !char.IsWhiteSpace(c))));
        Assert.Empty(handles.Intersect(MAIN));
        // The second Jordan comes along with the copied main groups, while the other main repeats
        // are in scripts this table leaves out.
        Assert.Equal(new[] { "Jordan" }, RESTRICTED.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
    }
}
