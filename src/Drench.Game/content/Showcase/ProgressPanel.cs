/*
 * Builds the experience, score and countdown columns of the showcase. Build adds one
 * ShowcaseProgress component to the panel and passes it to three builders, each of which makes a
 * column, puts the framework's widget on it and stores in ShowcaseProgress what its methods need.
 * Button presses go to ShowcaseProgress, while the widgets own the labels they are given. Row,
 * Caption and Tag are small helpers for repeated pieces of a column.
 */
using Drench.Engine;
using Drench.Game.Content.Templates;
using TQGameplay;
using static Drench.Game.Content.Showcase.ShowcaseLayout;

namespace Drench.Game.Content.Showcase;

/// <summary>The progress panel: three columns for the experience widget, the score widgets and the timer widget.</summary>
internal static class ProgressPanel
{
    /// <summary>
    /// Has to cover the lowest controls, the score buttons, which end at 258 + 62 = 320.
    /// FrameworkShowcase places the text writer panel below this height plus a gap.
    /// </summary>
    public const float HEIGHT = 330f;
    private const float COLUMN_WIDTH = 320f;
    /// <summary>
    /// The column centres are 340 apart and the columns 320 wide, which leaves 20 between them:
    /// -500 to -180, -160 to 160 and 180 to 500.
    /// </summary>
    private const float XP_X = -340f;
    private const float SCORE_X = 0f;
    private const float TIMER_X = 340f;

    public static void Build(Transform parent, float top)
    {
        var panel = Panel(parent, "ProgressPanel", "Experience, score and timer", top, HEIGHT);
        var progress = panel.GameObject.AddComponent<ShowcaseProgress>();
        BuildExperience(panel, progress);
        BuildScore(panel, progress);
        BuildTimer(panel, progress);
    }

    private static void BuildExperience(RectTransform panel, ShowcaseProgress progress)
    {
        // The column starts at the panel's top and has its full height, so a top inside it equals
        // a top in the panel. The contents therefore start at 58, below the panel title.
        var column = At(panel, "Experience", XP_X, 0f, COLUMN_WIDTH, HEIGHT);
        Caption(column, "Experience");
        var widget = column.GameObject.AddComponent<ExperienceWidget>();
        widget.m_prefix = "Level";
        widget.m_levelText = Label(column, "Level", "", 0f, 100f, COLUMN_WIDTH - 20f, 50f, 36, TextAnchor.MiddleLeft, UIPalette.Deep);
        // Uses the same rectangle as the current level; the opposite alignment keeps the two texts
        // at either end of the line.
        widget.m_nextLevelText = Label(column, "NextLevel", "", 0f, 100f, COLUMN_WIDTH - 20f, 50f, 28, TextAnchor.MiddleRight, UIPalette.Muted);

        var bar = At(column, "Bar", 0f, 156f, COLUMN_WIDTH - 20f, 40f);
        UIBuild.Fill(bar, UIPalette.Muted, blocksPointer: false);
        var fill = UIBuild.Fill(UIBuild.Element("Fill", bar), UIPalette.Win, blocksPointer: false);
        // The fill is shown by amount, from the left or right edge, and not by resizing the
        // element. It starts at 0, so the bar is empty until the widget sets it.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        widget.m_progressImage = fill;

        progress.m_xpMessage = Label(column, "Message", "", 0f, 202f, COLUMN_WIDTH, 40f, 28, color: UIPalette.Win);
        Button(column, "GiveXPButton", $"+{ShowcaseProgress.XP_PER_PRESS} XP", 0f, 246f, 240f, 70f, UIPalette.Win,
            progress, static p => p.GiveXP(), nameof(ShowcaseProgress.GiveXP));
    }

    private static void BuildScore(RectTransform panel, ShowcaseProgress progress)
    {
        var column = At(panel, "Score", SCORE_X, 0f, COLUMN_WIDTH, HEIGHT);
        Caption(column, "Score");
        var game = column.GameObject.AddComponent<ScoreWidget>();
        game.m_where = ScoreWidget.TYPE.GAME;
        game.m_score = Label(column, "ScoreValue", "0", 0f, 96f, COLUMN_WIDTH, 60f, 50, color: UIPalette.Deep);
        // The out argument writes the new label straight into the widget's field. The three rows
        // are 30 high and 32 apart (158, 190, 222), so the last ends at 252, 6 above the buttons.
        Row(column, "Best", "Best", 158f, out game.m_bestScore);
        Row(column, "Today", "Today", 190f, out game.m_sessionBestScore);
        progress.m_gameScore = game;

        // The game-over role closes the run; it sits on its own object beside the game role.
        var result = At(column, "RunResult", 0f, 0f, COLUMN_WIDTH, HEIGHT);
        // This second widget gets its own last-run label and the two badges, while the best and
        // today labels stay with the game role. Its object covers the column exactly, so Row and
        // Tag can use the same coordinates in it.
        var over = result.GameObject.AddComponent<ScoreWidget>();
        over.m_where = ScoreWidget.TYPE.GAMEOVER;
        Row(result, "LastRun", "Last run", 222f, out over.m_score);
        over.m_bestTag = Tag(result, "NewBestTag", "New best!", UIPalette.Loss);
        over.m_dailyBestTag = Tag(result, "TodayBestTag", "Best today!", UIPalette.Action);
        progress.m_runResult = over;

        // Two buttons of 150 centred at -80 and 80 span -155 to -5 and 5 to 155, which just fits
        // the column's half width of 160.
        Button(column, "AddScoreButton", $"+{ShowcaseProgress.SCORE_PER_PRESS}", -80f, 258f, 150f, 62f, UIPalette.Water,
            progress, static p => p.AddScore(), nameof(ShowcaseProgress.AddScore));
        Button(column, "EndRunButton", "End run", 80f, 258f, 150f, 62f, UIPalette.Loss,
            progress, static p => p.EndRun(), nameof(ShowcaseProgress.EndRun));
    }

    private static void BuildTimer(RectTransform panel, ShowcaseProgress progress)
    {
        var column = At(panel, "Timer", TIMER_X, 0f, COLUMN_WIDTH, HEIGHT);
        Caption(column, "Countdown");
        var display = Label(column, "Display", "00:30", 0f, 96f, COLUMN_WIDTH, 90f, 72, color: UIPalette.Deep);
        var timer = column.GameObject.AddComponent<TimerWidget>();
        timer.m_display = display;
        timer.m_displayFormat = TimerWidget.Format.MINUTES_SECONDS;
        progress.m_timer = timer;
        progress.m_timerCaption = Label(column, "Warning", "", 0f, 190f, COLUMN_WIDTH, 60f, 40, color: UIPalette.Loss);
        // The action is only stored on ShowcaseProgress here; this method does not hand it to the
        // timer widget.
        progress.m_hurry = new TimeAction { time = ShowcaseProgress.HURRY_SECOND };
        // The static lambda captures nothing and receives progress as its argument. The nameof
        // beside it must name the same method that the lambda calls.
        progress.m_hurry.action.AddPersistentListener(progress, static p => p.OnHurry(), nameof(ShowcaseProgress.OnHurry));
        Button(column, "RestartTimerButton", "Restart", 0f, 246f, 240f, 70f, UIPalette.Water,
            progress, static p => p.RestartTimer(), nameof(ShowcaseProgress.RestartTimer));
    }

    /// <summary>A caption on the left half and its number on the right half of the column.</summary>
    private static void Row(RectTransform column, string name, string caption, float top, out Text? value)
    {
        // The caption is right-aligned and ends at 0, the number is left-aligned and starts at 10,
        // so they meet around the column's middle whatever their lengths.
        Label(column, name + "Caption", caption, -75f, top, 150f, 30f, 26, TextAnchor.MiddleRight, UIPalette.Muted);
        value = Label(column, name + "Value", "0", 75f, top, 130f, 30f, 26, TextAnchor.MiddleLeft, UIPalette.Ink);
    }

    /// <summary>The column's heading under the panel title.</summary>
    private static void Caption(RectTransform column, string text) =>
        Label(column, "Caption", text, 0f, 58f, COLUMN_WIDTH - 20f, 36f, 28, TextAnchor.MiddleLeft, UIPalette.Muted);

    /// <summary>A record badge on the heading's line, hidden until the game-over widget shows it.</summary>
    private static GameObject Tag(RectTransform column, string name, string text, Color color)
    {
        // Spans 0 to 160, the right half of the heading line, where the left-aligned caption
        // leaves room. Both badges take this same place.
        var tag = At(column, name, 80f, 58f, 160f, 36f);
        UIBuild.Fill(tag, color, blocksPointer: false);
        UIBuild.Label(UIBuild.Element("Caption", tag), text, 26, UIPalette.White);
        tag.GameObject.SetActive(false);
        return tag.GameObject;
    }
}
