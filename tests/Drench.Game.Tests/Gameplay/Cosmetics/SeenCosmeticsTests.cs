/*
 * Checks the record of seen and skipped cosmetics that the manager keeps in the store, and when
 * skips are dropped again. One test replays short scripts of unlocks and skips, and the others
 * cover ids outside the catalogue and a manager without a default. Results are read from the
 * stored lists and the error log, so both the saved state and the reports are covered.
 */
using static BucketGameplaySubmodule;

namespace Drench.Game.Tests.Gameplay.Cosmetics;

public sealed class SeenCosmeticsTests
{
    // Steps: "+X" unlocks X (not equipped), "-X" skips X, both through the cosmetic manager.
    [Theory]
    [InlineData("ABC", "-B +C", "BC", "B")]          // two seen of three: nothing is forgotten
    [InlineData("AB", "-B", "B", "B")]
    [InlineData("AB", "-B +B", "B", "")]             // seen B, B matches the catalogue: the skip is forgotten
    [InlineData("ABC", "-B -C +B", "B", "")]         // B and C skipped, then B unlocked: both skips forgotten
    [InlineData("ABC", "-B -C", "BC", "BC")]
    [InlineData("ABC", "+B +C", "BC", "")]
    public void Skipped_cosmetics_are_forgotten_once_the_seen_list_is_as_long_as_the_catalogue(string catalogue, string steps, string seen, string skipped)
    {
        using var rig = new RewardRig(catalogue);
        // With ABC, the steps -B -C +B record B, C and B again: three entries against three
        // cosmetics. Repeats therefore count towards the length, and once it is reached the
        // skipped list is emptied and only B stays seen.
        foreach (string step in steps.Split(' '))
        {
            string id = step.Substring(1);
            if (step[0] == '+')
                rig.Cosmetics.UnlockItemWithClientID(id, equip: false);
            else
                rig.Cosmetics.SkipItemWithClientID(id);
        }

        Assert.Equal((seen, skipped), (rig.StoredList(SEEN_COSMETICS), rig.StoredList(SKIPPED_ITEMS)));
        Assert.Equal(seen.Length, rig.Unlocks.GetSeenCosmeticCount());
        Assert.Equal(skipped, RewardRig.Letters(rig.Unlocks.SkippedItems));
    }

    [Theory]
    [InlineData(true, "Z", "Z  is not a valid unlock id")]
    [InlineData(false, "Z", "Z  is not a valid client id to skip")]
    [InlineData(false, "", "  is not a valid client id to skip")]
    [InlineData(true, null, "  is not a valid unlock id")]
    public void Ids_outside_the_catalogue_are_logged_and_change_nothing(bool unlock, string? id, string message)
    {
        using var rig = new RewardRig("ABC");
        // Saving first clears the bucket's pending changes, so NeedsSaveToDisk being false at the
        // end proves that the rejected id wrote nothing.
        rig.Store.Save();
        if (unlock)
            rig.Cosmetics.UnlockItemWithClientID(id, equip: true);
        else
            rig.Cosmetics.SkipItemWithClientID(id);

        // A null id is printed as empty text, so its message starts with the two spaces just as
        // the one for an empty id does.
        Assert.Equal(new[] { message }, rig.Host.Log.Messages(Drench.Engine.LogLevel.Error));
        Assert.False(rig.Bucket.NeedsSaveToDisk);
        // The default A is unlocked from the start. The seen list is empty text and not null,
        // which means its key exists with no entries.
        Assert.Equal(("A", ""), (rig.StoredList(UNLOCKED_ITEMS), rig.StoredList(SEEN_COSMETICS)));
    }

    [Fact]
    public void A_manager_without_a_default_cosmetic_reports_it_and_loads_nothing()
    {
        // An empty catalogue leaves the rig's default cosmetic null, the case in which the manager
        // must log an error and leave the bucket without any key.
        using var rig = new RewardRig("");
        Assert.Equal(new[] { "CosmeticManager: no default cosmetic is set; the unlock state is not loaded" }, rig.Host.Log.Messages(Drench.Engine.LogLevel.Error));
        Assert.Empty(rig.Bucket.GetData());
        Assert.Equal(0, rig.Cosmetics.NumberOfUnlocks());
    }
}
