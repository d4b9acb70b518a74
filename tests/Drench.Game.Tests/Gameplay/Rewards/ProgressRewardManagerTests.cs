/*
 * Checks the progress-reward manager through its static Instance while a rig holds the game state
 * it needs. xUnit builds a new test object for each case, so the rig is created before a case and
 * disposed after it, and bars do not carry over. Progress is written by cosmetic id, then read
 * back through the manager and straight from the bucket data behind it.
 */
using Drench.Game.Tests.Gameplay.Cosmetics;
using TQCore.UI;
using static BucketGameplaySubmodule;

namespace Drench.Game.Tests.Gameplay.Rewards;

public sealed class ProgressRewardManagerTests : IDisposable
{
    private readonly RewardRig m_rig = new("ABC");

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Looked up on each use, not kept in a field, so a test cannot hold the manager of an earlier
    /// rig.
    /// </summary>
    private static ProgressRewardManager Manager => ProgressRewardManager.Instance!;

    [Fact]
    public void TryDoUnlockFlow_reports_PopupNotShown_at_once_and_opens_nothing()
    {
        var results = new List<ProgressRewardManager.Result>();
        Manager.TryDoUnlockFlow(3, results.Add);
        // A null callback has to be accepted; the single entry in the list comes from the call
        // before.
        Manager.TryDoUnlockFlow(3, null);
        m_rig.Host.Step();

        Assert.Equal(new[] { ProgressRewardManager.Result.PopupNotShown }, results);
        Assert.Equal(0, PopUpBase.NumPopupsActive());
        Assert.False(PopUpProgressReward.IsShowing());
    }

    [Theory]
    [InlineData(null, 0f, false)]
    [InlineData(100f, 100f, true)]
    [InlineData(99.9f, 99.9f, false)]
    [InlineData(250f, 250f, true)]        // stored as given, not clamped
    [InlineData(-5f, -5f, false)]
    public void Bars_are_stored_per_cosmetic_unchanged_and_full_from_100(float? stored, float read, bool full)
    {
        // The null row skips the write and so reads the default, an empty bar.
        if (stored is float value)
            Manager.SetNewProgressForClientID("B", value);

        Assert.Equal((read, full), (Manager.GetRewardProgressFromClientID("B"), Manager.HasProgressedEnoughToUnlock("B")));
        Assert.Equal(0f, Manager.GetRewardProgressFromClientID("C"));
        if (stored is not null)
            Assert.Equal(read, m_rig.Bucket.GetData()[PROGRESS_REWARD_CURRENT_PERCENT + "B"]);
    }

    [Fact]
    public void UserSkippedReward_empties_the_bar()
    {
        Manager.SetNewProgressForClientID("B", 100f);
        Manager.UserSkippedReward("B");
        Assert.Equal((0f, false), (Manager.GetRewardProgressFromClientID("B"), Manager.HasProgressedEnoughToUnlock("B")));
    }

    [Fact]
    public void The_fill_events_reach_their_listeners()
    {
        var heard = new List<string>();
        // This must not throw, and "started" appearing just once below shows that it is not
        // replayed to later listeners.
        ProgressRewardManager.SendItemFillStartedEvent(); // nobody listens yet: nothing happens
        ProgressRewardManager.ItemFillStartedEvent += () => heard.Add("started");
        ProgressRewardManager.ItemFillEndedEvent += id => heard.Add("ended " + id);
        ProgressRewardManager.SendItemFillStartedEvent();
        ProgressRewardManager.SendItemFillEndedEvent("B");
        Assert.Equal(new[] { "started", "ended B" }, heard);
    }
}
