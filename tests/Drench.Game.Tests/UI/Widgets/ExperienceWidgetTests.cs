/*
 * Checks the experience widget: two level labels and a bar showing how far the current level is
 * done. Tests give points through the manager from ExperienceRig, then read the bar frame by
 * frame, one tick a frame. The manager is built before the widget, which reads it as soon as its
 * build batch ends. Gains within a level slide, while losses and level changes are shown in one
 * go.
 */
using Drench.Engine;
using Drench.Game.Tests.Gameplay.Economy;
using Drench.Game.Tests.Gameplay.Experience;
using TQGameplay;

namespace Drench.Game.Tests.UI.Widgets;

public sealed class ExperienceWidgetTests : IDisposable
{
    private readonly EconomyRig m_rig = new();

    private ExperienceWidget NewWidget(string prefix = "", string suffix = "")
    {
        ExperienceWidget widget;
        // Label, bar and delay must be in place before the widget starts, which happens when the
        // batch ends; callers read the labels without stepping a frame.
        using (World.Current.BuildBatch())
        {
            widget = new GameObject("Xp").AddComponent<ExperienceWidget>();
            widget.m_levelText = new GameObject("Level").AddComponent<Text>();
            widget.m_nextLevelText = new GameObject("Next").AddComponent<Text>();
            widget.m_progressImage = new GameObject("Bar").AddComponent<Image>();
            widget.m_prefix = prefix;
            widget.m_suffix = suffix;
            widget.m_valueDelay = 0f; // one tick a frame
        }
        return widget;
    }

    /// <summary>Each new fill shown over the next frames.</summary>
    private List<float> Fills(ExperienceWidget widget, int frames)
    {
        var fills = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            m_rig.Host.Step();
            float fill = widget.m_progressImage!.FillAmount;
            // Exact comparison is enough here: a bar at rest keeps the same float, and a moving
            // one differs.
            if (fills.Count == 0 || fills[^1] != fill)
                fills.Add(fill);
        }
        return fills;
    }

    [Fact]
    public void The_bar_slides_up_with_a_smallest_step_and_snaps_down()
    {
        var manager = ExperienceRig.Build();
        manager.GiveXP(20);
        var widget = NewWidget();
        Assert.Equal(0.2f, widget.m_progressImage!.FillAmount, 1e-6f);
        m_rig.Host.Step(2); // the tick loop is under way

        manager.GiveXP(40);
        Assert.Equal(0.2f, widget.m_progressImage.FillAmount, 1e-6f);
        // From 0.2 to 0.6 by a quarter of the rest, but at least 0.02: 0.2 + 0.4 / 4 = 0.3. At
        // 0.5288 a quarter would be 0.0178, so 0.02 is added instead. The last step is cut to land
        // on 0.6.
        var expected = new[] { 0.3f, 0.375f, 0.4313f, 0.4734f, 0.5051f, 0.5288f, 0.5488f, 0.5688f, 0.5888f, 0.6f };
        var fills = Fills(widget, 20);
        Assert.Equal(expected.Length, fills.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], fills[i], 1e-4f);

        widget.SetValue(0.2f, true);
        Assert.Equal(0.6f, widget.m_progressImage.FillAmount, 1e-6f);
        m_rig.Host.Step(); // the next tick snaps down
        Assert.Equal(0.2f, widget.m_progressImage.FillAmount, 1e-6f);
    }

    /// <summary>
    /// The blanks do not come from prefix or suffix: they stay when both are empty. The first level
    /// is shown as 1.
    /// </summary>
    [Theory]
    [InlineData("", "", " 1 ", " 2 ")]
    [InlineData("Lv", "!", "Lv 1 !", "Lv 2 !")]
    public void Level_labels_keep_a_blank_on_each_side_of_the_number(string prefix, string suffix, string level, string next)
    {
        ExperienceRig.Build();
        var widget = NewWidget(prefix, suffix);
        Assert.Equal((level, next), (widget.m_levelText!.Content, widget.m_nextLevelText!.Content));
    }

    [Fact]
    public void A_level_up_redraws_labels_and_makes_the_bar_jump()
    {
        var manager = ExperienceRig.Build();
        var widget = NewWidget();
        manager.GiveXP(90);
        // Leaves the bar on its way to 0.9, so the level-up has a running slide to cut off.
        m_rig.Host.Step(2);
        manager.GiveXP(85); // 175 of 100..250: level 1, half full
        Assert.Equal((" 2 ", " 3 "), (widget.m_levelText!.Content, widget.m_nextLevelText!.Content));
        Assert.Equal(0.5f, widget.m_progressImage!.FillAmount, 1e-6f);
        // A single value over three frames shows that the old slide does not go on after the jump.
        Assert.Equal(new[] { 0.5f }, Fills(widget, 3));
    }

    public void Dispose() => m_rig.Dispose();
}
