namespace Drench.Engine;

/// <summary>Yield from a sequence to wait until the condition is true (checked once per frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}
