/*
 * Round-trips levels between LevelWriter and LevelParser: a level is read from a shipped file or
 * built in code, written to text, parsed again and compared through LevelSame. The writer is used
 * in two ways, from the level alone or over an earlier text whose comments and untouched lines
 * must survive. Draft levels and saving to disk are covered too. Most parsing goes through the
 * private Parse helper, which accepts drafts and stops a test with the parser's own description
 * when a text does not load.
 */
using System.Numerics;
using Drench.Game.Content.Loading;

namespace Drench.Game.Tests.Content;

public class LevelWriterTests
{
    /// <summary>
    /// Lists the files at discovery time, so a level added to the directory becomes a test case by
    /// itself. The ordinal sort keeps the cases in one order whatever order the file system
    /// returns.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(LevelLibrary.DefaultDirectory, "*" + LevelParser.EXTENSION).OrderBy(f => f, StringComparer.Ordinal))
            data.Add(file);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryShippedLevelReadsBackEqual_WrittenFreshOrOverItsOwnText(string path)
    {
        string file = Path.GetFileName(path);
        string text = File.ReadAllText(path);
        var level = Parse(file, text);

        var fresh = LevelWriter.Write(level).Text;
        LevelSame.Assert(level, Parse(file, fresh));
        // Written over the text it came from, an untouched level is that text, comments and all.
        var over = LevelWriter.Write(level, text).Text;
        // Only the expected side has its CRLF pairs turned into LF, so a carriage return in the
        // written text would fail here. Newlines at the end count on neither side.
        Assert.Equal(text.Replace("\r\n", "\n").TrimEnd('\n'), over.TrimEnd('\n'));
    }

    [Fact]
    public void AnEditKeepsTheCommentsAndUntouchedLines_RewritesTheChangedOne_AndPlacesNewObjects()
    {
        string text = File.ReadAllText(Path.Combine(LevelLibrary.DefaultDirectory, "B01.level"));
        var level = Parse("B01.level", text);
        // The edits touch the parsed level while the text stays as it was, so the writer has to
        // find the differences itself: a changed size, a removed object, an added one, a new title
        // and an emptied section.
        level.Blocks[0] = level.Blocks[0] with { Size = new Vector2(8.4f, 2f) };
        level.Decor.RemoveAll(d => d.Name == "cloud2");
        level.Characters.Add(new CharacterDef("third", CharacterKind.Enemy, new Vector2(-2.1f, -4.5f), false));
        // The # also starts a comment in a level file, so this title checks that one inside quotes
        // is written and read back as part of the name.
        level.Title = "Share it out #2";
        level.Mistake.Clear();

        var written = LevelWriter.Write(level, text);
        var lines = written.Text.Split('\n');
        Assert.Contains("ground floor at 0 -5.4 size 8.4 2  # top at y -4.5", lines);
        Assert.Contains("wall cliff at -3.05 -3.05 size 1.3 2.9            # lookout, top at y -1.6", lines);
        Assert.Contains("# The long pipe: up from its opening, along above the roof, down through it at both enemies.", lines);
        Assert.Contains("name \"Share it out #2\"", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("cloud cloud2", StringComparison.Ordinal) || l == "mistake");
        // Owners is looked up by zero-based line index and gives the name of the object on that
        // line. If the line were missing, IndexOf would return -1, which the order check below
        // would accept, so the lookup before it matters.
        int added = Array.IndexOf(lines, "enemy third at -2.1 -4.5 facing left");
        Assert.Equal("third", written.Owners[added]);
        Assert.True(added < Array.IndexOf(lines, "solution"));
        LevelSame.Assert(level, Parse("B01.level", written.Text));
    }

    [Fact]
    public void NumbersKeepEveryBit_AndANewFileHoldsEveryKindOfObject()
    {
        var level = new LevelDefinition("fresh", "fresh.level") { Title = "Fresh", Goal = "Soak it.", TimeLimit = 12.5f, EndPoint = new Vector2(7f, 0f) };
        // 1/30 has no exact float value. Its text must carry enough digits to read back as the
        // same float, hence 0.033333335 in the last assertion and not a rounded 0.0333.
        level.Blocks.Add(new BlockDef("floor", BlockKind.Ground, new Vector2(1f / 30f, -5.4f), new Vector2(8.4f, 1.8f)));
        level.Pipes.Add(new PipeDef("p", new[] { new Vector2(-1f, -2f), new Vector2(1f, -2f), new Vector2(1f, -3f) }, 0.25f));
        // The exits sit on the first and last points of the pipe and face away from it: the path
        // leaves (-1, -2) eastwards, so that opening faces west, and it ends going down, so the
        // other faces south.
        level.Exits.Add(new ExitDef("p-in", "p", new Vector2(-1f, -2f), PipeExit.DIRECTION.WEST));
        level.Exits.Add(new ExitDef("p-out", "p", new Vector2(1f, -3f), PipeExit.DIRECTION.SOUTH));
        level.Containers.Add(new ContainerDef("tank", new Vector2(-2f, -4f), new Vector2(0.9f, 1f), 4f));
        level.Hoses.Add(new HoseDef("feed", "tank", null, new Vector2(-2f, -3.5f), new Vector2(-1.6f, -3.1f), 0.6f));
        level.Characters.Add(new CharacterDef("me", CharacterKind.Player, new Vector2(-3f, -4.5f), true));
        level.Characters.Add(new CharacterDef("grump", CharacterKind.Enemy, new Vector2(2f, -4.5f), false));
        level.Decor.Add(new DecorDef("sun", DecorKind.Sun, new Vector2(-2f, 3.4f), new Vector2(0.9f, 0.9f), new Vector2(0.5f, 0f), 10f, 6f));
        level.Solution.AddRange(new[] { SolutionStep.Press(-1.6f, -3.1f), SolutionStep.Drag(-1f, -2.1f, 0.8f), SolutionStep.Release(), SolutionStep.Wait(4f) });
        level.Mistake.AddRange(new[] { SolutionStep.Press(-1.6f, -3.1f), SolutionStep.Drag(-3f, -3f, 0.5f), SolutionStep.Release() });

        var text = LevelWriter.Write(level).Text;
        LevelSame.Assert(level, Parse("fresh.level", text));
        Assert.Contains("ground floor at 0.033333335 -5.4 size 8.4 1.8", text.Split('\n'));
    }

    [Fact]
    public void ADraftIsRefusedByTheLoader_ButReadByTheEditor()
    {
        var level = Parse("B00.level", File.ReadAllText(Path.Combine(LevelLibrary.DefaultDirectory, "B00.level")));
        level.IsDraft = true;
        string text = LevelWriter.Write(level).Text;

        var loaded = LevelParser.Parse("B00.level", text);
        var error = Assert.Single(loaded.Errors);
        Assert.Equal(1, error.Line);
        Assert.Contains("is a draft saved by the editor", error.Message);
        Assert.Contains("--editor", error.Message);

        var edited = LevelParser.Parse("B00.level", text, new LevelParseOptions { AllowDraft = true });
        Assert.True(edited.Level!.IsDraft);
        level.IsDraft = false;
        // Written over the draft's own text with the flag cleared, the mark must go. Whole lines
        // are compared, so the word inside a longer line would not matter.
        Assert.DoesNotContain("draft", LevelWriter.Write(level, text).Text.Split('\n'));
    }

    [Fact]
    public void SavingReplacesTheFileInOneStep_LeavingNoTempFile()
    {
        string folder = Path.Combine(Path.GetTempPath(), "drench-writer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string path = Path.Combine(folder, "mine.level");
            // An existing file makes Save replace something instead of only creating it. The
            // folder is new and unique to this run, so the listing below would show any leftover
            // file as a second entry.
            File.WriteAllText(path, "old");
            var level = Parse("B00.level", File.ReadAllText(Path.Combine(LevelLibrary.DefaultDirectory, "B00.level")));
            LevelWriter.Save(level, path);
            LevelSame.Assert(level, LevelParser.ParseFile(path).Level!);
            Assert.Equal(new[] { path }, Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// For texts that are expected to load. Success is asserted before Level is used, so a failure
    /// shows the parser's errors instead of a null reference.
    /// </summary>
    private static LevelDefinition Parse(string file, string text)
    {
        var result = LevelParser.Parse(file, text, new LevelParseOptions { AllowDraft = true });
        Assert.True(result.Succeeded, result.Describe());
        return result.Level!;
    }
}
