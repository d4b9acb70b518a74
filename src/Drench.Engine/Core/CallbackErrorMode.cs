namespace Drench.Engine;

/// <summary>How a world treats an exception thrown by a component callback.</summary>
public enum CallbackErrorMode
{
    /// <summary>Log it as an error with the component as context and go on, as a shipped game must.</summary>
    Log,
    /// <summary>Let it propagate: tests see the fault where it happened.</summary>
    Throw,
}
