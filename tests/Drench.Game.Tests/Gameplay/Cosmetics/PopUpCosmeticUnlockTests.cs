/*
 * Checks the pop-up that shows a cosmetic and may award it on closing. Each test opens it from its
 * template through Open, moves the headless clock, and reads the cosmetic manager, the events and
 * the recorded sounds. The tests separate three ways of closing: by the timer, by the button, and
 * by the back key, which must do nothing.
 */
using Drench.Engine;
using TQCore;
using TQCore.UI;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Cosmetics;

public sealed class PopUpCosmeticUnlockTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own run,
    /// ended by Dispose.
    /// </summary>
    private readonly RewardRig m_rig = new("ABC");

    public void Dispose() => m_rig.Dispose();

    private PopUpCosmeticUnlock Open(string id, Action? closeCallback, bool autoClose, bool awardOnClose)
    {
        // ShowPopup finds the pop-up by template name, which works because the rig registers the
        // reward templates when it starts.
        var popup = PopUpBase.ShowPopup<PopUpCosmeticUnlock>(PopUpCosmeticUnlock.TEMPLATE_NAME)!;
        popup.Config(m_rig.Cosmetics.GetCosmeticFromClientID(id), closeCallback, autoClose, awardOnClose);
        return popup;
    }

    [Fact]
    public void Shows_the_picture_and_the_name_of_the_cosmetic()
    {
        var popup = Open("B", null, autoClose: false, awardOnClose: false);
        Assert.Same(m_rig.Cosmetics.GetCosmeticFromClientID("B")!.displayImage, popup.m_displayImage!.Sprite);
        Assert.Equal("Look B", popup.m_displayName!.Content);
    }

    [Fact]
    public void Auto_close_with_award_unlocks_and_equips_after_two_seconds_then_calls_back_then_closes()
    {
        var heard = new List<string>();
        UnlockManager.CosmeticUnlocked += id => heard.Add("unlocked " + id);
        var popup = Open("B", () => heard.Add($"callback, equipped {m_rig.Cosmetics.GetClientIDOfCurrentCosmetic()}"), autoClose: true, awardOnClose: true);

        m_rig.Host.StepSeconds(PopUpCosmeticUnlock.CLOSED_DELAY - 0.1f);
        Assert.Empty(heard);
        m_rig.Host.StepSeconds(0.2f);
        // The order matters: the callback already sees B as equipped, so the award must be
        // finished before the callback runs.
        Assert.Equal(new[] { "unlocked B", "callback, equipped B" }, heard);

        m_rig.Host.StepSeconds(1f); // the closing animation
        // Compared with == and not with Assert.Null, because the variable still holds a reference;
        // the engine's operator treats a destroyed object as null.
        Assert.True(popup == null);
        Assert.Equal(0, PopUpBase.NumPopupsActive());
    }

    [Fact]
    public void The_close_button_awards_and_closes_without_the_close_callback_or_a_second_close()
    {
        int callbacks = 0;
        var popup = Open("C", () => callbacks++, autoClose: true, awardOnClose: true);
        m_rig.Host.StepSeconds(0.5f);

        RewardRig.ButtonAt(popup.GameObject, "Card/CloseButton").OnClick.Invoke();
        // Together with the first half second this runs to 3.5 seconds, well past the automatic
        // close, so a timer left running after the button press would show up as a callback.
        m_rig.Host.StepSeconds(3f);

        Assert.Equal("C", m_rig.Cosmetics.GetClientIDOfCurrentCosmetic());
        Assert.Equal(0, callbacks);
        Assert.Equal(new[] { "ButtonNegative ch2 pitch1" }, m_rig.Sounds.Played);
        Assert.True(popup == null);
    }

    [Fact]
    public void Without_award_closing_unlocks_nothing_and_the_back_key_does_not_close_it()
    {
        var popup = Open("B", null, autoClose: false, awardOnClose: false);
        CoreEvents.SendSystemBackPressedEvent();
        m_rig.Host.StepSeconds(1f);
        Assert.True(popup != null);

        // Closes by a direct call to show that B stays locked when awardOnClose is false, even
        // though the pop-up does go away.
        popup.OnCloseButtonPressed();
        m_rig.Host.StepSeconds(1f);
        Assert.True(popup == null);
        Assert.False(m_rig.Cosmetics.HasUnlockedCosmetic("B"));
    }
}
