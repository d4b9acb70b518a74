using Drench.Engine;
using Drench.Game.Content.Loading;
using Drench.Game.Editor;

namespace Drench.Game.Content.Play;

/// <summary>
/// "Your levels": the level files in the folder the editor saves new levels in (the data folder's
/// <c>levels/</c>). Each sound file is registered as a scene of its own, under a name of its own so
/// it never takes the place of a shipped level; a file the loader refuses (a draft, a failed check,
/// a line it cannot read) is listed with its first error and not played. Read afresh each time the
/// level list opens, so a level just saved in the editor is there.
/// </summary>
internal static class OwnLevels
{
    /// <summary>What the scene of a player's level is called: this, then the file's name.</summary>
    public const string SCENE_PREFIX = "Yours:";

    /// <summary>One file: its caption, and the scene that plays it or the error that keeps it from playing.</summary>
    public sealed record Entry(string Caption, string? Scene, string? Error);

    /// <summary>The world's players' levels, in file-name order; none when the world has no folder for them.</summary>
    public static List<Entry> Read(World world)
    {
        var entries = new List<Entry>();
        string? folder = world.GetSystem<EditorOverGame>().LevelsFolder;
        if (folder is null || !Directory.Exists(folder))
            return entries;
        foreach (string file in Directory.GetFiles(folder, "*" + LevelParser.EXTENSION).OrderBy(f => f, StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var parsed = LevelParser.ParseFile(file);
            if (parsed.Level is not { } level)
            {
                entries.Add(new Entry(name, null, parsed.Errors.Count > 0 ? parsed.Errors[0].Message : "it cannot be read"));
                continue;
            }
            string scene = SCENE_PREFIX + name;
            world.Scenes.Register(scene, _ => LevelBuilder.Build(level));
            entries.Add(new Entry(level.Title.Length > 0 ? level.Title : name, scene, null));
        }
        return entries;
    }
}
