using Drench.Engine;
using Drench.Game.Content.Loading;
using Drench.Game.Content.Templates;
using Drench.Game.Content.Templates.Popups;

namespace Drench.Game.Content.Play;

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
        UseFolderOrder(world, levelsDirectory ?? LevelLibrary.DefaultDirectory);
        var expected = Chunks.SimpleLevels
            .Concat(Chunks.ChunksByDifficulty.SelectMany(bucket => bucket))
            .Concat(Chunks.LevelOverride.SelectMany(list => list))
            .Distinct(StringComparer.Ordinal);
        var levels = LevelLibrary.RegisterAll(world, levelsDirectory, expected);
        world.Scenes.Register(FIRST_SCENE, _ => GameScene.Build(levels, Chunks.SimpleLevels));
        return levels;
    }

    /// <summary>The folder's order file, when it has one, becomes the play order of the simple levels.</summary>
    private static void UseFolderOrder(World world, string directory)
    {
        var problems = new List<string>();
        var order = LevelOrder.Read(directory, problems);
        foreach (string problem in problems)
            world.Log.Write(LogLevel.Error, LogBook.CATEGORY_GAME, "Levels: " + problem, null);
        if (order is not null)
            Chunks.SimpleLevels = order;
    }

    /// <summary>
    /// Registers the templates and one level, parsed from <paramref name="path"/>, as the only level
    /// of the game (winning it plays it again), and the first scene. Returns the level's library.
    /// </summary>
    public static LevelLibrary RegisterOne(World world, string path, LevelParseResult parsed)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameTemplates.RegisterAll(world);
        EconomyTemplates.Register(world);
        RewardTemplates.Register(world);
        var levels = LevelLibrary.RegisterOne(world, path, parsed);
        string[] order = { levels.Results.Keys.Single() };
        world.Scenes.Register(FIRST_SCENE, _ => GameScene.Build(levels, order));
        return levels;
    }

    /// <summary>
    /// Why a level file cannot be played alone (null when it can): its own errors, or a scene name
    /// the game already uses.
    /// </summary>
    public static string? CheckLevelFile(string path, LevelParseResult parsed)
    {
        ArgumentNullException.ThrowIfNull(parsed);
        if (!parsed.Succeeded)
            return string.Join("\n", parsed.Errors);
        string name = System.IO.Path.GetFileNameWithoutExtension(path);
        return name == FIRST_SCENE
            ? $"{System.IO.Path.GetFileName(path)}: the name '{FIRST_SCENE}' belongs to the game's own scene; rename the file"
            : null;
    }

    /// <summary>Opens the first scene in place of whatever is loaded.</summary>
    public static Scene? LoadFirstScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Scenes.LoadSingle(FIRST_SCENE);
    }
}
