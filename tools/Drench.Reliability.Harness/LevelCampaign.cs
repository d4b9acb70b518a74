using System.Text;
using Drench.Engine;
using Drench.Game.Content.Loading;

namespace Drench.Reliability.Harness;

/// <summary>
/// Damaged copies of the shipped level files, installed as the first level. For each: the parser
/// never throws and names the file and a line within it for every error; and, on the cases that
/// boot the game, the game comes up and keeps running, logs the first error with its file and line,
/// and builds nothing for a file with errors (a file that is still sound builds its level).
/// </summary>
internal sealed class LevelCampaign : IFuzzCampaign
{
    /// <summary>The cases of the test suite's run.</summary>
    public const int SHORT_CASES = 270;

    public const string MISSING = "Missing";

    /// <summary>The level the game builds first on a fresh start, whose file each case replaces.</summary>
    public static string FirstLevel => Chunks.SimpleLevels[0];

    private static readonly MutationKind[] s_byteKinds =
        [MutationKind.Truncate, MutationKind.BitFlip, MutationKind.ByteInsert, MutationKind.ByteDelete, MutationKind.RandomBytes];

    private static readonly string[] s_kinds =
        [.. s_byteKinds.Select(k => k.ToString()), .. LineMutations.ALL_KINDS.Select(k => k.ToString()), MISSING];

    private readonly string[] m_shipped;
    private readonly MutationLimits m_limits;
    private readonly int m_bootEvery;

    /// <param name="bootEvery">Boot the whole game in every n-th round of the kinds (1: every case); the other cases check the parser only.</param>
    public LevelCampaign(MutationLimits limits, int bootEvery)
    {
        m_limits = limits;
        m_bootEvery = Math.Max(1, bootEvery);
        m_shipped = Directory.GetFiles(LevelLibrary.DefaultDirectory, "*" + LevelParser.EXTENSION).OrderBy(f => f, StringComparer.Ordinal).ToArray();
        if (m_shipped.Length == 0)
            throw new InvalidOperationException($"no shipped level files in {LevelLibrary.DefaultDirectory}");
    }

    public string Name => "levels";

    public MutationLimits Limits => m_limits;

    public int ShortCases => SHORT_CASES;

    /// <summary>The shipped level files the cases start from.</summary>
    public IReadOnlyList<string> Shipped => m_shipped;

    public FuzzCaseResult Run(int seed)
    {
        string kind = FuzzRunner.KindOf(seed, s_kinds);
        var random = new Random(seed);
        string source = m_shipped[random.Next(m_shipped.Length)];
        string what = Path.GetFileName(source);
        string outcome = "harness fault";
        string? problem;
        using var folder = new TempFolder("fuzz-level");
        try
        {
            byte[]? bytes = null;
            if (kind != MISSING)
            {
                bytes = Damage(kind, random, File.ReadAllBytes(source), out string how);
                what += " " + how;
            }
            else
            {
                what = $"{FirstLevel}{LevelParser.EXTENSION} missing";
            }
            // Whole rounds of the kinds boot, so every kind meets the game.
            bool boot = (uint)seed % (uint)(s_kinds.Length * m_bootEvery) < s_kinds.Length;
            problem = Check(folder.Path, bytes, boot, out outcome);
        }
        catch (Exception ex)
        {
            problem = $"threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}";
        }
        return new FuzzCaseResult(kind, what, outcome, problem);
    }

    private byte[] Damage(string kind, Random random, byte[] original, out string what)
    {
        if (Enum.TryParse<MutationKind>(kind, out var byteKind))
        {
            var mutation = Mutator.Apply(byteKind, random, original, m_limits);
            what = mutation.What;
            return mutation.Bytes;
        }
        string text = LineMutations.Apply(Enum.Parse<LineMutationKind>(kind), random, Encoding.UTF8.GetString(original), out what);
        return Encoding.UTF8.GetBytes(text);
    }

    /// <summary>
    /// Null when every rule holds for a level folder holding the shipped files with the first
    /// level's file replaced by <paramref name="bytes"/> (removed when null).
    /// </summary>
    private string? Check(string folder, byte[]? bytes, bool boot, out string outcome)
    {
        outcome = "rule broken while parsing";
        foreach (string file in m_shipped)
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        string fileName = FirstLevel + LevelParser.EXTENSION;
        string path = Path.Combine(folder, fileName);
        File.Delete(path);
        LevelParseResult? parsed = null;
        if (bytes is not null)
        {
            File.WriteAllBytes(path, bytes);
            // The text as the library will read it (the same decoding of odd bytes).
            string text = File.ReadAllText(path);
            parsed = LevelParser.Parse(fileName, text);
            int lines = text.Replace("\r\n", "\n").Split('\n').Length;
            foreach (var error in parsed.Errors)
            {
                if (error.File != fileName || error.Line < 0 || error.Line > lines || string.IsNullOrWhiteSpace(error.Message))
                    return $"the error \"{error}\" does not name {fileName} and a line between 1 and {lines} (0 for the whole file)";
            }
        }
        string result = bytes is null ? "missing" : parsed!.Succeeded ? "still sound" : "errors";
        if (!boot)
        {
            outcome = $"parsed: {result}";
            return null;
        }

        outcome = "rule broken while the game ran";
        GameBoot.Outcome game;
        try
        {
            game = GameBoot.Run(new MemoryPreferenceStorage(), folder);
        }
        catch (Exception ex)
        {
            return $"the game threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}";
        }
        if (!game.StartScreenShown)
            return "the game did not come up to its start screen";
        var errors = game.Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        if (bytes is null)
        {
            if (!errors.Any(m => m.Contains($"no level file {fileName}")))
                return "no error in the log says the level file is missing";
        }
        else if (!parsed!.Succeeded)
        {
            string first = parsed.Errors[0].ToString();
            if (!errors.Any(m => m.Contains(first)))
                return $"the log does not hold the file's first error \"{first}\"";
        }
        if (parsed is { Succeeded: true } ? game.Chunks != 1 : game.Chunks != 0)
            return $"{game.Chunks} level segments were built for a file that is {result}";
        outcome = $"game ran: {result}";
        return null;
    }
}
