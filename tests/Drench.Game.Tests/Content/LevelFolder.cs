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

    /// <summary>
    /// Makes the folder's play order <paramref name="levels"/> long: B00–B04, then copies of them
    /// named L05, L06…, listed in an order file. The registered play order is restored on dispose.
    /// </summary>
    public void Lengthen(int levels)
    {
        m_shippedOrder ??= Chunks.SimpleLevels;
        var names = new List<string>();
        for (int i = 0; i < levels; i++)
        {
            string name = i < 5 ? $"B0{i}" : $"L{i:00}";
            if (i >= 5)
                System.IO.File.Copy(File($"B0{i % 5}"), File(name), overwrite: true);
            names.Add(name);
        }
        System.IO.File.WriteAllLines(System.IO.Path.Combine(Path, LevelOrder.FILE_NAME), names);
    }

    private string[]? m_shippedOrder;

    public void Dispose()
    {
        if (m_shippedOrder is not null)
            Chunks.SimpleLevels = m_shippedOrder;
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
