/*
 * Checks how the cosmetic manager steps through unlocked and skipped cosmetics and how its
 * catalogue queries filter and count. Cosmetics are single letters, so an expected order reads as
 * a short string. Most starting states are written to the store first and then loaded by
 * restarting the rig, after which the manager's answers are compared with the catalogue order.
 */
using static BucketGameplaySubmodule;

namespace Drench.Game.Tests.Gameplay.Cosmetics;

public sealed class CyclingTests
{
    /// <summary>A run over catalogue ABCD (default A) with extra unlocks, skips and an equipped id stored before the start.</summary>
    private static RewardRig Rig(string unlocked, string skipped, string equipped)
    {
        // The manager reads its unlock state only when it starts, so writing to the store is not
        // enough: Restart saves these values and brings up a new manager that loads them.
        var rig = new RewardRig("ABCD");
        rig.Store.SetList(UNLOCKED_ITEMS, null, unlocked.Select(c => c.ToString()).ToList());
        rig.Store.SetList(SKIPPED_ITEMS, null, skipped.Select(c => c.ToString()).ToList());
        rig.Store.SetString(CURRENT_COSMETIC_ITEM, null, equipped);
        rig.Restart();
        return rig;
    }

    [Theory]
    [InlineData("AC", "", "C", "A", "A")]      // forwards wraps to the first
    [InlineData("AC", "", "A", "C", "C")]      // backwards wraps to the last
    [InlineData("ABD", "", "B", "D", "A")]
    [InlineData("CA", "", "A", "C", "C")]      // catalogue order, not unlock order
    [InlineData("AC", "", "X", "A", "C")]      // equipped id unknown: next is the first, previous the last
    public void Cycling_walks_the_unlocked_cosmetics_in_catalogue_order(string unlocked, string skipped, string equipped, string next, string previous)
    {
        using var rig = Rig(unlocked, skipped, equipped);
        // Both answers are taken from the same equipped id, which shows that asking for a
        // neighbour does not equip it.
        Assert.Equal((next, previous), (rig.Cosmetics.GetNextCosmeticID(), rig.Cosmetics.GetPreviousCosmeticID()));
        Assert.Equal(next, rig.Cosmetics.GetNextCosmetic()!.clientID);
    }

    [Theory]
    [InlineData("AC", "B", "A", "B")]
    [InlineData("AC", "B", "C", "A")]
    [InlineData("AC", "BD", "C", "D")]
    [InlineData("A", "D", "D", "A")]           // a skipped id that is equipped by a stored value still counts
    public void The_skippable_cycle_also_walks_the_skipped_cosmetics(string unlocked, string skipped, string equipped, string next)
    {
        // Unlocked and skipped ids are merged in catalogue order. With AC unlocked, BD skipped and
        // C equipped, the cycle is A B C D and the next is D.
        using var rig = Rig(unlocked, skipped, equipped);
        Assert.Equal(next, rig.Cosmetics.GetNextSkippableCosmeticID());
        Assert.Equal(next, rig.Cosmetics.GetNextSkippableCosmetic()!.clientID);
    }

    [Fact]
    public void Cycling_equips_and_with_catalogue_A_B_C_goes_from_C_to_A_and_back()
    {
        using var rig = Rig("AC", "", "C");
        var equipped = new List<string>();
        // Subscribed after the rig has started, so the list holds only what the two cycle calls
        // equip.
        TQGameplay.UnlockManager.CosmeticEquipped += equipped.Add;

        rig.Cosmetics.CycleForwardsThroughCosmetics();
        Assert.Equal("A", rig.StoredString(CURRENT_COSMETIC_ITEM));
        rig.Cosmetics.CycleBackwardThroughCosmetics();

        Assert.Equal(new[] { "A", "C" }, equipped);
        Assert.Equal("C", rig.Cosmetics.GetEquippedCosmetic()!.clientID);
    }

    [Fact]
    public void A_stored_list_with_ids_outside_the_catalogue_still_cycles_inside_the_unlocked_entries()
    {
        // Two stored ids are unknown, so the wrap bound (4) exceeds the two unlocked catalogue entries.
        using var rig = Rig("AXYC", "", "C");
        // The usable entries are A and C. From C, a step forward passes the last real entry
        // although it is below the bound of 4, and must come back to A. From A, a step back must
        // give C, the last real entry, and not a position counted from the four stored ids.
        Assert.Equal(("A", "A"), (rig.Cosmetics.GetNextCosmeticID(), rig.Cosmetics.GetPreviousCosmeticID()));
        rig.Cosmetics.EquipCosmetic("A");
        Assert.Equal(("C", "C"), (rig.Cosmetics.GetNextCosmeticID(), rig.Cosmetics.GetPreviousCosmeticID()));
    }

    [Fact]
    public void Catalogue_queries_filter_in_catalogue_order_and_fall_back_to_the_default()
    {
        using var rig = Rig("DA", "B", "D");
        var c = rig.Cosmetics;
        Assert.Equal("ABCD", RewardRig.Letters(c.GetAllCosmeticsInGame(false).Select(x => x.clientID)));
        Assert.Equal("AD", RewardRig.Letters(c.GetAllCosmeticsInGame(true).Select(x => x.clientID)));
        Assert.Equal("ABD", RewardRig.Letters(c.GetAllSkippableCosmeticsInGame(true).Select(x => x.clientID)));
        // The unlocked entries are A D and the entries with skips are A B D, so index 1 in the
        // first and index 2 in the second both name D.
        Assert.Equal(("D", "D"), (c.ClientIDFromUnlockedIndex(1, true), c.ClientIDFromUnlockedSkipIndex(2, true)));
        // The equipped D has index 1 among A D, 2 among A B D and 3 in the full catalogue A B C D.
        Assert.Equal((1, 2, 3), (c.GetIndexBasedOnCurrentEquipped(true), c.GetIndexBasedOnSkippableEquipped(true), c.GetIndexBasedOnCurrentEquipped(false)));
        Assert.Equal("A", c.GetCosmeticFromClientID("nope")!.clientID);
        // Four cosmetics without the default make 3, while the unlock count of 2 does include the
        // default A.
        Assert.Equal((3, 2), (c.NumberOfCosmetics(), c.NumberOfUnlocks()));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.ClientIDFromUnlockedIndex(2, true));
    }

    [Theory]
    [InlineData("A", 1)]
    [InlineData("AB", 1)]
    [InlineData("ABCD", 3)]
    public void NumberOfCosmetics_leaves_out_the_default_but_is_at_least_one(string catalogue, int expected)
    {
        // A catalogue of only the default would give 1 - 1 = 0, which is raised to 1; ABCD gives 4
        // - 1 = 3.
        using var rig = new RewardRig(catalogue);
        Assert.Equal(expected, rig.Cosmetics.NumberOfCosmetics());
    }
}
