namespace Drench.Reliability.Harness;

/// <summary>Runs a campaign's cases. Case <c>i</c> of base seed <c>s</c> has its own seed, so one failing case replays alone.</summary>
internal static class FuzzRunner
{
    /// <summary>The seed of case <paramref name="index"/>: consecutive cases get consecutive seeds, and base seeds far apart.</summary>
    public static int CaseSeed(int baseSeed, int index) => unchecked(baseSeed * 100_003 + index);

    /// <summary>The kind a case seed picks: consecutive seeds walk through <paramref name="kinds"/> in order.</summary>
    public static T KindOf<T>(int seed, IReadOnlyList<T> kinds) => kinds[(int)((uint)seed % (uint)kinds.Count)];

    public static FuzzReport Run(IFuzzCampaign campaign, int baseSeed, int cases, Action<FuzzFailure>? onFailure = null)
    {
        var report = new FuzzReport(campaign.Name, campaign.Limits.ToolOption);
        for (int i = 0; i < cases; i++)
        {
            int seed = CaseSeed(baseSeed, i);
            int before = report.Failures.Count;
            report.Add(seed, campaign.Run(seed));
            if (report.Failures.Count > before)
                onFailure?.Invoke(report.Failures[^1]);
        }
        return report;
    }
}
