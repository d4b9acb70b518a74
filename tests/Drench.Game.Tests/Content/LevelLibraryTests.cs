/*
 * Checks the level files that ship and how the running game copes with a bad one. The theory
 * parses each file in the default directory on its own. The facts build a private LevelFolder,
 * damage B00 in it and start a GameRig on that folder, then read the error log and the live
 * objects to see that nothing of the scene was built.
 */
using Drench.Engine;
using Drench.Game.Content.Loading;
using TQGameplay;
using Xunit;

namespace Drench.Game.Tests.Content;

public sealed class LevelLibraryTests
{
    // Every level file that ships, the ones not yet in the play order and the template included.
    public static TheoryData<string> ShippedScenes()
    {
        var scenes = new TheoryData<string>();
        // GetFiles promises no order, so the names are sorted ordinally to list the cases alike on
        // each machine.
        foreach (var file in Directory.GetFiles(LevelLibrary.DefaultDirectory, "*" + LevelParser.EXTENSION).Order(StringComparer.Ordinal))
            scenes.Add(Path.GetFileNameWithoutExtension(file));
        return scenes;
    }

    [Theory]
    [MemberData(nameof(ShippedScenes))]
    public void Each_shipped_level_file_parses_and_records_a_name_a_goal_and_a_solution(string scene)
    {
        var result = LevelParser.ParseFile(Path.Combine(LevelLibrary.DefaultDirectory, scene + LevelParser.EXTENSION));

        // Asserted before the rest because the next lines read result.Level, and Describe puts the
        // parse errors into the failure message.
        Assert.True(result.Succeeded, result.Describe());
        Assert.NotEmpty(result.Level!.Title);
        Assert.NotEmpty(result.Level.Goal);
        Assert.NotEmpty(result.Level.Solution);
        Assert.Contains(result.Level.Characters, c => c.Kind == CharacterKind.Enemy);
    }

    [Fact]
    public void A_malformed_level_is_reported_by_file_and_line_builds_nothing_and_the_game_stays_up()
    {
        using var folder = new LevelFolder();
        folder.ReplaceLine("B00", "container tank", "container tank at -1.5 -4 size 0.9 1 pressure lots");

        using var rig = new GameRig(levelsDirectory: folder.Path);

        var errors = rig.Host.Log.Messages(LogLevel.Error);
        Assert.Contains(errors, m => m.StartsWith("Levels: B00.level:") && m.Contains("container 'tank': 'pressure' needs a number, got 'lots'"));
        Assert.Contains(errors, m => m.StartsWith("Levels: scene 'B00' is not built because its file has errors: B00.level:"));
        Assert.Equal("B00", rig.LoadedLevel);
        // One bad value refuses the whole scene: the pipes' lines are sound, yet no pipe head is
        // built either.
        Assert.Empty(rig.Live<Chunk>());
        Assert.Empty(rig.Live<PipeConectorHead>());

        rig.PressPlay();
        rig.Host.StepSeconds(1f);
        Assert.IsType<GameScreen>(rig.CurrentScreen);
        Assert.True(rig.Game.GameInputEnabled);

        // The other levels are untouched.
        GameProgressManager.Instance!.OverrideLevel(1);
        // The override only picks the level; the reset and the frames stepped after it load B01.
        rig.Game.ResetGame();
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
        Assert.Equal("B01", rig.Live<Chunk>().Single().Name);
    }

    [Fact]
    public void A_missing_level_file_is_named_when_its_scene_is_asked_for()
    {
        using var folder = new LevelFolder();
        folder.Delete("B00");

        using var rig = new GameRig(levelsDirectory: folder.Path);

        Assert.Contains(rig.Host.Log.Messages(LogLevel.Error), m => m.Contains("scene 'B00' has no level file B00.level in " + folder.Path));
        Assert.Empty(rig.Live<Chunk>());
        // With no file for its scene the game still reaches the start screen.
        Assert.IsType<StartScreen>(rig.CurrentScreen);
    }
}
