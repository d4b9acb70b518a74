using Drench.Engine;
using TQCore.Utils;

namespace TQGameplay;

/// <summary>Holds the palettes and hands out one per level, going round the list.</summary>
internal sealed class SimplePaletteManager : MonoSingleton<SimplePaletteManager>
{
    public List<SimplePaletteScriptable?> m_palettes = new();

    /// <summary>Singleton hook: nothing.</summary>
    protected override void Init()
    {
    }

    /// <summary>
    /// The palette at <paramref name="levelIndex"/> mod the number of palettes. The remainder keeps
    /// the index's sign, so a negative level, like an empty list, has no palette: that is reported
    /// as an out-of-range index and null is returned.
    /// </summary>
    public SimplePaletteScriptable? GetPaletteForLevel(int levelIndex)
    {
        int count = m_palettes.Count;
        int index = count == 0 ? -1 : levelIndex % count;
        if (index < 0)
        {
            Log.Error($"SimplePaletteManager: no palette for level {levelIndex} ({count} palettes): index out of range", GameObject);
            return null;
        }
        return m_palettes[index];
    }
}
