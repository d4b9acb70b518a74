using System.Globalization;
using Drench.Engine;
using TQCore.Utils;

namespace TQGameplay;

/// <summary>
/// A count-up or count-down timer that shows itself in a label and fires actions at whole seconds:
/// an action fires in the first frame whose whole second is at or below its time (largest first,
/// one per frame), which suits a count-down.
/// </summary>
public sealed class TimerWidget : Behaviour
{
    /// <summary>How the time is shown.</summary>
    public enum Format
    {
        /// <summary>mm:ss, two digits at least each.</summary>
        MINUTES_SECONDS = 0,
        /// <summary>Whole seconds.</summary>
        SECONDS = 1,
        /// <summary>Whole seconds plus one (a count-down that reads 1 in its last second).</summary>
        SECONDS_PLUS_1 = 2,
    }

    public Text? m_display;
    public Format m_displayFormat = Format.MINUTES_SECONDS;
    /// <summary>Actions still to fire; sorted largest time first when the widget is created.</summary>
    public List<TimeAction> m_timeActions = new();

    private static readonly ScopedValue<int> s_actionTime = new(() => 0);

    [NonSerialized] private float m_timer;
    [NonSerialized] private bool m_running;
    [NonSerialized] private bool m_countDown;
    [NonSerialized] private float m_time;
    [NonSerialized] private int m_lastSecond = -1;
    [NonSerialized] private Action? m_countDownFinishedCallback;

    /// <summary>The whole second at which the last action fired.</summary>
    public static int ActionTime => s_actionTime.Value;

    protected override void Awake()
    {
        base.Awake();
        // Stable, so actions with the same time keep their authored order.
        m_timeActions = m_timeActions.OrderByDescending(a => a.time).ToList();
    }

    /// <summary>Counts up from 0.</summary>
    public void StartTimer()
    {
        m_timer = 0f;
        m_running = true;
        m_countDown = false;
    }

    /// <summary>Counts down from <paramref name="seconds"/>; <paramref name="callback"/> is called when it reaches 0.</summary>
    public void StartCountDown(float seconds, Action? callback)
    {
        m_time = m_timer = seconds;
        m_running = true;
        m_countDown = true;
        m_countDownFinishedCallback = callback;
    }

    public void PauseTimer() => m_running = false;

    public void ResumeTimer() => m_running = true;

    /// <summary>Adds <paramref name="seconds"/> to the time, whichever way it counts.</summary>
    public void AddTime(float seconds) => m_timer += seconds;

    /// <summary>Back to the start: the last count-down's start value, or 0 when counting up.</summary>
    public void Reset() => m_timer = m_countDown ? m_time : 0f;

    public bool IsRunning() => m_running;

    public float GetTime() => m_timer;

    public void SetDisplay(Text? display) => m_display = display;

    protected override void Update()
    {
        base.Update();
        if (!m_running)
            return;
        if (m_countDown)
        {
            m_timer -= Time.DeltaTime;
            if (m_timer <= 0f)
            {
                m_timer = 0f;
                m_running = false;
                m_countDownFinishedCallback?.Invoke();
            }
        }
        else
        {
            m_timer += Time.DeltaTime;
        }
        // Read after the callback, which may have restarted the timer.
        int second = (int)MathF.Floor(m_timer);
        if (m_display != null)
            m_display!.Content = FormatTime(m_timer, second, m_displayFormat);
        if (m_timeActions.Count > 0 && second != m_lastSecond)
        {
            var next = m_timeActions[0];
            if (second <= next.time)
            {
                s_actionTime.Value = second;
                m_timeActions.RemoveAt(0);
                next.action?.Invoke();
            }
            m_lastSecond = second;
        }
    }

    /// <summary>The display text of <paramref name="timer"/> seconds (whole second <paramref name="second"/>).</summary>
    internal static string FormatTime(float timer, int second, Format format)
    {
        var culture = CultureInfo.InvariantCulture;
        return format switch
        {
            Format.MINUTES_SECONDS => ((int)MathF.Floor(timer / 60f)).ToString("00", culture) + ":" + (second % 60).ToString("00", culture),
            Format.SECONDS => second.ToString(culture),
            _ => (second + 1).ToString(culture),
        };
    }
}
