namespace Drench.Engine;

/// <summary>One line of the debug log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Category, string Message, EngineObject? Context)
{
    public override string ToString() => $"[{Level}] {Category}: {Message}";
}
