/*
 * Severity of a log entry; LogBook.Write tallies warnings and errors, not Info.
 */
namespace Drench.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
