namespace Drench.Engine;

public sealed partial class World
{
    // Counts changes to which objects exist, their components, scene, parent and active state, in
    // every world (a change elsewhere only costs a cached answer its reuse).
    private static long s_hierarchyVersion;

    private long m_sweptVersion = -1;

    private readonly Dictionary<(Type, bool), (long Version, Array Components)> m_foundByType = new();
    private readonly List<Component> m_scanned = new();

    /// <summary>The count of those changes so far: an answer drawn from the hierarchy holds while it stays the same.</summary>
    internal static long HierarchyVersion => Volatile.Read(ref s_hierarchyVersion);

    /// <summary>Records that an object, a component, a parent, a scene or an active state changed.</summary>
    internal static void NoteHierarchyChange() => Interlocked.Increment(ref s_hierarchyVersion);
}
