namespace Drench.Engine;

/// <summary>
/// A field value that knows how to copy itself when its component is instantiated, remapping the
/// engine objects it refers to (for example an event wired to components of the same template).
/// </summary>
public interface ICopyable
{
    object CopyWith(Func<EngineObject?, EngineObject?> remap);
}
