namespace Drench.Reliability.Harness;

/// <summary>How big the harness may make things: short CI runs keep them small, long runs go further.</summary>
internal readonly record struct MutationLimits(int HugeMinLength, int HugeMaxLength, int MaxDepth, int MaxRandomBytes)
{
    /// <summary>Sizes for the short runs of the test suite.</summary>
    public static MutationLimits Short => new(HugeMinLength: 10_000, HugeMaxLength: 300_000, MaxDepth: 20_000, MaxRandomBytes: 2_000);

    /// <summary>The fuzz tool's option that selects these sizes ("" for the tool's default, the long ones).</summary>
    public string ToolOption => this == Short ? " --short" : this == Long ? "" : " (sizes of neither run)";

    /// <summary>Sizes for the long runs of the fuzz tool (strings of up to 8 million characters).</summary>
    public static MutationLimits Long => new(HugeMinLength: 100_000, HugeMaxLength: 8_000_000, MaxDepth: 200_000, MaxRandomBytes: 20_000);
}
