/*
 * Parses the command line and then does one of three jobs: a soak, a replay of one case, or full
 * campaigns. Run picks the job and returns the exit code; Replay builds its campaign through the
 * same Campaigns.Create as a full run, so boot intervals match. Progress and errors go to the
 * given writer.
 */
using System.Diagnostics;
using Drench.Reliability.Harness;

namespace Drench.Fuzz;

/// <summary>
/// The long reliability runs: thousands of damaged inputs per campaign, a replay of one case by its
/// seed, and the long soak. Exit code 0 when nothing failed, 1 when something did, 2 for bad options.
/// </summary>
internal static class FuzzTool
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILED = 1;
    public const int EXIT_USAGE = 2;

    public const string USAGE =
        "usage: Drench.Fuzz [--cases N] [--seed S] [--campaign prefs|buckets|levels|all] [--short]\n" +
        "       Drench.Fuzz --replay CAMPAIGN:SEED [--short]\n" +
        "       Drench.Fuzz --soak CYCLES [--autoplay]";

    public static int Run(string[] args, TextWriter output)
    {
        var options = FuzzOptions.Parse(args, out string? error);
        if (options is null)
        {
            output.WriteLine($"Drench.Fuzz: {error}");
            output.WriteLine(USAGE);
            return EXIT_USAGE;
        }
        var limits = options.Short ? MutationLimits.Short : MutationLimits.Long;
        // Order decides when options are mixed: a soak wins over a replay, and either one leaves
        // --campaign and --cases unused.
        if (options.SoakCycles > 0)
            return SoakCommand.Run(options.SoakCycles, options.Autoplay, output);
        if (options.Replay is { } replay)
            return Replay(replay.Campaign, replay.Seed, limits, output);

        // Create is an iterator, so the list is made once here to be counted and then run. An
        // empty list means the name matched nothing.
        var campaigns = Campaigns.Create(options.Campaign, limits).ToList();
        if (campaigns.Count == 0)
        {
            output.WriteLine($"Drench.Fuzz: no campaign named '{options.Campaign}'");
            output.WriteLine(USAGE);
            return EXIT_USAGE;
        }
        int failures = 0;
        foreach (var campaign in campaigns)
        {
            var clock = Stopwatch.StartNew();
            // An explicit --cases wins even with --short, and 0 is accepted as a count. Without
            // it, --short takes the campaign's own count and a long run takes 5000.
            int cases = options.Cases ?? (options.Short ? campaign.ShortCases : FuzzOptions.LONG_CASES);
            output.WriteLine($"{campaign.Name}: {cases} cases from seed {options.Seed}...");
            var report = FuzzRunner.Run(campaign, options.Seed, cases, f => output.WriteLine("  FAIL " + f));
            output.WriteLine($"{report.Summary()} in {clock.Elapsed.TotalSeconds:F1} s");
            failures += report.Failures.Count;
        }
        output.WriteLine(failures == 0 ? "no failures" : $"{failures} failures; replay one with the --replay shown");
        return failures == 0 ? EXIT_OK : EXIT_FAILED;
    }

    private static int Replay(string name, int seed, MutationLimits limits, TextWriter output)
    {
        // "all" is turned away before Create, since a seed only identifies a case within one
        // campaign. It then fails the count test below just as an unknown name does.
        var found = name == Campaigns.ALL ? [] : Campaigns.Create(name, limits).ToList();
        if (found.Count != 1)
        {
            output.WriteLine($"Drench.Fuzz: no campaign named '{name}' (a replay names one: prefs, buckets or levels)");
            return EXIT_USAGE;
        }
        var campaign = found[0];
        // The seed goes straight to the campaign without FuzzRunner, so exactly one case runs.
        var result = campaign.Run(seed);
        output.WriteLine($"{name} seed {seed}: {result.Kind}: {result.What}");
        output.WriteLine(result.Problem is null ? "passed" : "FAIL: " + result.Problem);
        return result.Problem is null ? EXIT_OK : EXIT_FAILED;
    }
}
