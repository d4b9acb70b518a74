namespace Drench.Reliability.Harness;

/// <summary>The outcome of a campaign run: cases per kind and every failure.</summary>
internal sealed class FuzzReport
{
    private readonly SortedDictionary<string, int> m_casesByKind = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> m_outcomes = new(StringComparer.Ordinal);
    private readonly List<FuzzFailure> m_failures = new();

    private readonly string m_toolOption;

    /// <param name="toolOption">What the tool needs besides the seed to replay a case (see <see cref="MutationLimits.ToolOption"/>).</param>
    public FuzzReport(string campaign, string toolOption = "")
    {
        Campaign = campaign;
        m_toolOption = toolOption;
    }

    public string Campaign { get; }

    public int Cases { get; private set; }

    public IReadOnlyDictionary<string, int> CasesByKind => m_casesByKind;

    /// <summary>How many cases ended each way (for judging how much of the code the damage reached).</summary>
    public IReadOnlyDictionary<string, int> Outcomes => m_outcomes;

    public IReadOnlyList<FuzzFailure> Failures => m_failures;

    public void Add(int seed, FuzzCaseResult result)
    {
        Cases++;
        m_casesByKind[result.Kind] = m_casesByKind.GetValueOrDefault(result.Kind) + 1;
        m_outcomes[result.Outcome] = m_outcomes.GetValueOrDefault(result.Outcome) + 1;
        if (result.Problem is not null)
            m_failures.Add(new FuzzFailure(Campaign, seed, result.Kind, result.What, result.Problem, m_toolOption));
    }

    /// <summary>Totals, the cases of each kind and the outcomes, one line each.</summary>
    public string Summary() =>
        $"{Campaign}: {Cases} cases, {m_failures.Count} failures\n"
        + "  kinds: " + string.Join(", ", m_casesByKind.Select(k => $"{k.Key} {k.Value}")) + "\n"
        + "  outcomes: " + string.Join(", ", m_outcomes.Select(k => $"{k.Key} {k.Value}"));
}
