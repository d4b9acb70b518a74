using Drench.Reliability.Harness;

namespace Drench.Reliability.Tests.Fuzzing;

/// <summary>Checks on a campaign run that print every failure with the command that replays it.</summary>
internal static class FuzzAssert
{
    public static void NoFailures(FuzzReport report)
    {
        Assert.True(report.Failures.Count == 0,
            $"{report.Summary()}\n" + string.Join("\n", report.Failures.Take(10)));
    }

    /// <summary>The run met every kind it was built to try and reached every way of ending listed.</summary>
    public static void Reached(FuzzReport report, IEnumerable<string> kinds, params string[] outcomes)
    {
        Assert.Empty(kinds.Except(report.CasesByKind.Keys));
        Assert.Empty(outcomes.Except(report.Outcomes.Keys));
    }
}
