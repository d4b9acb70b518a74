using Drench.Engine;

internal sealed partial class ScenarioManager
{
    /// <summary>
    /// The scaled body: one slot per difficulty of <see cref="m_difficultyArray"/>, each drawn from
    /// its bucket with the generator seeded per level, so a level's segments are reproducible.
    /// </summary>
    private void OpenScaledSlots(int scenarioIndex, int idx)
    {
        GenerateDifficultyArray(idx);
        EngineRandom.InitState(Chunks.RandomSeedFudge + idx);
        int count = m_difficultyArray.Length;
        int guarantee = m_assureEveryChunk ? EngineRandom.Range(0, count) : -1;
        var buckets = Chunks.ChunksByDifficulty;
        for (int i = 0; i < count; i++)
        {
            if (i == guarantee)
            {
                LoadChunk(Chunks.InBetweenChunk, idx);
                LoadChunk(AllLevelsGuarantee(), idx);
                CountSlot(scenarioIndex);
            }
            int j = Math.Min(m_difficultyArray[i], buckets.Length - 1);
            string name = "";
            if (j >= 0 && buckets[j].Count == 0)
            {
                Log.Error($"ScenarioManager: difficulty bucket {j} is empty; slot {i} of level {scenarioIndex} stays empty", this);
            }
            else if (j >= 0)
            {
                // The bucket's size minus one is the excluded bound, so a bucket's last name is
                // never drawn unless it is the only one.
                name = buckets[j][EngineRandom.Range(0, buckets[j].Count - 1)];
            }
            if (i > 0)
                LoadChunk(Chunks.InBetweenChunk, idx);
            LoadChunk(name, idx);
            CountSlot(scenarioIndex);
        }
    }

    /// <summary>The body given by the difficulty asset: one drawn segment per listed difficulty, no slots counted.</summary>
    private void OpenOverrideDifficulties(int idx)
    {
        EngineRandom.InitState(Chunks.RandomSeedFudge + idx);
        var asset = m_difficultyOverride;
        if (asset is null || asset.Levels.Length == 0)
            return;
        var level = asset.Levels[Math.Clamp(idx, 0, asset.Levels.Length - 1)];
        var buckets = Chunks.ChunksByDifficulty;
        foreach (var difficulty in level.m_chunkDifficulties ?? Array.Empty<Difficulty>())
        {
            int d = (int)difficulty;
            if (d < 0 || d >= buckets.Length || buckets[d].Count == 0)
            {
                Log.Error($"ScenarioManager: difficulty {difficulty} of level {idx} has no segments in Chunks.ChunksByDifficulty; it is skipped", this);
                continue;
            }
            LoadChunk(buckets[d][EngineRandom.Range(0, buckets[d].Count)], idx);
        }
    }

    /// <summary>
    /// Fills <see cref="m_difficultyArray"/> with one difficulty per slot of the level, each the
    /// base difficulty t or up to two below it (never below 0), then shuffles it.
    /// </summary>
    internal void GenerateDifficultyArray(int scenarioIndex)
    {
        int n = GetLevelSize(scenarioIndex);
        int t = GetTotalDifficulty(scenarioIndex);
        m_difficultyArray = new int[n];
        for (int i = 0; i < n; i++)
            m_difficultyArray[i] = Math.Max(EngineRandom.Range(t - 2, t + 1), 0);
        for (int k = n; k >= 2; k--)
        {
            int j = EngineRandom.Range(0, k);
            (m_difficultyArray[k - 1], m_difficultyArray[j]) = (m_difficultyArray[j], m_difficultyArray[k - 1]);
        }
    }

    /// <summary>The level's base difficulty: its index divided by the catalogue's step, truncated.</summary>
    internal int GetTotalDifficulty(int scenarioIndex) => scenarioIndex / Chunks.IncreaseDifficultEveryXLevels;
}
