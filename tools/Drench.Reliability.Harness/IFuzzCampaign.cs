namespace Drench.Reliability.Harness;

/// <summary>One kind of input put through damaged copies, one case per seed.</summary>
internal interface IFuzzCampaign
{
    /// <summary>Short name used in reports and in <c>--replay name:seed</c>.</summary>
    string Name { get; }

    /// <summary>The sizes the campaign damages with; a replay needs the same ones.</summary>
    MutationLimits Limits { get; }

    /// <summary>How many cases the test suite runs (and the tool's <c>--short</c> without <c>--cases</c>).</summary>
    int ShortCases { get; }

    /// <summary>
    /// Runs the case of <paramref name="seed"/>: damages the input, feeds it to the game code and
    /// checks the rules. Exceptions from the code under test are caught and reported as the problem.
    /// </summary>
    FuzzCaseResult Run(int seed);
}
