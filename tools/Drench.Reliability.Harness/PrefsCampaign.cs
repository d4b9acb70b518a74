using Drench.Engine;

namespace Drench.Reliability.Harness;

/// <summary>
/// Damaged prefs.json files. For each: the storage opens without throwing; a file it cannot fully
/// use is reported (naming the file and its copy) and set aside byte for byte, never deleted; every entry the
/// reference reading finds intact is kept with its exact value and nothing else of the original is;
/// a sound file is left alone; and the next save writes a file that opens cleanly with all of it.
/// Some cases also boot the whole game on the damaged file.
/// </summary>
internal sealed class PrefsCampaign : IFuzzCampaign
{
    /// <summary>The cases of the test suite's run.</summary>
    public const int SHORT_CASES = 450;

    /// <summary>The two inputs that need no mutation; consecutive seeds walk through them along with the mutation kinds.</summary>
    public const string MISSING = "Missing";
    public const string EMPTY = "Empty";

    private static readonly string[] s_kinds = [MISSING, EMPTY, .. Mutator.ALL_KINDS.Select(k => k.ToString())];

    private readonly byte[] m_good = PrefsFixture.GoodFile();
    private readonly MutationLimits m_limits;
    private readonly int m_bootEvery;

    /// <param name="bootEvery">Also boot the whole game on the damaged file of every n-th case (0: never).</param>
    public PrefsCampaign(MutationLimits limits, int bootEvery = 0)
    {
        m_limits = limits;
        m_bootEvery = bootEvery;
    }

    public string Name => "prefs";

    public MutationLimits Limits => m_limits;

    public int ShortCases => SHORT_CASES;

    public FuzzCaseResult Run(int seed)
    {
        string kind = FuzzRunner.KindOf(seed, s_kinds);
        var random = new Random(seed);
        using var folder = new TempFolder("fuzz-prefs");
        string what = "";
        string outcome = "harness fault";
        string? problem;
        try
        {
            (byte[]? bytes, what) = kind switch
            {
                MISSING => (null, "no prefs.json"),
                EMPTY => ([], "an empty prefs.json"),
                _ => Damage(Enum.Parse<MutationKind>(kind), random),
            };
            outcome = OutcomeOf(bytes);
            problem = Check(folder.Path, bytes, seed);
            if (problem is null && GameBoot.IsBootCase(seed, m_bootEvery))
            {
                problem = GameBoot.Check(data =>
                {
                    if (bytes is not null)
                        File.WriteAllBytes(Path.Combine(data, FilePreferenceStorage.FILE_NAME), bytes);
                });
                outcome += ", game booted";
            }
        }
        catch (Exception ex)
        {
            problem = $"threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}";
        }
        return new FuzzCaseResult(kind, what, outcome, problem);
    }

    private (byte[], string) Damage(MutationKind kind, Random random)
    {
        var mutation = Mutator.Apply(kind, random, m_good, m_limits);
        return (mutation.Bytes, mutation.What);
    }

    /// <summary>How the reference reading says the storage must take the file.</summary>
    private static string OutcomeOf(byte[]? bytes)
    {
        if (bytes is null)
            return "no file";
        var oracle = PrefsOracle.Read(bytes);
        return oracle.Unusable is not null ? "unusable, set aside"
            : oracle.Bad.Count > 0 ? "bad entries, set aside, the rest kept"
            : "sound";
    }

    /// <summary>Null when every rule holds for a data folder whose prefs.json holds <paramref name="bytes"/> (none when null).</summary>
    public static string? Check(string dataFolder, byte[]? bytes, int seed)
    {
        string path = Path.Combine(dataFolder, FilePreferenceStorage.FILE_NAME);
        if (bytes is not null)
            File.WriteAllBytes(path, bytes);
        var reported = new List<string>();

        var storage = new FilePreferenceStorage(dataFolder, reported.Add);

        var oracle = bytes is null ? null : PrefsOracle.Read(bytes);
        var aside = AsideFiles(dataFolder);
        bool setAside = oracle?.NeedsSetAside ?? false;
        if (setAside)
        {
            if (aside.Length != 1)
                return $"expected the damaged file moved aside once, found {aside.Length} files set aside";
            if (reported.Count == 0 || !reported[0].Contains(path) || !reported[0].Contains(aside[0]))
                return $"expected a report naming {path} and where it was set aside (reference reading: {oracle!.Unusable ?? $"{oracle.Bad.Count} bad members"}); got: {string.Join(" | ", reported)}";
            if (!File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(bytes))
                return "the file set aside is not byte-identical to the damaged file";
        }
        else
        {
            if (reported.Count > 0 || aside.Length > 0)
                return $"the reference reading finds the file sound, yet the storage reported or set it aside: {string.Join(" | ", reported)}";
            if (bytes is not null && !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                return "a sound file was rewritten at start-up";
        }
        if (!storage.Problems.SequenceEqual(reported))
            return "Problems does not list what was reported";

        var intact = oracle?.Intact ?? new Dictionary<string, object>();
        foreach (var (key, value) in intact)
        {
            if (PrefsFixture.Differs(storage, key, value) is { } got)
                return $"intact entry \"{Short(key)}\" not kept: {got}";
        }
        foreach (var key in PrefsFixture.ENTRIES.Keys)
        {
            if (!intact.ContainsKey(key) && storage.HasKey(key))
                return $"entry \"{key}\" is damaged in the file but the storage holds a value for it";
        }

        storage.SetInt("fuzz_probe", seed);
        storage.Save();
        if (File.Exists(path + FilePreferenceStorage.TEMP_SUFFIX))
            return "a temp file is left after the save";
        if (setAside && !File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(bytes))
            return "the save changed the file set aside";
        var written = PrefsOracle.Read(File.ReadAllBytes(path));
        if (written.NeedsSetAside)
            return $"the save wrote a file the reference reading rejects: {written.Unusable ?? string.Join(", ", written.Bad)}";

        var reopenReports = new List<string>();
        var reopened = new FilePreferenceStorage(dataFolder, reopenReports.Add);
        if (reopenReports.Count > 0)
            return "the saved file does not reopen cleanly: " + string.Join(" | ", reopenReports);
        foreach (var (key, value) in intact.Append(new("fuzz_probe", seed)))
        {
            if (PrefsFixture.Differs(reopened, key, value) is { } got)
                return $"after the save and a reopen, \"{Short(key)}\" is {got}";
        }
        return null;
    }

    private static string[] AsideFiles(string folder) =>
        Directory.GetFiles(folder, FilePreferenceStorage.FILE_NAME + FilePreferenceStorage.CORRUPT_SUFFIX + "*");

    private static string Short(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
