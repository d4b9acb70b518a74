/*
 * Tests levels and XP against the table of ExperienceRig, whose targets are 100, 250 and 500. Each
 * test builds a manager, feeds it through GiveXP, and compares the events heard and the text from
 * State, which joins level, XP and progress. EconomyRig supplies the preferences, which outlive
 * Restart, so a second Build can show what was persisted.
 */
using Drench.Engine;
using Drench.Game.Tests.Gameplay.Economy;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Experience;

public sealed class ExperienceManagerTests : IDisposable
{
    private readonly EconomyRig m_rig = new();
    private readonly List<string> m_heard = new();

    public ExperienceManagerTests() => Listen();

    private void Listen()
    {
        ExperienceManager.LevelUp += (level, reward) => m_heard.Add($"up {level} {reward}");
        ExperienceManager.XPChanged += v => m_heard.Add($"xp {v:0.####}");
    }

    private static string State(ExperienceManager m) => $"L{m.Level} {m.CurrentXP}xp {m.CurrentXPNormalized:0.####}";

    [Fact]
    public void Accumulative_xp_levels_up_at_the_target_and_reports_progress_within_the_level()
    {
        var manager = ExperienceRig.Build();
        manager.GiveXP(60);
        manager.GiveXP(50);
        // 60 of 100 gives 0.6. At 110 the target of 100 is passed, level 1 pays its own row's
        // reward of 10, and progress counts from the old target: (110 - 100) / (250 - 100) =
        // 0.0667. The level event comes before the XP event.
        Assert.Equal(new[] { "xp 0.6", "up 1 10", "xp 0.0667" }, m_heard);
        Assert.Equal("L1 110xp 0.0667", State(manager));
        // MaxLevel is the number of rows; levels count from 0, so the highest one reached is 2.
        Assert.Equal(3, manager.MaxLevel);
    }

    [Fact]
    public void Non_accumulative_xp_subtracts_the_target()
    {
        var manager = ExperienceRig.Build(accumulative: false);
        manager.GiveXP(110);
        // 110 - 100 leaves 10, and progress is measured against the whole next target: 10 / 250 =
        // 0.04.
        Assert.Equal(new[] { "up 1 10", "xp 0.04" }, m_heard);
        Assert.Equal("L1 10xp 0.04", State(manager));
    }

    [Fact]
    public void One_level_up_per_call_and_the_last_row_repeats()
    {
        var manager = ExperienceRig.Build();
        manager.GiveXP(1000);
        Assert.Equal(1, manager.Level);
        // 1000 XP already exceeds every target, but a call raises the level by one at most; adding
        // nothing is enough to trigger the next step.
        manager.GiveXP(0);
        Assert.Equal(2, manager.Level);
        m_heard.Clear();
        manager.GiveXP(0); // 1000 ≥ 500 at the last row: level-up reported, level stays
        Assert.Equal(new[] { "up 2 20", "xp 1" }, m_heard);
        Assert.Equal("L2 1000xp 1", State(manager)); // both targets 500: the level reads full
        manager.GiveXP(-600);
        // 400 is below 500, so no level-up follows, and progress stays at 1 because start and
        // target of the repeated row are still both 500.
        Assert.Equal("L2 400xp 1", State(manager));
    }

    [Fact]
    public void Persisted_level_and_xp_are_written_and_restored()
    {
        var manager = ExperienceRig.Build(save: true);
        manager.GiveXP(120);
        manager.GiveXP(30);
        Assert.Equal(1, m_rig.Prefs.GetInt(ExperienceManager.CURRENT_LEVEL));
        Assert.Equal(150, m_rig.Prefs.GetInt(ExperienceManager.CURRENT_XP));

        m_rig.Restart();
        // Progress is derived again from the restored values: (150 - 100) / (250 - 100) = 0.3333.
        Assert.Equal("L1 150xp 0.3333", State(ExperienceRig.Build(save: true)));
        m_rig.Restart();
        Assert.Equal("L0 0xp 0", State(ExperienceRig.Build(save: false)));
    }

    [Fact]
    public void A_stored_level_outside_the_table_is_reported_and_play_starts_at_level_zero()
    {
        m_rig.Prefs.SetInt(ExperienceManager.CURRENT_LEVEL, 7);
        m_rig.Prefs.SetInt(ExperienceManager.CURRENT_XP, 9000);
        var manager = ExperienceRig.Build(save: true);
        // Valid levels are 0 to 2. With the level rejected, the stored 9000 XP is dropped too.
        Assert.Equal("L0 0xp 0", State(manager));
        Assert.Contains(m_rig.Host.Log.Messages(LogLevel.Error), m => m.Contains("stored level 7"));
        Assert.Equal(7, m_rig.Prefs.GetInt(ExperienceManager.CURRENT_LEVEL)); // kept until play changes it
    }

    [Fact]
    public void Init_out_of_range_leaves_the_state_as_it_was()
    {
        var xp = ExperienceRig.Build().GetComponent<TQGameplay.Experience>()!;
        xp.Init(2, 300);
        // 3 and -1 lie just outside the table, and the check comes before any assignment, so the
        // XP of 0 passed here does not replace 300.
        Assert.Throws<ArgumentOutOfRangeException>(() => xp.Init(3, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => xp.Init(-1, 0));
        Assert.Equal((2, 300), (xp.Level, xp.CurrentXP));
    }

    public void Dispose() => m_rig.Dispose();
}
