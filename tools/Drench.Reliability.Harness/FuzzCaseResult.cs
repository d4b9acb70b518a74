namespace Drench.Reliability.Harness;

/// <summary>
/// What one fuzz case did: its kind, the damage, how the code under test took it (<paramref name="Outcome"/>,
/// e.g. "set aside" or "sound") and, when a rule broke, which one (null when the case passed).
/// </summary>
internal sealed record FuzzCaseResult(string Kind, string What, string Outcome, string? Problem);
