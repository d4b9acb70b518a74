using Drench.Game.Content.Loading;

namespace Drench.Game.Tests.Content;

/// <summary>A temporary copy of the shipped level files that a test may break or thin out; deleted on dispose.</summary>
internal sealed class LevelFolder : IDisposable
{
    public LevelFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "drench-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        foreach (string file in Directory.GetFiles(LevelLibrary.DefaultDirectory, "*" + LevelParser.EXTENSION))
            System.IO.File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
    }

    public string Path { get; }

    public string File(string scene) => System.IO.Path.Combine(Path, scene + LevelParser.EXTENSION);

    /// <summary>Replaces the first line of <paramref name="scene"/>'s file that starts with <paramref name="prefix"/>.</summary>
    public void ReplaceLine(string scene, string prefix, string replacement)
    {
        var lines = System.IO.File.ReadAllLines(File(scene)).ToList();
        int index = lines.FindIndex(l => l.StartsWith(prefix, StringComparison.Ordinal));
        if (index < 0)
            throw new InvalidOperationException($"{scene} has no line starting with '{prefix}'");
        lines[index] = replacement;
        System.IO.File.WriteAllLines(File(scene), lines);
    }

    public void Delete(string scene) => System.IO.File.Delete(File(scene));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
