namespace Drench.Reliability.Harness;

/// <summary>A damaged input and how it was damaged.</summary>
internal sealed record Mutation(MutationKind Kind, byte[] Bytes, string What);
