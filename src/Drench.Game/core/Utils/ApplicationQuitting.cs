namespace TQCore.Utils;

/// <summary>Whether the application has begun to quit, as one singleton type saw it.</summary>
internal sealed class ApplicationQuitting
{
    /// <summary>Set by the singleton's quit hook.</summary>
    public bool quitting;
}
