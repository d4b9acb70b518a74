using Drench.Engine;

namespace Drench.Game.Content.Loading;

/// <summary>
/// The level data files of a folder, each registered as the segment scene of its name. A file with
/// errors is reported in the log when it is read and again when its scene is asked for, and that
/// scene builds nothing; the rest of the game carries on.
/// </summary>
public sealed class LevelLibrary
{
    private readonly Dictionary<string, LevelParseResult> m_results = new(StringComparer.Ordinal);

    private LevelLibrary(string directory) => Directory = directory;

    /// <summary>Where the shipped level files are copied next to the game's assembly.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>The folder the files were read from.</summary>
    public string Directory { get; }

    /// <summary>The parse result of each scene name that has a file.</summary>
    public IReadOnlyDictionary<string, LevelParseResult> Results => m_results;

    /// <summary>The level of a scene name, or null when its file is missing or has errors.</summary>
    public LevelDefinition? Get(string name) => m_results.TryGetValue(name, out var result) ? result.Level : null;

    /// <summary>
    /// Reads every level file of <paramref name="directory"/> (the shipped folder by default) and
    /// registers a scene per file. Each name of <paramref name="expected"/> without a file still gets
    /// a scene, one that reports the missing file and builds nothing.
    /// </summary>
    public static LevelLibrary RegisterAll(World world, string? directory = null, IEnumerable<string>? expected = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var library = new LevelLibrary(directory ?? DefaultDirectory);
        var files = System.IO.Directory.Exists(library.Directory)
            ? System.IO.Directory.GetFiles(library.Directory, "*" + LevelParser.EXTENSION).OrderBy(f => f, StringComparer.Ordinal).ToArray()
            : Array.Empty<string>();
        if (files.Length == 0)
            Report(world, $"Levels: no level files ({LevelParser.EXTENSION}) in {library.Directory}");
        foreach (string file in files)
        {
            var result = LevelParser.ParseFile(file);
            string name = Path.GetFileNameWithoutExtension(file);
            library.m_results[name] = result;
            foreach (var error in result.Errors)
                Report(world, "Levels: " + error);
            if (result.MoreErrors > 0)
                Report(world, "Levels: " + result.MoreErrorsLine());
            world.Scenes.Register(name, _ => library.BuildScene(name));
        }
        foreach (string name in expected ?? Array.Empty<string>())
        {
            if (!library.m_results.ContainsKey(name))
                world.Scenes.Register(name, _ => Report(World.Current, $"Levels: scene '{name}' has no level file {name}{LevelParser.EXTENSION} in {library.Directory}; nothing is built"));
        }
        return library;
    }

    /// <summary>
    /// A library of the one level file at <paramref name="path"/>, already parsed as
    /// <paramref name="parsed"/>, with its scene registered under the file's name.
    /// </summary>
    public static LevelLibrary RegisterOne(World world, string path, LevelParseResult parsed)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parsed);
        var library = new LevelLibrary(Path.GetDirectoryName(Path.GetFullPath(path)) ?? "");
        string name = Path.GetFileNameWithoutExtension(path);
        library.m_results[name] = parsed;
        foreach (var error in parsed.Errors)
            Report(world, "Levels: " + error);
        world.Scenes.Register(name, _ => library.BuildScene(name));
        return library;
    }

    private void BuildScene(string name)
    {
        var result = m_results[name];
        if (result.Level is null)
        {
            Report(World.Current, $"Levels: scene '{name}' is not built because its file has errors: {result.Errors[0]}");
            return;
        }
        LevelBuilder.Build(result.Level);
    }

    private static void Report(World world, string message) => world.Log.Write(LogLevel.Error, LogBook.CATEGORY_GAME, message, null);
}
