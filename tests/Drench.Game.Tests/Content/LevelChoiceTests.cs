using Drench.Engine;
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
    [Fact]
    public void The_list_from_the_start_screen_marks_won_levels_and_starts_only_won_ones_or_the_next()
    {
        using var rig = Returning(2);

        rig.Click(rig.CurrentScreen!.GameObject, "LevelsButton", 0.2f);

        var list = Assert.IsType<LevelSelectScreen>(rig.CurrentScreen);
        var shown = list.m_list!.m_slots.Where(r => r.GameObject.ActiveInHierarchy).Select(r => (r.m_caption!.Content, r.Mark)).ToArray();
        Assert.Equal(new[]
        {
            ("1. First drench", "Won"), ("2. Share it out", "Won"), ("3. Bridge the gap", "Play"),
            ("4. Mind your head", "Locked"), ("5. Double the push", "Locked"),
        }, shown);

        // A locked row does nothing; back returns to the start screen.
        PressRow(rig, 3);
        Assert.Same(list, rig.CurrentScreen);
        rig.Click(list.GameObject, "BackButton", 0.2f);
        Assert.IsType<StartScreen>(rig.CurrentScreen);

        rig.Click(rig.CurrentScreen!.GameObject, "LevelsButton", 0.2f);
        PressRow(rig, 2);
        Assert.IsType<GameScreen>(rig.CurrentScreen);
        Assert.Equal("B02", rig.LoadedLevel);
        Assert.True(rig.Game.GameInputEnabled);
        Assert.False(rig.Game.IsReplay);
        rig.Play(rig.Level.Solution);
        Assert.Equal("Won", rig.ShownForm());
        Assert.Equal(3, rig.StoredLevel);
    }

    [Fact]
    public void A_replayed_level_lost_is_tried_again_and_won_leads_back_to_the_saved_level_without_moving_it()
    {
        using var rig = Returning(4);
        rig.PressPlay();
        OpenListFromSettings(rig);
        PressRow(rig, 2);
        Assert.Equal("B02", rig.LoadedLevel);
        Assert.True(rig.Game.IsReplay);

        rig.Play(rig.Level.Mistake);
        Assert.Equal("Failed", rig.ShownForm());
        rig.PressLevelCompleteButton();
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
        Assert.Equal("B02", rig.LoadedLevel);

        rig.Play(rig.Level.Solution);
        Assert.Equal("Won", rig.ShownForm());
        Assert.Equal(4, rig.StoredLevel);
        Assert.Equal(4, GameProgressManager.CurrentLevel);
        rig.PressLevelCompleteButton();
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
        Assert.Equal("B04", rig.LoadedLevel);
        Assert.False(rig.Game.IsReplay);
    }

    [Fact]
    public void With_every_level_won_all_are_marked_and_a_last_row_goes_on_with_the_loop()
    {
        using var rig = Returning(6);
        rig.Click(rig.CurrentScreen!.GameObject, "LevelsButton", 0.2f);

        var list = (LevelSelectScreen)rig.CurrentScreen!;
        var shown = list.m_list!.m_slots.Where(r => r.GameObject.ActiveInHierarchy).Select(r => r.Mark).ToArray();
        Assert.Equal(new[] { "Won", "Won", "Won", "Won", "Won", "Play" }, shown);
        Assert.Equal("Level 7: more", list.m_list!.m_slots[5].m_caption!.Content);

        PressRow(rig, 5);
        Assert.Equal("B03", rig.LoadedLevel);
        Assert.Equal(6, rig.Game.PlayingLevel);
        Assert.False(rig.Game.IsReplay);
    }

    [Fact]
    public void The_every_level_done_screen_opens_the_list_which_replays_a_level()
    {
        using var rig = GameRig.AtLevel(4);
        rig.Play(rig.Level.Solution);
        rig.PressLevelCompleteButton();
        Assert.IsType<AllLevelsDoneScreen>(rig.CurrentScreen);

        rig.Click(rig.CurrentScreen!.GameObject, "Card/LevelsButton", 0.2f);
        Assert.IsType<LevelSelectScreen>(rig.CurrentScreen);
        PressRow(rig, 0);

        Assert.Equal("B00", rig.LoadedLevel);
        Assert.True(rig.Game.IsReplay);
        Assert.Equal(5, rig.StoredLevel);
    }

    /// <summary>A game whose saved progress is <paramref name="level"/>, on its start screen.</summary>
    private static GameRig Returning(int level)
    {
        var prefs = new MemoryPreferenceStorage();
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
        rig.Click(rig.Live<PopUpSettings>().Single().GameObject, "Card/Rows/LevelsButton", 0.6f);
        Assert.IsType<LevelSelectScreen>(rig.CurrentScreen);
    }

    private static void PressRow(GameRig rig, int row)
    {
        rig.Click(rig.CurrentScreen!.GameObject, $"Rows/Row{row}", 0.1f);
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
    }
}
