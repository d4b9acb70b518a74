using System.Collections;
using Drench.Engine;

internal sealed partial class ScenarioManager
{
    private const int ALL_LEVELS = -1;

    /// <summary>
    /// Takes level <paramref name="index"/> down: destroys its registered segments, requests the
    /// unload of its scenes and forgets its records at once, then invokes
    /// <paramref name="callback"/> (may be null) one frame later. A level whose scenes registered
    /// no segment keeps its scenes open but still loses its records.
    /// </summary>
    public void CleanScenario(int index, Action? callback) => StartCoroutine(CleanSequence(index, callback));

    /// <summary>Takes every recorded level down, as <see cref="CleanScenario"/> does for one.</summary>
    public void CleanAll(Action? callback) => StartCoroutine(CleanSequence(ALL_LEVELS, callback));

    private IEnumerator CleanSequence(int index, Action? callback)
    {
        if (index == ALL_LEVELS)
        {
            var unloadedNames = new HashSet<int>();
            foreach (int level in m_loadedChunkNames.Keys.ToArray())
                UnloadScenario(level, unloadedNames);
            // Segments recorded under an index that has no names of its own (a looped level that
            // stays on the last simple level records its names there) are taken down as well, so
            // emptying the records below never strands live segments.
            foreach (int level in m_loadedChunkRoots.Keys.ToArray())
            {
                if (!m_loadedChunkNames.ContainsKey(level))
                    UnloadScenario(level, unloadedNames);
            }
            m_loadedChunkRoots.Clear();
            m_loadedChunkNames.Clear();
        }
        else
        {
            UnloadScenario(index);
            m_loadedChunkNames.Remove(NamesIndex(index));
            m_loadedChunkRoots.Remove(index);
        }
        yield return null;
        callback?.Invoke();
    }

    /// <summary>
    /// Destroys the segments registered under <paramref name="index"/> and requests the unload of
    /// the scenes recorded for it. Does nothing when no segment registered under the index.
    /// </summary>
    internal void UnloadScenario(int index) => UnloadScenario(index, null);

    private void UnloadScenario(int index, HashSet<int>? unloadedNames)
    {
        if (!m_loadedChunkRoots.TryGetValue(index, out var roots))
            return;
        foreach (var chunk in roots)
        {
            if (chunk != null)
                Destroy(chunk.GameObject);
        }
        int namesIndex = NamesIndex(index);
        if (unloadedNames != null && !unloadedNames.Add(namesIndex))
            return;
        if (!m_loadedChunkNames.TryGetValue(namesIndex, out var names))
            return;
        foreach (string name in names)
            World.Current.Scenes.UnloadAsync(name);
    }

    /// <summary>The index the scene names of level <paramref name="index"/> are recorded under.</summary>
    private int NamesIndex(int index)
    {
        int n = SimpleLevels.Length;
        if (m_loader == Loader.LOAD_SIMPLE && LoppedLevelBuffer == -1 && index >= n && n > 0)
            return n - 1;
        return index;
    }
}
