/*
 * Checks how the reward item inside the progress popup turns a percentage into a text and a cover
 * image. Both tests take the item from a freshly shown popup, one calling UpdateDisplay directly
 * and the other going through Config without naming an unlock.
 */
using Drench.Game.Tests.Gameplay.Cosmetics;
using TQCore.UI;

namespace Drench.Game.Tests.Gameplay.Rewards;

public sealed class ProgressRewardItemTests : IDisposable
{
    private readonly RewardRig m_rig = new("ABC");

    public void Dispose() => m_rig.Dispose();

    [Theory]
    [InlineData(37.5f, "38%", 0.625f)]
    [InlineData(12.5f, "12%", 0.875f)]      // halves go to the even neighbour
    [InlineData(13.5f, "14%", 0.865f)]
    [InlineData(0f, "0%", 1f)]              // an empty bar is fully covered
    [InlineData(100f, "100%", 0f)]
    public void UpdateDisplay_rounds_half_to_even_and_covers_what_is_left(float percent, string text, float fill)
    {
        var popup = PopUpBase.ShowPopup<PopUpProgressReward>(PopUpProgressReward.TEMPLATE_NAME)!;
        var item = popup.m_progressRewardItem!;
        item.UpdateDisplay(percent);

        Assert.Equal(text, item.m_progressDisplayText!.Content);
        // The cover comes from the unrounded percentage: 12.5 reads 12% but leaves 1 - 0.125 =
        // 0.875 covered.
        Assert.Equal(fill, item.m_fillImageDisplay!.FillAmount, 5);
    }

    [Fact]
    public void With_no_next_unlock_named_the_item_shows_an_empty_bar_without_a_picture()
    {
        var popup = PopUpBase.ShowPopup<PopUpProgressReward>(PopUpProgressReward.TEMPLATE_NAME)!;
        // SetUnlockID is not called, so the item has no cosmetic to look up and must fall back to
        // 0%, fully covered. The null callback is accepted here.
        popup.Config(2, null);
        var item = popup.m_progressRewardItem!;

        Assert.Null(item.CosmeticData);
        Assert.Same(popup, item.Popup);
        Assert.Equal(("0%", 1f), (item.m_progressDisplayText!.Content, item.m_fillImageDisplay!.FillAmount));
        Assert.Null(item.m_displayImage!.Sprite);
    }
}
