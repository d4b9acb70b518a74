/*
 * Drives the unlock manager and the cosmetics manager over one RewardRig with the ids A, B and C,
 * where A is the default. The tests change state through either manager and compare the live
 * getters with the values in the gameplay bucket and with the static events. The rig has already
 * started when a test body runs, so events subscribed there miss those of the first start. xUnit
 * creates a new instance, and with it a new rig, for every test case.
 */
using TQGameplay;
using static BucketGameplaySubmodule;

namespace Drench.Game.Tests.Gameplay.Cosmetics;

public sealed class UnlockStateTests : IDisposable
{
    private readonly RewardRig m_rig = new("ABC");

    public void Dispose() => m_rig.Dispose();

    [Fact]
    public void First_start_owns_and_equips_the_default_without_seeing_it_and_writes_the_four_keys_in_order()
    {
        Assert.Equal("A", RewardRig.Letters(m_rig.Unlocks.GetUnlockedItems()));
        Assert.Equal("A", m_rig.Cosmetics.GetClientIDOfCurrentCosmetic());
        Assert.Equal((0, 0), (m_rig.Unlocks.NumberOfCosmeticsSkipped(), m_rig.Unlocks.GetSeenCosmeticCount()));
        // Assert.Equal compares sequences in order, so a start that wrote the same four keys in
        // another order would fail here.
        Assert.Equal(new[] { UNLOCKED_ITEMS, CURRENT_COSMETIC_ITEM, SKIPPED_ITEMS, SEEN_COSMETICS }, m_rig.Bucket.GetData().Keys);
        Assert.Equal(("A", "A", "", ""), (m_rig.StoredList(UNLOCKED_ITEMS), m_rig.StoredString(CURRENT_COSMETIC_ITEM), m_rig.StoredList(SKIPPED_ITEMS), m_rig.StoredList(SEEN_COSMETICS)));
    }

    [Fact]
    public void A_later_start_keeps_the_stored_lists_and_a_stored_current_id_that_is_not_unlocked()
    {
        m_rig.Cosmetics.UnlockItemWithClientID("C", equip: true);
        m_rig.Cosmetics.SkipItemWithClientID("B");
        // Written straight into the store because Equip ignores an id that is not unlocked, and B
        // has merely been skipped.
        m_rig.Store.SetString(CURRENT_COSMETIC_ITEM, null, "B");
        m_rig.Restart();

        Assert.Equal("AC", RewardRig.Letters(m_rig.Unlocks.GetUnlockedItems()));
        Assert.True(m_rig.Cosmetics.HasSkippedCosmetic("B"));
        // Unlocking C and skipping B each mark their id as seen, which makes 2; the default A does
        // not count.
        Assert.Equal(2, m_rig.Unlocks.GetSeenCosmeticCount());
        Assert.Equal("B", m_rig.Cosmetics.GetClientIDOfCurrentCosmetic());
        Assert.False(m_rig.Cosmetics.HasUnlockedCosmetic("B"));
    }

    // Each event records what the store held at that moment, so the saves between events show.
    [Theory]
    [InlineData(false, new[] { "Unlocked C: current A, unlocked A, seen " }, "A")]
    [InlineData(true, new[] { "Equipped C: current A, unlocked A, seen ", "Unlocked C: current C, unlocked AC, seen " }, "C")]
    public void Unlock_raises_its_events_in_order_around_its_saves(bool equip, string[] expected, string current)
    {
        // With equip, Equipped is raised while the store still holds the old state; the save that
        // follows writes C as current and AC as the list, and then Unlocked is raised. Without
        // equip nothing is saved before Unlocked, so the store still shows A. In both cases the
        // seen list is written after the last event, which is why it reads empty in the snapshots
        // and C at the end.
        var heard = new List<string>();
        string Snapshot(string evt, string id) =>
            $"{evt} {id}: current {m_rig.StoredString(CURRENT_COSMETIC_ITEM)}, unlocked {m_rig.StoredList(UNLOCKED_ITEMS)}, seen {m_rig.StoredList(SEEN_COSMETICS)}";
        UnlockManager.CosmeticEquipped += id => heard.Add(Snapshot("Equipped", id));
        UnlockManager.CosmeticUnlocked += id => heard.Add(Snapshot("Unlocked", id));

        m_rig.Cosmetics.UnlockItemWithClientID("C", equip);

        Assert.Equal(expected, heard);
        Assert.Equal((current, "AC", "C"), (m_rig.StoredString(CURRENT_COSMETIC_ITEM), m_rig.StoredList(UNLOCKED_ITEMS), m_rig.StoredList(SEEN_COSMETICS)));
        Assert.Equal(current, m_rig.Cosmetics.GetClientIDOfCurrentCosmetic());
    }

    /// <summary>
    /// Columns are a label, the change, the events it raises joined with commas, and whether it
    /// leaves the bucket unsaved. Every row starts with A unlocked and equipped and B untouched.
    /// The last two rows are the contrast: they take effect, and equipping A again raises its event
    /// and saves although A is already current.
    /// </summary>
    public static TheoryData<string, Action<UnlockManager>, string, bool> QuietChanges => new()
    {
        { "unlock an unlocked id", u => u.UnlockItemWithClientID("A", true), "", false },
        { "unlock an empty id", u => u.UnlockItemWithClientID("", false), "", false },
        { "unlock a null id", u => u.UnlockItemWithClientID(null, false), "", false },
        { "skip an unlocked id", u => u.SkipItemWithClientID("A"), "", true },
        { "skip an empty id", u => u.SkipItemWithClientID(""), "", true },
        { "equip an id not unlocked", u => u.Equip("B"), "", false },
        { "remove an id not unlocked", u => u.RemoveUnlock("B"), "", false },
        { "skip a new id", u => u.SkipItemWithClientID("B"), "Skipped B", true },
        { "equip the unlocked id", u => u.Equip("A"), "Equipped A", true },
    };

    [Theory]
    [MemberData(nameof(QuietChanges))]
    public void Ignored_changes_raise_nothing_and_only_skips_still_save(string name, Action<UnlockManager> change, string expectedEvents, bool expectSave)
    {
        // The name just labels the row in the test output.
        _ = name;
        var heard = new List<string>();
        UnlockManager.CosmeticEquipped += id => heard.Add("Equipped " + id);
        UnlockManager.CosmeticUnlocked += id => heard.Add("Unlocked " + id);
        UnlockManager.CosmeticSkipped += id => heard.Add("Skipped " + id);
        // Saving clears the flag that earlier writes have set, so if it is set at the end, the
        // change under test set it.
        m_rig.Store.Save();
        Assert.False(m_rig.Bucket.NeedsSaveToDisk);

        change(m_rig.Unlocks);

        Assert.Equal(expectedEvents, string.Join(", ", heard));
        Assert.Equal(expectSave, m_rig.Bucket.NeedsSaveToDisk);
    }

    [Fact]
    public void RemoveUnlock_takes_the_id_off_but_leaves_it_equipped()
    {
        m_rig.Cosmetics.UnlockItemWithClientID("B", equip: true);
        m_rig.Unlocks.RemoveUnlock("B");

        // Removing an unlock edits the list alone. The current id stays B in the store and in
        // memory, so code that reads the current id cannot assume that it is among the unlocked
        // ones.
        Assert.Equal(("A", "B"), (m_rig.StoredList(UNLOCKED_ITEMS), m_rig.StoredString(CURRENT_COSMETIC_ITEM)));
        Assert.Equal("B", m_rig.Cosmetics.GetClientIDOfCurrentCosmetic());
    }
}
