using Drench.Engine;
using Drench.Game.Content.Loading;
using Drench.Game.Content.Templates;
using Drench.Game.Content.Templates.Popups;

namespace Drench.Game.Content.Levels;

/// <summary>
/// The game's entry point for a host: <see cref="Register"/> puts the screens, pop-ups and level
/// scenes into a world; <see cref="LoadFirstScene"/> opens the first scene, whose start-up shows the
/// start screen with the current level built behind it.
/// </summary>
public static class DrenchGame
{
    /// <summary>The name of the first scene.</summary>
    public const string FIRST_SCENE = GameScene.NAME;

    /// <summary>
    /// Registers the templates and, from <paramref name="levelsDirectory"/> (the shipped level files
    /// by default), the level scenes and the first scene. Returns the levels read, with any errors.
    /// </summary>
    public static LevelLibrary Register(World world, string? levelsDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameTemplates.RegisterAll(world);
        EconomyTemplates.Register(world);
        RewardTemplates.Register(world);
        var expected = Chunks.SimpleLevels
            .Concat(Chunks.ChunksByDifficulty.SelectMany(bucket => bucket))
            .Concat(Chunks.LevelOverride.SelectMany(list => list))
            .Distinct(StringComparer.Ordinal);
        var levels = LevelLibrary.RegisterAll(world, levelsDirectory, expected);
        world.Scenes.Register(FIRST_SCENE, _ => GameScene.Build(levels));
        return levels;
    }

    /// <summary>Opens the first scene in place of whatever is loaded.</summary>
    public static Scene? LoadFirstScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Scenes.LoadSingle(FIRST_SCENE);
    }
}
