/*
 * Checks that an unlock manager whose first start finds no save-data store still unlocks its
 * default item in memory, and reports the lost save as an error.
 */
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Cosmetics;

public sealed class UnlockSaveTests
{
    [Fact]
    public void Without_a_save_data_store_a_save_is_logged_as_lost()
    {
        using var host = new HeadlessHost();
        var unlocks = new UnlockManager();
        unlocks.ConfigureSystem("A"); // a first start saves at once
        Assert.Equal(new[] { "A" }, unlocks.GetUnlockedItems());
        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains("UnlockManager") && m.Contains("not saved"));
    }
}
