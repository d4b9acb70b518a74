/*
 * Tests the preference storage three ways: a seeded campaign of damaged files, hand-written files
 * put through the same PrefsCampaign.Check, and a direct test of PrefsOracle, the reading the
 * campaign relies on. Check returns null when all is well and otherwise a description of the
 * problem, which the hand-written cases print beside their name.
 */
using System.Text;
using Drench.Engine;
using Drench.Reliability.Harness;

namespace Drench.Reliability.Tests.Fuzzing;

public class PrefsFuzzTests
{
    [Fact]
    public void DamagedPreferenceFilesOpenReportAreKeptAsideAndLoseNoReadableEntry()
    {
        var report = FuzzRunner.Run(new PrefsCampaign(MutationLimits.Short, bootEvery: 29), baseSeed: 1, cases: PrefsCampaign.SHORT_CASES);

        FuzzAssert.NoFailures(report);
        FuzzAssert.Reached(report,
            [PrefsCampaign.MISSING, PrefsCampaign.EMPTY, .. Mutator.ALL_KINDS.Select(k => k.ToString())],
            "no file", "sound", "unusable, set aside", "bad entries, set aside, the rest kept", "unusable, set aside, game booted");
    }

    /// <summary>
    /// Surrogates are written with a doubled backslash so that the file holds the JSON escape in
    /// plain ASCII. A raw unpaired surrogate would be replaced by U+FFFD in Encoding.UTF8.GetBytes,
    /// and the case would no longer test it. The numbers sit just past their type: 2147483648 is
    /// int.MaxValue + 1, and 1e39 is above the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> Files() => new()
    {
        // Valid JSON escapes that are no text: reading them threw out of the storage's constructor.
        { "a lone surrogate in a string", "{\"a\":{\"string\":\"\\ud800\"}, \"b\":{\"int\":2}}" },
        { "a lone surrogate in an entry name", "{\"\\udc00\":{\"int\":1}, \"b\":{\"int\":2}}" },
        { "a lone surrogate in a kind name", "{\"a\":{\"\\ud800\":1}, \"b\":{\"int\":2}}" },
        { "a reversed surrogate pair", "{\"a\":{\"string\":\"\\udc00\\ud800\"}, \"b\":{\"int\":2}}" },
        { "a name given twice", "{\"b\":{\"int\":2}, \"b\":{\"int\":3}}" },
        { "the first copy of a name malformed", "{\"b\":{\"int\":\"x\"}, \"b\":{\"int\":2}}" },
        { "nesting far past the reader's limit", "{\"b\":{\"int\":2}, \"c\":" + new string('[', 100_000) + "}" },
        { "an int beyond 32 bits", "{\"b\":{\"int\":2}, \"c\":{\"int\":2147483648}}" },
        { "a float beyond 32 bits", "{\"b\":{\"int\":2}, \"c\":{\"float\":1e39}}" },
        { "an entry with two kinds", "{\"b\":{\"int\":2}, \"c\":{\"int\":1, \"float\":1.5}}" },
        { "a byte-order mark before a sound file", "\uFEFF{\"b\":{\"int\":2}}" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void HandWrittenDamageIsTakenLikeTheFuzzedKind(string what, string text)
    {
        using var folder = new TempFolder("prefs-case");

        string? problem = PrefsCampaign.Check(folder.Path, Encoding.UTF8.GetBytes(text), seed: 5);

        Assert.True(problem is null, $"{what}: {problem}");
    }

    [Fact]
    public void AHugeFileOpensAndKeepsItsEntries()
    {
        using var folder = new TempFolder("prefs-huge");
        // Entry c gives a number where its kind says string, so the 40-million-character value
        // stands between a plain entry and a mismatched one.
        string huge = "{\"b\":{\"int\":2}, \"big\":{\"string\":\"" + new string('x', 40_000_000) + "\"}, \"c\":{\"string\":7}}";

        string? problem = PrefsCampaign.Check(folder.Path, Encoding.UTF8.GetBytes(huge), seed: 6);

        Assert.Null(problem);
    }

    /// <summary>
    /// The second value is the expected verdict: null for a file with no fault, "bad" when single
    /// entries are at fault, "unusable" when the file as a whole cannot be read.
    /// </summary>
    public static TheoryData<string, string?> Judgements() => new()
    {
        { "{\"a\":{\"int\":1}}", null },
        { "{\"a\":{\"int\":1}, \"a\":{\"int\":2}}", "bad" },
        { "{\"a\":{\"string\":\"\\ud800\"}}", "bad" },
        { "{\"a\":{\"float\":\"NaN\"}, \"b\":{\"float\":1e-50}}", null },
        { "[{\"a\":{\"int\":1}}]", "unusable" },
        { "{\"a\":{\"int\":1}} {}", "unusable" },
        { "{\"a\":{\"int\":1},}", "unusable" },
    };

    /// <summary>The campaign trusts this reading; a wrong one would let broken storage pass.</summary>
    [Theory]
    [MemberData(nameof(Judgements))]
    public void TheReferenceReadingJudgesKnownFiles(string text, string? verdict)
    {
        var oracle = PrefsOracle.Read(Encoding.UTF8.GetBytes(text));

        // Unusable is tested first, so it wins over any bad entries.
        string? got = oracle.Unusable is not null ? "unusable" : oracle.Bad.Count > 0 ? "bad" : null;
        Assert.Equal(verdict, got);
        // Each entry opens with the characters ":{ and so the pieces after a split, less one, give
        // the entry count: the NaN row splits into 3 pieces for 2 entries.
        if (verdict is null)
            Assert.Equal(text.Split("\":{").Length - 1, oracle.Intact.Count);
    }
}
