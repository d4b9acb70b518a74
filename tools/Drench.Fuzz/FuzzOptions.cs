using System.Globalization;

namespace Drench.Fuzz;

/// <summary>The tool's command line.</summary>
internal sealed class FuzzOptions
{
    private static readonly string[] s_valued = ["--cases", "--seed", "--campaign", "--soak", "--replay"];

    /// <summary>Cases per campaign of a long run when <c>--cases</c> is not given.</summary>
    public const int LONG_CASES = 5000;

    /// <summary>The cases asked for; null for the default (the test suite's counts with <c>--short</c>, else <see cref="LONG_CASES"/>).</summary>
    public int? Cases { get; private set; }
    public int Seed { get; private set; } = 1;
    public string Campaign { get; private set; } = Campaigns.ALL;
    public (string Campaign, int Seed)? Replay { get; private set; }
    public int SoakCycles { get; private set; }

    /// <summary>Soak by playing each level to its end rather than resetting the first one.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>Use the small sizes of the test suite's runs instead of the long runs' huge ones.</summary>
    public bool Short { get; private set; }

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static FuzzOptions? Parse(string[] args, out string? error)
    {
        var options = new FuzzOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (arg)
            {
                case "--short":
                    options.Short = true;
                    continue;
                case "--autoplay":
                    options.Autoplay = true;
                    continue;
                case "--cases" when TryCount(value, out int cases):
                    options.Cases = cases;
                    break;
                case "--seed" when TryInt(value, out int seed):
                    options.Seed = seed;
                    break;
                case "--campaign" when value is not null:
                    options.Campaign = value;
                    break;
                case "--soak" when TryCount(value, out int cycles) && cycles > 0:
                    options.SoakCycles = cycles;
                    break;
                case "--replay" when value is not null && TryReplay(value, out var replay):
                    options.Replay = replay;
                    break;
                default:
                    error = !s_valued.Contains(arg) ? $"unknown option '{arg}'"
                        : value is null ? $"{arg} needs a value"
                        : $"bad value '{value}' for {arg}";
                    return null;
            }
            i++;
        }
        return options;
    }

    private static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool TryCount(string? text, out int value) => TryInt(text, out value) && value >= 0;

    private static bool TryReplay(string text, out (string, int) replay)
    {
        replay = default;
        int colon = text.LastIndexOf(':');
        if (colon <= 0 || !TryInt(text[(colon + 1)..], out int seed))
            return false;
        replay = (text[..colon], seed);
        return true;
    }
}
