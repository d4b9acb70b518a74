/*
 * Checks how a level number picks a palette: the remainder by the number of palettes is the index,
 * and a level without a palette gives null and a logged error.
 */
using Drench.Engine;
using Drench.Game.Tests.Gameplay.Economy;
using TQGameplay;

namespace Drench.Game.Tests.UI.Widgets;

public sealed class SimplePaletteManagerTests : IDisposable
{
    private readonly EconomyRig m_rig = new();

    /// <summary>
    /// With three palettes, 7 % 3 = 1 and 3 % 3 = 0, while -1 % 3 stays -1 in C#.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, -1)] // the remainder keeps the sign: no palette
    public void Levels_go_round_the_palettes(int level, int expected)
    {
        var palettes = Enumerable.Range(0, 3).Select(i => new SimplePaletteScriptable { Name = $"P{i}" }).ToList();
        var manager = SimplePaletteManager.Instance!;
        manager.m_palettes = palettes.Cast<SimplePaletteScriptable?>().ToList();
        var palette = manager.GetPaletteForLevel(level);
        if (expected < 0)
        {
            Assert.Null(palette);
            Assert.Contains(m_rig.Host.Log.Messages(LogLevel.Error), m => m.Contains("out of range"));
        }
        else
        {
            Assert.Same(palettes[expected], palette);
        }
    }

    [Fact]
    public void An_empty_list_has_no_palette()
    {
        // The list is left empty. An integer remainder by 0 would throw, so this case must be
        // answered before the division.
        Assert.Null(SimplePaletteManager.Instance!.GetPaletteForLevel(0));
        Assert.Equal(1, m_rig.Host.Log.ErrorCount);
    }

    public void Dispose() => m_rig.Dispose();
}
