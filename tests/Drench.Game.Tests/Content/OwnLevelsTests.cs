using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;
using TQGameplay;
using TQUserInterface;

namespace Drench.Game.Tests.Content;

/// <summary>"Your levels" in the level list: the players' files, each playable outside the numbered progress, a broken one listed with its error.</summary>
public sealed class OwnLevelsTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "drench-your-levels-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Your_levels_follow_the_numbered_ones_a_good_one_plays_outside_the_progress_a_broken_one_shows_why()
    {
        Directory.CreateDirectory(m_folder);
        string shipped = File.ReadAllText(Path.Combine(LevelLibrary.DefaultDirectory, "B01.level"));
        // Named as a shipped level, it still takes nothing of B01's place.
        File.WriteAllText(Path.Combine(m_folder, "B01.level"), shipped.Replace("name \"Share it out\"", "name \"My first\""));
        File.WriteAllText(Path.Combine(m_folder, "z-draft.level"), "draft\n" + shipped);
        using var rig = new GameRig(ownLevelsFolder: m_folder);
        int saved = GameProgressManager.CurrentLevel;

        rig.Click(rig.CurrentScreen!.GameObject, "LevelsButton", 0.2f);
        var list = Assert.IsType<LevelSelectScreen>(rig.CurrentScreen).m_list!;
        list.ScrollTo(list.MaxOffset);
        rig.Host.Step();
        int count = rig.Game.LevelCount + (saved >= rig.Game.LevelCount ? 1 : 0);
        var rows = Enumerable.Range(count, 3).Select(e => list.m_slots[list.SlotOf(e)]).Select(s => (s.m_caption!.Content, s.Mark)).ToList();
        Assert.Equal((LevelSelectScreen.YOUR_LEVELS, ""), rows[0]);
        Assert.Equal(("My first", LevelSelectScreen.MARK_NEXT), rows[1]);
        Assert.StartsWith("z-draft: this level is a draft", rows[2].Content);
        Assert.InRange(rows[2].Content.Length, 1, LevelSelectScreen.CAPTION_LENGTH);
        Assert.Equal(LevelSelectScreen.MARK_BROKEN, rows[2].Mark);

        // The broken row starts nothing; the good one plays its own file.
        rig.Click(rig.CurrentScreen!.GameObject, $"Rows/Row{list.SlotOf(count + 2)}", 0.1f);
        Assert.IsType<LevelSelectScreen>(rig.CurrentScreen);
        rig.Click(rig.CurrentScreen!.GameObject, $"Rows/Row{list.SlotOf(count + 1)}", 0.1f);
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
        Assert.IsType<GameScreen>(rig.CurrentScreen);
        Assert.Equal(OwnLevels.SCENE_PREFIX + "B01", rig.Game.OwnLevel);
        Assert.NotNull(rig.Host.World.Scenes.GetLoaded(OwnLevels.SCENE_PREFIX + "B01"));
        Assert.Equal("", rig.LoadedLevel);

        rig.Play(LevelParser.ParseFile(Path.Combine(m_folder, "B01.level")).Level!.Solution);
        Assert.Equal("Won", rig.ShownForm());
        Assert.Equal(saved, GameProgressManager.CurrentLevel);
        // On from the win: back to the saved level of the numbered progress.
        rig.PressLevelCompleteButton();
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
        Assert.Null(rig.Game.OwnLevel);
        Assert.NotEqual("", rig.LoadedLevel);
    }

    public void Dispose()
    {
        if (Directory.Exists(m_folder))
            Directory.Delete(m_folder, recursive: true);
    }
}
