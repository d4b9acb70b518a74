/*
 * Runs the level campaign from a fixed seed and checks that nothing failed and that the listed
 * endings were reached.
 */
using Drench.Reliability.Harness;

namespace Drench.Reliability.Tests.Fuzzing;

public class LevelFuzzTests
{
    [Fact]
    public void DamagedLevelFilesAreReportedByFileAndLineAndTheGameRunsOnWithoutThem()
    {
        var campaign = new LevelCampaign(MutationLimits.Short, bootEvery: 8);

        var report = FuzzRunner.Run(campaign, baseSeed: 1, cases: LevelCampaign.SHORT_CASES);

        FuzzAssert.NoFailures(report);
        FuzzAssert.Reached(report, [LevelCampaign.MISSING], "game ran: errors", "game ran: still sound", "game ran: missing", "parsed: errors");
        // The 18 include MISSING, which Reached has just found among the same keys.
        Assert.Equal(18, report.CasesByKind.Count);
    }
}
