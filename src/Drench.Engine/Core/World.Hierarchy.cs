namespace Drench.Engine;

public sealed partial class World
{
    // Counts changes to which objects exist, their components, scene, parent and active state, in
    // every world (a change elsewhere only costs a cached answer its reuse).
    private static long s_hierarchyVersion;

    private readonly Dictionary<(Type, bool), (long Version, Component[] Components)> m_foundByType = new();

    /// <summary>Records that an object, a component, a parent, a scene or an active state changed.</summary>
    internal static void NoteHierarchyChange() => Interlocked.Increment(ref s_hierarchyVersion);
}
