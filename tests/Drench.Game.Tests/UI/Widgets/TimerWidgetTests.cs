/*
 * Checks the timer widget: display formats, counting up and down, timed actions, pausing and
 * resetting. NewTimer builds a timer whose display and actions are set before it starts, and the
 * tests then move game time by stepping the rig's host. Times gathered over many frames are
 * floats, so they are compared with a tolerance or a small range of frames.
 */
using Drench.Engine;
using Drench.Game.Tests.Gameplay.Economy;
using TQGameplay;

namespace Drench.Game.Tests.UI.Widgets;

public sealed class TimerWidgetTests : IDisposable
{
    private readonly EconomyRig m_rig = new();

    [Theory]
    [InlineData(TimerWidget.Format.MINUTES_SECONDS, 75.4f, "01:15")]
    [InlineData(TimerWidget.Format.SECONDS, 75.4f, "75")]
    [InlineData(TimerWidget.Format.SECONDS_PLUS_1, 75.4f, "76")]
    [InlineData(TimerWidget.Format.MINUTES_SECONDS, 0f, "00:00")]
    [InlineData(TimerWidget.Format.MINUTES_SECONDS, 6000.5f, "100:00")]
    public void The_display_formats(TimerWidget.Format format, float seconds, string expected)
    {
        var timer = NewTimer(format);
        timer.StartTimer();
        // The step below adds one frame's time, so that much is held back here to land on the
        // wanted value. Fractions are cut: 75.4 gives 01:15, and SECONDS_PLUS_1 gives 76. Minutes
        // run past 59 without hours.
        timer.AddTime(seconds - m_rig.Host.FrameTime);
        m_rig.Host.Step();
        Assert.Equal(expected, timer.m_display!.Content);
    }

    private TimerWidget NewTimer(TimerWidget.Format format, params TimeAction[] actions)
    {
        TimerWidget timer;
        // Actions and display must be set before the widget starts, as the actions are sorted
        // then.
        using (World.Current.BuildBatch())
        {
            timer = new GameObject("Timer").AddComponent<TimerWidget>();
            timer.m_display = new GameObject("Display").AddComponent<Text>();
            timer.m_displayFormat = format;
            timer.m_timeActions = actions.ToList();
        }
        return timer;
    }

    [Fact]
    public void A_count_down_fires_its_actions_at_whole_seconds_and_finishes_at_zero()
    {
        var fired = new List<string>();
        var at1 = new TimeAction { time = 1 };
        var at2 = new TimeAction { time = 2 };
        var timer = NewTimer(TimerWidget.Format.MINUTES_SECONDS, at1, at2); // sorted on creation
        // The listeners read the timer, so they are added after it is made. ActionTime is static
        // and holds the time of the action being fired.
        at1.action.AddListener(() => fired.Add($"1 at {MathF.Floor(timer.GetTime())} ({TimerWidget.ActionTime})"));
        at2.action.AddListener(() => fired.Add($"2 at {MathF.Floor(timer.GetTime())} ({TimerWidget.ActionTime})"));
        timer.StartCountDown(3f, () => fired.Add("done"));

        m_rig.Host.Step();
        // One frame takes 3 s down to about 2.98, whose whole second is already 2, so that action
        // fires at once.
        Assert.Equal(new[] { "2 at 2 (2)" }, fired);
        int finishedAtFrame = -1;
        // The limit of 400 frames ends the loop if the timer does not finish; the asserts below
        // then fail.
        for (int frame = 1; frame < 400 && finishedAtFrame < 0; frame++)
        {
            float before = timer.GetTime();
            int firedBefore = fired.Count;
            m_rig.Host.Step();
            if (firedBefore == 1 && fired.Count == 2)
                Assert.Equal(2f, MathF.Floor(before)); // the first frame whose whole second is 1
            if (fired[^1] == "done")
                finishedAtFrame = frame;
        }
        Assert.Equal(new[] { "2 at 2 (2)", "1 at 1 (1)", "done" }, fired);
        // 3 s are 180 frames, and the step before the loop is one of them, so 179 is the exact
        // case; the rest allows for float rounding.
        Assert.InRange(finishedAtFrame, 179, 181);
        Assert.Equal("00:00", timer.m_display!.Content);
        Assert.False(timer.IsRunning());
        Assert.Equal(0f, timer.GetTime());
        // Actions leave the list once fired, so a second count would not repeat them.
        Assert.Empty(timer.m_timeActions);
    }

    [Fact]
    public void A_paused_timer_neither_counts_nor_redraws_and_a_timer_without_display_still_counts()
    {
        var timer = NewTimer(TimerWidget.Format.SECONDS);
        timer.StartTimer();
        m_rig.Host.StepSeconds(1.5f);
        Assert.Equal("1", timer.m_display!.Content);
        timer.PauseTimer();
        // Added time counts even while paused, but the label stays at "1": 1.5 + 10 = 11.5.
        timer.AddTime(10f);
        m_rig.Host.StepSeconds(1f);
        Assert.Equal("1", timer.m_display.Content);
        Assert.Equal(11.5f, timer.GetTime(), 0.05f);

        timer.SetDisplay(null);
        timer.ResumeTimer();
        m_rig.Host.StepSeconds(1f);
        Assert.Equal(12.5f, timer.GetTime(), 0.05f);
    }

    [Fact]
    public void Reset_goes_back_to_the_start_of_the_count()
    {
        var timer = NewTimer(TimerWidget.Format.SECONDS);
        timer.StartCountDown(5f, null);
        m_rig.Host.StepSeconds(1f);
        timer.Reset();
        Assert.Equal(5f, timer.GetTime());
        // Counting up replaces the remembered start of 5, so the next Reset goes to 0.
        timer.StartTimer();
        m_rig.Host.StepSeconds(1f);
        timer.Reset();
        Assert.Equal(0f, timer.GetTime());
    }

    public void Dispose() => m_rig.Dispose();
}
