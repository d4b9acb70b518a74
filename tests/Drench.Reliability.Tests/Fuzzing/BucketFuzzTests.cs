/*
 * Runs the bucket campaign from a fixed seed through FuzzRunner and has FuzzAssert check its
 * report, first for failures and then for coverage, so a run that skipped a kind or an ending
 * cannot pass. A second test reads one hand-made bad list directly from a store.
 */
using Drench.Engine;
using Drench.Reliability.Harness;
using TQCore.SaveData;

namespace Drench.Reliability.Tests.Fuzzing;

public class BucketFuzzTests
{
    [Fact]
    public void ADamagedBucketStartsEmptyAloneAndKeepsItsTextUntilItIsSavedAgain()
    {
        var report = FuzzRunner.Run(new BucketCampaign(MutationLimits.Short, bootEvery: 23), baseSeed: 1, cases: BucketCampaign.SHORT_CASES);

        FuzzAssert.NoFailures(report);
        FuzzAssert.Reached(report, PlantedValue.ALL.Select(v => $"Planted/{v.Name}"),
            "undecodable, starts empty", "still decodes, loaded", "undecodable, starts empty, game booted", "planted, loaded", "planted, loaded, level played");
        // Every layer of the record met every kind that applies to it (36 pairs), and every planted value came.
        Assert.Equal(36 + PlantedValue.ALL.Length, report.CasesByKind.Count);
    }

    [Fact]
    public void AStoredListHoldingALoneSurrogateReadsAsAnEmptyList()
    {
        using var host = new HeadlessHost(new MemoryPreferenceStorage());
        var store = GameBuckets.NewStore();
        // The C# escape puts the unpaired surrogate itself into the stored text, not a JSON escape
        // for one.
        store.SetString(BucketGameplaySubmodule.UNLOCKED_ITEMS, null, "{\"savedList\":[\"\ud800\"]}");

        var list = store.GetList<string>(BucketGameplaySubmodule.UNLOCKED_ITEMS, null);

        Assert.Empty(list);
    }
}
