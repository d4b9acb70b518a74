/*
 * Opens the level list from the start screen, the settings and the all-levels-done screen, and
 * checks its marks, what a pressed row loads and what happens to the saved progress. A test starts
 * from a chosen progress, presses an entry by its index in the play order and compares the loaded
 * scene with s_order. The helpers turn that index into the row on show, so an entry must be in
 * view before it is pressed. IsReplay tells a level already won from the one the progress stands
 * on.
 */
using Drench.Engine;
using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;
using TQGameplay;
using TQUserInterface;
using Xunit;

namespace Drench.Game.Tests.Content;

/// <summary>
/// The level list, pressed through the pointer: what it marks, what it starts, and that replaying
/// a won level never moves the saved progress back or ahead.
/// </summary>
public sealed class LevelChoiceTests
{
    // The shipped play order: the tests hold for any length of it.
    private static readonly string[] s_order = LevelOrder.Read(LevelLibrary.DefaultDirectory, new List<string>())!;

    private static int Count => s_order.Length;

    private static string Title(GameRig rig, int level) => rig.Levels.Get(s_order[level])!.Title;

    /// <summary>
    /// Also fails when another screen is showing, so each use checks that the list is open.
    /// </summary>
    private static LevelList List(GameRig rig) => Assert.IsType<LevelSelectScreen>(rig.CurrentScreen).m_list!;

    /// <summary>The levels of the rows in view, top to bottom, with their captions and marks.</summary>
    private static List<(int Entry, string Caption, string Mark)> InView(LevelList list) =>
        Enumerable.Range(0, Count + 1).Where(e => list.SlotOf(e) >= 0)
            .Select(e => (e, list.m_slots[list.SlotOf(e)].m_caption!.Content, list.m_slots[list.SlotOf(e)].Mark)).ToList();

    [Fact]
    public void The_list_from_the_start_screen_marks_won_levels_and_starts_only_won_ones_or_the_next()
    {
        // Progress 2 means that levels 0 and 1 are won, 2 is next and 3 onwards are locked.
        using var rig = Returning(2);

        rig.Click(rig.CurrentScreen!.GameObject, "LevelsButton", 0.2f);

        var list = List(rig);
        var shown = InView(list);
        // The entries in view run on from 0 without a gap, so the list opens at its top.
        Assert.Equal(Enumerable.Range(0, shown.Count), shown.Select(r => r.Entry));
        // At least five rows must fit, or all of them in a shorter order. The upper limit keeps
        // out the extra entry that goes on past the last level.
        Assert.InRange(shown.Count, Math.Min(Count, 5), Count);
        // Captions count from 1 while entries count from 0: entry 2 reads "3." and its title,
        // marked "Play".
        Assert.Equal(shown.Select(r => ($"{r.Entry + 1}. {Title(rig, r.Entry)}", r.Entry < 2 ? "Won" : r.Entry == 2 ? "Play" : "Locked")),
            shown.Select(r => (r.Caption, r.Mark)));

        // A locked row does nothing; back returns to the start screen.
        PressEntry(rig, 3);
        Assert.IsType<LevelSelectScreen>(rig.CurrentScreen);
        rig.Click(rig.CurrentScreen!.GameObject, "BackButton", 0.2f);
        Assert.IsType<StartScreen>(rig.CurrentScreen);

        rig.Click(rig.CurrentScreen!.GameObject, "LevelsButton", 0.2f);
        PressEntry(rig, 2);
        Assert.IsType<GameScreen>(rig.CurrentScreen);
        Assert.Equal(s_order[2], rig.LoadedLevel);
        Assert.True(rig.Game.GameInputEnabled);
        // Level 2 is the one the progress stands on, so this is normal play and the win below
        // moves the stored level to 3.
        Assert.False(rig.Game.IsReplay);
        rig.Play(rig.Level.Solution);
        Assert.Equal("Won", rig.ShownForm());
        Assert.Equal(3, rig.StoredLevel);
    }

    [Fact]
    public void A_replayed_level_lost_is_tried_again_and_won_leads_back_to_the_saved_level_without_moving_it()
    {
        // With progress 4, entry 2 is already won, so starting it counts as a replay.
        using var rig = Returning(4);
        rig.PressPlay();
        OpenListFromSettings(rig);
        PressEntry(rig, 2);
        Assert.Equal(s_order[2], rig.LoadedLevel);
        Assert.True(rig.Game.IsReplay);

        rig.Play(rig.Level.Mistake);
        Assert.Equal("Failed", rig.ShownForm());
        rig.PressLevelCompleteButton();
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
        // A lost replay loads the replayed level again, not the saved one.
        Assert.Equal(s_order[2], rig.LoadedLevel);

        rig.Play(rig.Level.Solution);
        Assert.Equal("Won", rig.ShownForm());
        // The win on level 2 leaves the progress at 4, neither back at 3 nor on to 5.
        Assert.Equal(4, rig.StoredLevel);
        Assert.Equal(4, GameProgressManager.CurrentLevel);
        rig.PressLevelCompleteButton();
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
        Assert.Equal(s_order[4], rig.LoadedLevel);
        Assert.False(rig.Game.IsReplay);
    }

    [Fact]
    public void With_every_level_won_all_are_marked_and_a_last_row_goes_on_with_the_loop()
    {
        // One more than the length puts the player on the second repeated level.
        using var rig = Returning(Count + 1);
        rig.Click(rig.CurrentScreen!.GameObject, "LevelsButton", 0.2f);

        // The list opens at its end, on the row that goes on.
        var shown = InView(List(rig));
        // The entry after the last level stands for all further play and shows the saved level
        // counted from 1. With ten levels, progress 11 gives entry 10 the caption "Level 12:
        // more".
        Assert.Equal((Count, $"Level {Count + 2}: more", "Play"), shown[^1]);
        Assert.All(shown.SkipLast(1), r => Assert.Equal("Won", r.Mark));

        PressEntry(rig, Count);
        // Progress is 1 past the first repeated level, hence the + 1. With ten levels and a buffer
        // of 3 that is index 8.
        Assert.Equal(s_order[Count - GameScene.LOOPED_LEVEL_BUFFER + 1], rig.LoadedLevel);
        Assert.Equal(Count + 1, rig.Game.PlayingLevel);
        Assert.False(rig.Game.IsReplay);
    }

    [Fact]
    public void The_every_level_done_screen_opens_the_list_which_replays_a_level()
    {
        using var rig = GameRig.AtLevel(Count - 1);
        rig.Play(rig.Level.Solution);
        rig.PressLevelCompleteButton();
        Assert.IsType<AllLevelsDoneScreen>(rig.CurrentScreen);

        rig.Click(rig.CurrentScreen!.GameObject, "Card/LevelsButton", 0.2f);
        // The list need not open at its top, so the test takes whichever entry is first in view.
        int first = InView(List(rig))[0].Entry;
        PressEntry(rig, first);

        Assert.Equal(s_order[first], rig.LoadedLevel);
        Assert.True(rig.Game.IsReplay);
        // Winning the last level stored Count, and starting a replay leaves it there.
        Assert.Equal(Count, rig.StoredLevel);
    }

    /// <summary>A game whose saved progress is <paramref name="level"/>, on its start screen.</summary>
    private static GameRig Returning(int level)
    {
        var prefs = new MemoryPreferenceStorage();
        // The progress reaches the new rig only through the shared store, so the first game must
        // quit, which writes it, and be disposed before the second is built.
        using (var first = new GameRig(prefs))
        {
            GameProgressManager.Instance!.OverrideLevel(level);
            first.Host.Quit();
        }
        return new GameRig(prefs);
    }

    private static void OpenListFromSettings(GameRig rig)
    {
        rig.Click(rig.CurrentScreen!.GameObject, "SettingsButton", 0.2f);
        // The pop-up is found among the live components, as it is not the current screen; Single
        // fails unless exactly one is open.
        rig.Click(rig.Live<PopUpSettings>().Single().GameObject, "Card/Rows/LevelsButton", 0.6f);
        Assert.IsType<LevelSelectScreen>(rig.CurrentScreen);
    }

    /// <summary>Presses the row showing the level list's entry <paramref name="entry"/> (it must be in view).</summary>
    private static void PressEntry(GameRig rig, int entry)
    {
        // Row objects are named by their slot and not by the entry they show: entry 9 in slot 3 is
        // pressed as Rows/Row3. A negative slot means that the entry is out of view.
        int slot = List(rig).SlotOf(entry);
        Assert.True(slot >= 0, $"entry {entry} is not in view");
        rig.Click(rig.CurrentScreen!.GameObject, $"Rows/Row{slot}", 0.1f);
        // These frames pass after a locked row too, so a level wrongly started would have had time
        // to load.
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
    }
}
