/*
 * Gives the experience tests a ready manager: Build puts the XP component and its manager on one
 * object, fills in the table and both switches, and returns the singleton once the batch is
 * closed. Stored progress is picked up during this call, so a test must prepare its preferences
 * first.
 */
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Experience;

/// <summary>Builds the experience manager on one object with its table, before either wakes.</summary>
internal static class ExperienceRig
{
    /// <summary>Targets 100, 250, 500 with rewards 0, 10, 20.</summary>
    public static ExpData Table() => new()
    {
        levelData = new[]
        {
            new LevelData { nextLevelXP = 100, reward = 0 },
            new LevelData { nextLevelXP = 250, reward = 10 },
            new LevelData { nextLevelXP = 500, reward = 20 },
        },
    };

    public static ExperienceManager Build(bool accumulative = true, bool save = false, ExpData? table = null)
    {
        ExperienceManager manager;
        using (World.Current.BuildBatch())
        {
            var go = new GameObject("Experience");
            // The qualified name is needed because this namespace itself ends in Experience, which
            // would hide the type.
            var xp = go.AddComponent<TQGameplay.Experience>();
            xp.m_xpData = table ?? Table();
            xp.m_accumulativeXP = accumulative;
            manager = go.AddComponent<ExperienceManager>();
            manager.m_saveBetweenBoots = save;
        }
        return ExperienceManager.Instance!;
    }
}
