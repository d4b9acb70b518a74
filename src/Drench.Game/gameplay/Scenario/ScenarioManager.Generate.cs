using System.Collections;
using System.Numerics;
using Drench.Engine;

internal sealed partial class ScenarioManager
{
    /// <summary>
    /// Builds level <paramref name="scenarioIndex"/>: requests the starter, the body of the
    /// assembly mode and the final segment as additive scenes, and invokes
    /// <paramref name="scenarioLoaded"/> (may be null) one frame later, when the segments have
    /// registered. With <paramref name="resetPosition"/> the chain starts at the origin, otherwise
    /// at the previous level's end point.
    /// </summary>
    public void GenerateScenario(int scenarioIndex, Action? scenarioLoaded, bool resetPosition)
    {
        if (scenarioIndex < 0)
        {
            // A level index from a damaged save or a bad caller: every list below is indexed by it.
            Log.Error($"ScenarioManager: there is no level {scenarioIndex}; building the first level instead", this);
            scenarioIndex = 0;
        }
        m_loadingScenario = scenarioIndex;
        m_levelSizes[scenarioIndex] = 0;
        if (resetPosition)
            m_lastPosition = Vector3.Zero;
        m_firsPosition = m_lastPosition;
        m_lastPosition += Chunks.SCENARIO_START_OFFSET;

        // Scene names are recorded under idx, which the simple mode may move to the last simple
        // level; registrations stay under m_loadingScenario.
        int idx = scenarioIndex;
        LoadChunk(Chunks.StarterChunk, idx);
        if (m_loader == Loader.LOAD_SIMPLE)
            idx = OpenSimpleLevel(idx);
        else if (idx >= 0 && idx < Chunks.LevelOverride.Length)
            OpenOverrideList(Chunks.LevelOverride[idx], scenarioIndex, idx);
        else if (m_loader == Loader.SCALE_DIFFICULTY)
            OpenScaledSlots(scenarioIndex, idx);
        else if (m_loader == Loader.OVERRIDE_DIFFICULTY)
            OpenOverrideDifficulties(idx);
        LoadChunk(Chunks.FinalChunk, idx);
        StartCoroutine(AfterSceneLoadedActions(scenarioLoaded));
    }

    /// <summary>
    /// Opens one named scene as level <paramref name="scenarioIndex"/>, without start offset,
    /// starter, in-between or final segments, and invokes <paramref name="scenarioLoaded"/> one
    /// frame later. <paramref name="keepSamePos"/> rebuilds at the current level's start point;
    /// otherwise <paramref name="resetPosition"/> starts at the origin, or else at the running end.
    /// </summary>
    public void GenerateSceneByName(int scenarioIndex, string sceneName, Action? scenarioLoaded, bool resetPosition, bool keepSamePos)
    {
        m_loadingScenario = scenarioIndex;
        if (keepSamePos)
            m_lastPosition = m_firsPosition;
        else if (resetPosition)
            m_lastPosition = m_firsPosition = Vector3.Zero;
        else
            m_firsPosition = m_lastPosition;
        LoadChunk(sceneName, scenarioIndex);
        StartCoroutine(AfterSceneLoadedActions(scenarioLoaded));
    }

    /// <summary>Records <paramref name="sceneName"/> under the level and requests it additively; empty names are skipped.</summary>
    internal void LoadChunk(string sceneName, int scenarioIndex)
    {
        if (string.IsNullOrEmpty(sceneName))
            return;
        if (!m_loadedChunkNames.TryGetValue(scenarioIndex, out var names))
            m_loadedChunkNames.Add(scenarioIndex, names = new List<string>());
        names.Add(sceneName);
        World.Current.Scenes.LoadAdditive(sceneName);
    }

    /// <summary>The name of the segment put into every scaled level; this catalogue has none.</summary>
    internal string AllLevelsGuarantee() => "";

    internal IEnumerator AfterSceneLoadedActions(Action? scenarioLoaded)
    {
        yield return null;
        scenarioLoaded?.Invoke();
    }

    private void CountSlot(int scenarioIndex) => m_levelSizes[scenarioIndex] += 1;

    /// <summary>Opens the simple level scene and the in-between segment; returns the index the names go under.</summary>
    private int OpenSimpleLevel(int idx)
    {
        var levels = SimpleLevels;
        int n = levels.Length;
        if (n == 0)
        {
            Log.Error("ScenarioManager: the list of simple levels is empty; no level scene is opened", this);
            return idx;
        }
        int pick;
        if (idx < n)
            pick = idx;
        else if (m_loopedLevelbuffer == -1)
            pick = idx = n - 1;
        else
            pick = GetLoopedLevel(idx);
        LoadChunk(levels[pick], idx);
        LoadChunk(Chunks.InBetweenChunk, idx);
        return idx;
    }

    private void OpenOverrideList(List<string> names, int scenarioIndex, int idx)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (i > 0)
                LoadChunk(Chunks.InBetweenChunk, idx);
            LoadChunk(names[i], idx);
            CountSlot(scenarioIndex);
        }
    }
}
