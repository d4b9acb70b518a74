/*
 * Checks how stored progress carries over when the level order changes. Two rigs run one after the
 * other on the same preferences and folder, with order.txt rewritten between them.
 */
using Drench.Engine;
using TQCore;
using TQCore.SaveData;
using TQGameplay;
using Xunit;

namespace Drench.Game.Tests.Content;

public sealed class SavedOrderTests
{
    [Fact]
    public void A_save_from_before_a_reorder_opens_on_the_first_level_of_the_new_order_not_won()
    {
        var shipped = Chunks.SimpleLevels;
        var prefs = new MemoryPreferenceStorage();
        using var folder = new LevelFolder();
        try
        {
            // Won B00..B02 in the first order, saved before the order was stored with the level.
            using (var first = new GameRig(prefs, folder.Path))
            {
                GameProgressManager.Instance!.OverrideLevel(3);
                // Without this key the save holds only a level number, as it did before the order
                // was stored.
                Bootstrap.Instance!.SaveDataManager!.DeleteKey(BucketGameplaySubmodule.PROGRESS_MANAGER_ORDER, null);
                first.Host.Quit();
            }
            File.WriteAllText(Path.Combine(folder.Path, "order.txt"), "B00\nB03\nB01\nB02\nB04\n");

            using var rig = new GameRig(prefs, folder.Path);

            // Read in the new order, the stored 3 would mean B02, already won; index 1 is B03, the
            // first not won.
            Assert.Equal(1, rig.StoredLevel);
            Assert.Equal("B03", rig.LoadedLevel);
            Assert.Equal("B00 B03 B01 B02 B04", Vostle.GetString(BucketGameplaySubmodule.PROGRESS_MANAGER_ORDER, ""));
        }
        finally
        {
            Chunks.SimpleLevels = shipped;
        }
    }
}
