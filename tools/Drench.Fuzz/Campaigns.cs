/*
 * Turns a campaign name into fresh campaigns, lazily: "all" matches every test and yields three,
 * while an unknown name yields none, which callers must check for.
 */
using Drench.Reliability.Harness;

namespace Drench.Fuzz;

/// <summary>The campaigns the tool knows, by name.</summary>
internal static class Campaigns
{
    public const string ALL = "all";

    public static IEnumerable<IFuzzCampaign> Create(string name, MutationLimits limits)
    {
        if (name is "prefs" or ALL)
            yield return new PrefsCampaign(limits, bootEvery: 7);
        if (name is "buckets" or ALL)
            yield return new BucketCampaign(limits, bootEvery: 5);
        if (name is "levels" or ALL)
            yield return new LevelCampaign(limits, bootEvery: 2);
    }
}
