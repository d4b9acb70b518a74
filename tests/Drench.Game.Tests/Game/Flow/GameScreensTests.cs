/*
 * Checks the game's screens: their resource paths, the type each template carries, how one screen
 * gives way to another and what the pointer can hit. Tests that need only the screen stack use
 * UIRig, and those that depend on the controller or a loaded level use FlowRig. Screens are opened
 * through GameScreenManager and changed by clicking their real buttons. The host is then stepped
 * so that animations and destruction can take effect.
 */
using Drench.Game.Content.Templates;
using Drench.Engine;
using Drench.Game.Tests.UI;
using TQCore.UI;
using TQGameplay;

namespace Drench.Game.Tests.Game.Flow;

public class GameScreensTests
{
    [Theory]
    [InlineData(GameScreenManager.ScreenID.NONE, "NONE")]
    [InlineData(GameScreenManager.ScreenID.START_SCREEN, "Prefabs/Screens/StartScreen")]
    [InlineData(GameScreenManager.ScreenID.GAME_SCREEN, "Prefabs/Screens/GameScreen")]
    [InlineData(GameScreenManager.ScreenID.LEVEL_COMPLETE, "Prefabs/Screens/LevelCompleteScreen")]
    [InlineData(GameScreenManager.ScreenID.GAME_OVER, "Prefabs/Screens/GameOverScreen")]
    [InlineData(GameScreenManager.ScreenID.LEVEL_SELECT, "Prefabs/Screens/LevelSelectScreen")]
    [InlineData(GameScreenManager.ScreenID.ALL_LEVELS_DONE, "Prefabs/Screens/AllLevelsDoneScreen")]
    public void EveryScreenHasItsResourcePath(GameScreenManager.ScreenID screen, string path)
    {
        Assert.Equal(path, GameScreenManager.GetScreenDir(screen));
        // A value outside the table must throw, so an unknown screen never passes as an empty
        // path.
        Assert.Throws<IndexOutOfRangeException>(() => GameScreenManager.GetScreenDir((GameScreenManager.ScreenID)7));
    }

    [Fact]
    public void EveryScreenTemplateCarriesItsScreenType()
    {
        using var rig = new UIRig();
        // Replacing swaps the top screen and pushing adds one above it. After three replacements
        // and two pushes that are each popped again, the game over screen must be back on top.
        Assert.IsType<StartScreen>(GameScreenManager.PushScreen(GameScreenManager.ScreenID.START_SCREEN, false));
        Assert.IsType<GameScreen>(GameScreenManager.ReplaceScreen(GameScreenManager.ScreenID.GAME_SCREEN, false));
        Assert.IsType<LevelCompleteScreen>(GameScreenManager.ReplaceScreen(GameScreenManager.ScreenID.LEVEL_COMPLETE, false));
        Assert.IsType<GameOverScreen>(GameScreenManager.ReplaceScreen(GameScreenManager.ScreenID.GAME_OVER, false));
        Assert.IsType<LevelSelectScreen>(GameScreenManager.PushScreen(GameScreenManager.ScreenID.LEVEL_SELECT, false));
        GameScreenManager.PopScreen();
        Assert.IsType<AllLevelsDoneScreen>(GameScreenManager.PushScreen(GameScreenManager.ScreenID.ALL_LEVELS_DONE, false));
        GameScreenManager.PopScreen();
        Assert.IsType<GameOverScreen>(TQUserInterface.ScreenManager.Instance!.GetCurrentScreen());
    }

    [Fact]
    public void PlayEnablesInputAtOnceAndTheGameScreenComesWhenTheOutroHasPlayed()
    {
        using var rig = new FlowRig(1).Boot();
        // The start screen is kept in a variable because its identity and its destruction are
        // checked after it has left the stack.
        var start = (StartScreen)rig.CurrentScreen!;

        rig.UI.Click(UIRig.Find(start.GameObject, StartScreenTemplate.PLAY_BUTTON));
        // Input is on before any frame has run, while the start screen still shows.
        Assert.True(rig.Manager.GameInputEnabled);
        Assert.Same(start, rig.CurrentScreen);
        // The animator reports the outro only once a frame has passed after the click.
        rig.Host.Step();
        Assert.Equal(StartScreen.ANIM_OUTRO, start.GetComponent<UIAnimator>()!.GetCurrentAnim());

        // The outro is still playing after 0.3 s and is over after 0.5 s, so the screen changes
        // between these two waits.
        rig.Host.StepSeconds(0.3f);
        Assert.Same(start, rig.CurrentScreen);
        rig.Host.StepSeconds(0.2f);
        Assert.IsType<GameScreen>(rig.CurrentScreen);
        // The label counts from one: level index 0 is shown as "Level 1".
        Assert.Equal("Level 1", VisibleTexts(rig.CurrentScreen!.GameObject)[0]);
        // The replaced screen is checked one frame after the change, when its destruction has
        // taken effect.
        rig.Host.Step();
        Assert.True(start.IsDestroyed);
    }

    [Theory]
    [InlineData(true, "Level complete!", "Next level")]
    [InlineData(false, "Soaked!", "Try again")]
    public void TheLevelCompleteScreenShowsOneFormChosenByItsAnimation(bool won, string title, string action)
    {
        using var rig = new UIRig();
        GameScreenManager.PushScreen(GameScreenManager.ScreenID.GAME_SCREEN, false);
        var screen = (LevelCompleteScreen)GameScreenManager.ReplaceScreen(GameScreenManager.ScreenID.LEVEL_COMPLETE, false)!;

        if (won)
            screen.LevelCompleteSetup();
        else
            screen.LevelFailedSetup();
        // The setup call only starts the form's animation. Half a second lets it show one form and
        // hide the other before the labels are read.
        rig.Host.StepSeconds(0.5f);

        var texts = VisibleTexts(screen.GameObject);
        Assert.Contains(title, texts);
        Assert.Contains(action, texts);
        Assert.Equal(won ? 4 : 3, texts.Count); // the other form's texts are hidden; the won form also counts the levels won
    }

    [Fact]
    public void TheGameOverScreenGoesBackToTheStartScreenWithoutResettingTheLevel()
    {
        using var rig = new FlowRig(1).Boot();
        rig.PressPlay();
        // The screen is put up directly and no hit is reported, so the level behind it is
        // untouched.
        var over = GameScreenManager.ReplaceScreen(GameScreenManager.ScreenID.GAME_OVER, false)!;
        rig.Host.Step();

        rig.UI.Click(UIRig.Find(over.GameObject, "BackButton"));

        Assert.IsType<StartScreen>(rig.CurrentScreen);
        // A count of one shows that the start screen took the place of the old screen and was not
        // stacked above it.
        Assert.Equal(1, TQUserInterface.ScreenManager.Instance!.GetScreenStackCount());
        // Going back leaves level 0 loaded with its enemy standing and the progress unchanged.
        Assert.NotNull(rig.Host.World.Scenes.GetLoaded(FlowRig.LevelScene(0)));
        Assert.Single(rig.Enemies());
        Assert.Equal(0, GameProgressManager.CurrentLevel);
    }

    [Fact]
    public void DuringPlayOnlyTheSettingsButtonCatchesThePointerSoPressesReachTheLevel()
    {
        using var rig = new UIRig();
        var screen = GameScreenManager.PushScreen(GameScreenManager.ScreenID.GAME_SCREEN, false)!;
        rig.Host.Step();
        var display = rig.Host.World.Display;

        // Ten points down the middle of the display are probed, at heights 0.05, 0.15 and so on to
        // 0.95. An invisible full-screen element that catches the pointer would fail all of them.
        for (float y = 0.05f; y < 1f; y += 0.1f)
            Assert.False(EventSystem.IsPointerOverUI(new System.Numerics.Vector2(display.Width * 0.5f, display.Height * y)), $"UI under the pointer at height {y}");
        // The centre comes from the button's rectangle on screen, so the check holds wherever the
        // layout puts it.
        var button = ((RectTransform)UIRig.Find(screen.GameObject, "SettingsButton").Transform).GetScreenRect();
        Assert.True(EventSystem.IsPointerOverUI(new System.Numerics.Vector2(button.X + button.Width / 2f, button.Y + button.Height / 2f)));
    }

    /// <summary>The contents of the labels under <paramref name="root"/> that are shown, in hierarchy order.</summary>
    private static List<string> VisibleTexts(GameObject root) =>
        root.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled).Select(t => t.Content).ToList();
}
