/*
 * Checks the coin and resource widgets, whose labels run towards a new balance in ticks instead of
 * jumping to it. A change made through the bank or the resource manager sets a new target, and
 * stepping the rig's host lets the widget's tick loop move the label. With a delay of 0 one frame
 * is one tick, so the tests can compare exact label sequences. The widgets find their managers
 * through the static instances, so the rig must exist before a widget is made.
 */
using System.Globalization;
using Drench.Engine;
using Drench.Game.Tests.Gameplay.Economy;
using TQGameplay;

namespace Drench.Game.Tests.UI.Widgets;

public sealed class CountingWidgetTests : IDisposable
{
    /// <summary>
    /// Steps are a quarter of the remaining distance, cut to a whole number but at least 1. Up from
    /// 25: 75 / 4 gives 18, so 43; from 97 the quarter would be 0, so it moves by 1 to 98. Down
    /// from 75: 18 again, so 57.
    /// </summary>
    private static readonly string[] UP = { "25", "43", "57", "67", "75", "81", "85", "88", "91", "93", "94", "95", "96", "97", "98", "99", "100" };
    private static readonly string[] DOWN = { "75", "57", "43", "33", "25", "19", "15", "12", "9", "7", "6", "5", "4", "3", "2", "1", "0" };

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so balances and logged errors do
    /// not carry over.
    /// </summary>
    private readonly EconomyRig m_rig = new();

    private static Text NewLabel() => new GameObject("Label").AddComponent<Text>();

    /// <summary>A coin widget ticking once a frame (a delay of 0 waits one frame), started.</summary>
    private CoinWidget NewCoinWidget(int speed = 4)
    {
        var widget = new GameObject("Coins").AddComponent<CoinWidget>();
        widget.m_currentMoney = NewLabel();
        widget.m_valueDelay = 0f;
        widget.m_valueInterpSpeed = speed;
        // The first frame starts the widget with the fields set above; the starting balance is on
        // the label from here on.
        m_rig.Host.Step();
        return widget;
    }

    /// <summary>The label after each of the next frames, until it stops changing.</summary>
    private List<string> Count(Text label, int frames = 40)
    {
        var shown = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            m_rig.Host.Step();
            // Drops repeats in a row, but keeps the first frame's label even if nothing moved. The
            // 40 frames leave room for the 17 ticks of a count from 0 to 100.
            if (shown.Count == 0 || shown[^1] != label.Content)
                shown.Add(label.Content);
        }
        return shown;
    }

    [Fact]
    public void The_coin_widget_counts_up_and_down_a_quarter_of_the_distance_per_tick()
    {
        var widget = NewCoinWidget();
        Assert.Equal("0", widget.m_currentMoney!.Content);
        SimpleBank.Instance!.AddMoney(100);
        Assert.Equal("0", widget.m_currentMoney.Content);
        Assert.Equal(UP, Count(widget.m_currentMoney));
        SimpleBank.Instance!.OverrideMoney(0);
        Assert.Equal(DOWN, Count(widget.m_currentMoney));
    }

    [Fact]
    public void A_new_balance_during_a_count_jumps_to_the_previous_target_and_counts_on()
    {
        var widget = NewCoinWidget();
        SimpleBank.Instance!.AddMoney(100);
        // Two ticks, 25 and 43, leave the count unfinished when the next money arrives.
        m_rig.Host.Step(2);
        Assert.Equal("43", widget.m_currentMoney!.Content);
        SimpleBank.Instance!.AddMoney(100);
        Assert.Equal("100", widget.m_currentMoney.Content);
        // The new count runs from 100 to 200: 100 / 4 = 25, then 75 / 4 cut to 18.
        Assert.Equal(new[] { "125", "143" }, Count(widget.m_currentMoney, 2));
    }

    [Fact]
    public void The_coin_widget_starts_at_the_balance_clamps_its_speed_and_shows_plain_numbers()
    {
        SimpleBank.Instance!.OverrideMoney(1234567);
        // A speed of 0 would divide the distance by zero; the widget is expected to raise it to 1.
        var widget = NewCoinWidget(speed: 0);
        widget.m_currencyPrefix = "<";
        widget.m_currencySuffix = " c";
        // The prefix and suffix were set after the last redraw, so they show up with the next one.
        Assert.Equal("1234567", widget.m_currentMoney!.Content);
        Assert.Equal(1, widget.m_valueInterpSpeed);
        SimpleBank.Instance!.OverrideMoney(-3);
        Assert.Equal(new[] { "<-3 c" }, Count(widget.m_currentMoney, 3)); // speed 1: the whole way in one tick
    }

    [Fact]
    public void Ticks_come_after_each_wait_of_the_delay_in_game_time()
    {
        var widget = NewCoinWidget();
        widget.m_valueDelay = 0.03f; // read anew for each wait
        // Lets the wait begun with a delay of 0 run out, so that the waits measured below use 0.03
        // s.
        m_rig.Host.Step();
        // Far enough that the label still changes on the sixth tick: 250, 437, 578, 683, 762, 821.
        SimpleBank.Instance!.AddMoney(1000);
        var changedAt = new List<int>();
        string last = widget.m_currentMoney!.Content;
        for (int frame = 0; frame < 12; frame++)
        {
            m_rig.Host.Step();
            if (widget.m_currentMoney.Content != last)
                changedAt.Add(frame);
            last = widget.m_currentMoney.Content;
        }
        // At 60 frames a second a wait of 0.03 s ends on the second frame after it began.
        Assert.Equal(6, changedAt.Count);
        Assert.All(changedAt.Zip(changedAt.Skip(1), (a, b) => b - a), gap => Assert.Equal(2, gap));
    }

    [Fact]
    public void The_resources_widget_groups_digits_with_the_games_own_separator_and_ignores_other_ids()
    {
        var resources = ResourcesManager.Instance!;
        resources.OverrideValue("gems", 1234567);
        resources.RegisterResource("gold");
        ResourcesWidget widget;
        // The batch holds back the widget's start until its fields are filled; the label is right
        // as soon as the batch ends, without a frame.
        using (World.Current.BuildBatch())
        {
            widget = new GameObject("Gems").AddComponent<ResourcesWidget>();
            widget.m_resource = "gems";
            widget.m_resourcePrefix = "x";
            widget.m_currentValue = NewLabel();
            widget.m_valueDelay = 0f;
        }
        Assert.Equal("x1,234,567", widget.m_currentValue!.Content);

        resources.Add("gold", 50);
        Assert.Equal(1234567, widget.Value);
        // The label waits for a tick; the distance of 1 is then covered by the smallest step.
        resources.Add("gems", 1);
        Assert.Equal("x1,234,567", widget.m_currentValue.Content);
        m_rig.Host.Step(2);
        Assert.Equal("x1,234,568", widget.m_currentValue.Content);

        // InvariantCulture is read-only, so a clone gets the other separator.
        var dots = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        dots.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = dots;
        // With false the value is drawn at once, so no frame is needed before the check.
        widget.SetValue(9876543, false);
        Assert.Equal("x9,876,543", widget.m_currentValue.Content); // the machine's separator does not leak in
    }

    [Fact]
    public void A_resources_widget_for_an_unregistered_id_says_so_and_keeps_running()
    {
        // Outside a batch the widget starts inside AddComponent, so the error is logged before a
        // label could be assigned.
        var widget = new GameObject("Gems").AddComponent<ResourcesWidget>(); // no label: reported, does nothing
        Assert.Contains(m_rig.Host.Log.Messages(LogLevel.Error), m => m.Contains("no label"));
        using (World.Current.BuildBatch())
        {
            widget = new GameObject("Keys").AddComponent<ResourcesWidget>();
            widget.m_resource = "keys";
            widget.m_currentValue = NewLabel();
        }
        Assert.Contains(m_rig.Host.Log.Messages(LogLevel.Error), m => m.Contains("'keys' is not registered"));
        // No assert follows: the test passes if these frames run without an exception.
        m_rig.Host.Step(3);
    }

    public void Dispose() => m_rig.Dispose();
}
