namespace Drench.Reliability.Harness;

/// <summary>A case that broke a rule: which campaign, the seed that replays it, what was done to the input and what went wrong.</summary>
internal sealed record FuzzFailure(string Campaign, int Seed, string Kind, string What, string Problem, string ToolOption = "")
{
    /// <summary>The tool's arguments that run this one case again.</summary>
    public string Replay => $"--replay {Campaign}:{Seed}{ToolOption}";

    public override string ToString() => $"{Campaign} seed {Seed} ({Kind}: {What}): {Problem}  [{Replay}]";
}
