using System.Numerics;
using Drench.Engine;
using TQGameplay;
using TQUserInterface;
using Xunit;

namespace Drench.Game.Tests.Content;

/// <summary>The level list with more levels than fit on the screen, scrolled through the pointer.</summary>
public sealed class LevelListScrollTests : IDisposable
{
    private const int LEVELS = 45;

    private readonly LevelFolder m_folder = new();

    public LevelListScrollTests() => m_folder.Lengthen(LEVELS);

    public void Dispose() => m_folder.Dispose();

    /// <summary>A game saved at <paramref name="level"/>, its list opened from the start screen.</summary>
    private (GameRig Rig, LevelSelectScreen Screen, LevelList List) OpenAt(int level)
    {
        var prefs = new MemoryPreferenceStorage();
        using (var first = new GameRig(prefs, m_folder.Path))
        {
            GameProgressManager.Instance!.OverrideLevel(level);
            first.Host.Quit();
        }
        var rig = new GameRig(prefs, m_folder.Path);
        rig.Click(rig.CurrentScreen!.GameObject, "LevelsButton", 0.2f);
        var screen = Assert.IsType<LevelSelectScreen>(rig.CurrentScreen);
        return (rig, screen, screen.m_list!);
    }

    private static (string Caption, string Mark) Shown(LevelList list, int entry)
    {
        int slot = list.SlotOf(entry);
        Assert.True(slot >= 0, $"entry {entry} is not in view");
        var row = list.m_slots[slot];
        return (row.m_caption!.Content, row.Mark);
    }

    private static Rect Area(LevelList list) => ((RectTransform)list.Transform).GetScreenRect();

    [Fact]
    public void The_list_opens_with_the_saved_level_in_view_and_whole()
    {
        var (rig, _, list) = OpenAt(30);
        using var _rig = rig;

        var row = list.m_slots[list.SlotOf(30)];
        Assert.Equal(("31. First drench", "Play"), Shown(list, 30));
        Assert.Equal(1f, row.m_group!.Alpha);
        var rect = ((RectTransform)row.Transform).GetScreenRect();
        Assert.True(Area(list).Contains(new Vector2(rect.X, rect.Y)) && Area(list).Contains(new Vector2(rect.XMax, rect.YMax)));
        Assert.Equal(-1, list.SlotOf(0));
        // The rows in view carry their own levels' numbers, in order.
        var shown = list.m_slots.Where(r => r.GameObject.ActiveInHierarchy).Select(r => r.m_caption!.Content.Split('.')[0]).Select(int.Parse).Order().ToList();
        Assert.Equal(Enumerable.Range(shown[0], shown.Count), shown);
    }

    [Fact]
    public void A_drag_scrolls_the_rows_without_pressing_the_one_it_began_on_and_stops_at_the_ends()
    {
        var (rig, screen, list) = OpenAt(44);
        using var _rig = rig;
        var area = Area(list);
        float perUnit = area.Height / ((RectTransform)list.Transform).Rect.Height;
        var centre = new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        float before = list.Offset;

        // Down by three rows: the earlier levels come into view; the press began on a won row.
        rig.Host.Drag(centre, centre - new Vector2(0f, 3f * list.m_pitch * perUnit), 20);
        rig.Host.Step();

        Assert.Same(screen, rig.CurrentScreen);
        Assert.Equal(before - 3f * list.m_pitch, list.Offset, 1);

        // Far past the top: it stops with the first level at the top.
        rig.Host.Drag(centre, centre - new Vector2(0f, 60f * list.m_pitch * perUnit), 30);
        Assert.Equal(0f, list.Offset);
        Assert.Equal(("1. First drench", "Won"), Shown(list, 0));
        Assert.Equal(0, list.SlotOf(0));

        // Far past the bottom: it stops with the last level's row at the bottom edge.
        rig.Host.Drag(centre, centre + new Vector2(0f, 60f * list.m_pitch * perUnit), 30);
        Assert.Equal(list.MaxOffset, list.Offset);
        Assert.Equal(("45. Double the push", "Play"), Shown(list, 44));

        // Out past the slop and back onto the same row: a drag still, so no level starts.
        rig.Host.PointerDown(centre);
        rig.Host.Step();
        rig.Host.PointerMove(centre + new Vector2(0f, 2f * LevelList.DRAG_SLOP * perUnit));
        rig.Host.Step();
        rig.Host.PointerMove(centre);
        rig.Host.Step();
        rig.Host.PointerUp(centre);
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
        Assert.Same(screen, rig.CurrentScreen);
        Assert.False(list.IsDragging);

        // A press that stays put still starts its row's level.
        rig.Click(screen.GameObject, $"Rows/Row{list.SlotOf(44)}", 0.1f);
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
        Assert.IsType<GameScreen>(rig.CurrentScreen);
        Assert.Equal("L44", rig.LoadedLevel);
    }

    [Fact]
    public void The_wheel_scrolls_a_row_a_notch_over_the_list_only()
    {
        var (rig, screen, list) = OpenAt(20);
        using var _rig = rig;
        var area = Area(list);
        var centre = new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        float before = list.Offset;

        rig.Host.Scroll(centre, -2f);
        Assert.Equal(before + 2f * list.m_pitch, list.Offset, 1);
        rig.Host.Scroll(centre, 1f);
        Assert.Equal(before + list.m_pitch, list.Offset, 1);
        rig.Host.Scroll(new Vector2(centre.X, area.YMax + 20f), 3f);
        Assert.Equal(before + list.m_pitch, list.Offset, 1);

        // A locked row scrolled into view stays locked.
        rig.Host.Scroll(centre, -40f);
        int last = list.SlotOf(44);
        Assert.Equal(("45. Double the push", "Locked"), Shown(list, 44));
        rig.Click(screen.GameObject, $"Rows/Row{last}", 0.1f);
        Assert.Same(screen, rig.CurrentScreen);
    }
}
