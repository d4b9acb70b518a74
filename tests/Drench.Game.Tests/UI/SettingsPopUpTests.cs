/*
 * Opens the settings pop-up as a player would, by clicking a screen's settings button, and checks
 * its switches against the audio and haptics managers, the saved values and the sounds started.
 * OpenFrom shows the screen, clicks and waits out the intro, so tests start from a settled pop-up.
 * Sounds are judged by the voices the recording back end saw start, which include those played at
 * zero volume. The last test leaves the pop-up aside and presses the start screen's own sound
 * switch.
 */
using Drench.Engine;
using TQCore.SaveData;
using TQCore.UI;
using TQUserInterface;

namespace Drench.Game.Tests.UI;

public class SettingsPopUpTests
{
    /// <summary>Shows <paramref name="screen"/> and opens the settings pop-up with that screen's settings button.</summary>
    private static PopUpSettings OpenFrom(UIRig rig, GameScreenManager.ScreenID screen)
    {
        var shown = GameScreenManager.PushScreen(screen, false)!;
        // Runs a frame on the new screen before the click, which aims at the centre of the
        // button's screen rectangle.
        rig.Host.Step();
        rig.Click(UIRig.Find(shown.GameObject, "SettingsButton"));
        var popup = EngineObject.FindObjectOfType<PopUpSettings>()!;
        rig.Host.StepSeconds(0.5f); // past the intro
        return popup;
    }

    /// <summary>
    /// A wrong row name fails at once, because UIRig.Find throws when the path has no match.
    /// </summary>
    private static GameObject Row(PopUpSettings popup, string row) => UIRig.Find(popup.GameObject, "Card/Rows/" + row);

    [Theory]
    [InlineData(GameScreenManager.ScreenID.START_SCREEN)]
    [InlineData(GameScreenManager.ScreenID.GAME_SCREEN)]
    public void TheSettingsButtonOpensThePopUpShowingTheSwitches(GameScreenManager.ScreenID screen)
    {
        using var rig = new UIRig();
        // Set before the pop-up opens, so the two switches must show different states: sound off
        // and haptics on.
        rig.Audio.SFXEnabled = false;

        var popup = OpenFrom(rig, screen);

        Assert.Same(rig.CoreCanvas.Transform, popup.Transform.Parent);
        Assert.Equal(1, PopUpBase.NumPopupsActive());
        Assert.Equal(PopUpSettings.ANIM_OFF, popup.m_soundToggle!.GetCurrentAnim());
        Assert.Equal(PopUpSettings.ANIM_ON, popup.m_hapticToggle!.GetCurrentAnim());
        Assert.True(popup.m_hapticToggleGroup!.ActiveSelf);
        Assert.False(popup.m_feedbackButton!.ActiveSelf);
        Assert.False(popup.m_privacyPolicyButton!.ActiveSelf);
        // The settings button's click still starts a voice although effects are off.
        Assert.Single(rig.StartsOf(rig.Sounds.ButtonPositive));
    }

    [Fact]
    public void TheSoundToggleSwitchesEffectsAndTheClickFollowsTheNewSwitch()
    {
        using var rig = new UIRig();
        var popup = OpenFrom(rig, GameScreenManager.ScreenID.GAME_SCREEN);
        var toggle = Row(popup, "SoundRow/Toggle");

        rig.Click(toggle);
        rig.Host.StepSeconds(0.3f);
        Assert.False(rig.Audio.SFXEnabled);
        // The default passed here is 1, so reading 0 proves that the value was really stored. The
        // check after the second click passes 0 for the same reason.
        Assert.Equal(0, rig.Store.GetInt(BucketAudio.SFX_ENABLED, null, 1));
        Assert.Equal(PopUpSettings.ANIM_SLIDEOFF, popup.m_soundToggle!.GetCurrentAnim());
        Assert.False(UIRig.Find(toggle, "OnFill").ActiveSelf);
        // The negative click goes out through the effects channel the switch has just muted.
        Assert.Equal(0f, Assert.Single(rig.StartsOf(rig.Sounds.ButtonNegative)).Volume);

        rig.Click(toggle);
        rig.Host.StepSeconds(0.3f);
        Assert.True(rig.Audio.SFXEnabled);
        Assert.Equal(1, rig.Store.GetInt(BucketAudio.SFX_ENABLED, null, 0));
        Assert.Equal(PopUpSettings.ANIM_SLIDEON, popup.m_soundToggle.GetCurrentAnim());
        Assert.True(UIRig.Find(toggle, "OnFill").ActiveSelf);
        // The click that opened the pop-up also started this sound, so only the last voice belongs
        // to the toggle.
        Assert.True(rig.StartsOf(rig.Sounds.ButtonPositive).Last().Volume > 0f);
    }

    [Fact]
    public void TheHapticsToggleSwitchesAndStoresHaptics()
    {
        using var rig = new UIRig();
        var popup = OpenFrom(rig, GameScreenManager.ScreenID.GAME_SCREEN);
        var toggle = Row(popup, "HapticsRow/Toggle");

        rig.Click(toggle);
        rig.Host.StepSeconds(0.3f);
        Assert.False(rig.Haptics.Enabled);
        // The default is the opposite of the expected value here too, so a missing entry would
        // fail the check.
        Assert.False(rig.Store.GetBool(BucketHaptic.HAPTIC_ENABLED, null, true));
        Assert.Equal(PopUpSettings.ANIM_SLIDEOFF, popup.m_hapticToggle!.GetCurrentAnim());
        Assert.Single(rig.StartsOf(rig.Sounds.ButtonNegative));

        rig.Click(toggle);
        rig.Host.StepSeconds(0.3f);
        Assert.True(rig.Haptics.Enabled);
        Assert.True(rig.Store.GetBool(BucketHaptic.HAPTIC_ENABLED, null, false));
        Assert.Equal(PopUpSettings.ANIM_SLIDEON, popup.m_hapticToggle.GetCurrentAnim());
    }

    [Fact]
    public void WithoutHapticsTheRowIsHiddenAndItsToggleKeepsItsTemplateLook()
    {
        // The recording bridge reports this memory size. At 512 the haptics row is hidden, while
        // the rig's default of 4096 shows it.
        using var rig = new UIRig(hapticsMemoryMegabytes: 512);

        var popup = OpenFrom(rig, GameScreenManager.ScreenID.GAME_SCREEN);

        Assert.False(popup.m_hapticToggleGroup!.ActiveSelf);
        Assert.Equal("", popup.m_hapticToggle!.GetCurrentAnim());
        Assert.Equal(0f, UIRig.Find(popup.m_hapticToggle.GameObject, "Knob").Transform.LocalPosition.X);
    }

    [Fact]
    public void CloseStartsTheNegativeClickTwiceOnTheEffectsChannelThenThePopUpGoes()
    {
        using var rig = new UIRig();
        var popup = OpenFrom(rig, GameScreenManager.ScreenID.GAME_SCREEN);

        rig.Click(UIRig.Find(popup.GameObject, "Card/CloseButton"));

        // Counted before the wait below, so both voices have started by the time the click
        // returns.
        Assert.Equal(2, rig.StartsOf(rig.Sounds.ButtonNegative).Count);
        Assert.Same(rig.Sounds.ButtonNegative.audioClip, rig.Audio.GetAudioSourceForChannel(2)!.Clip);
        // Long enough for the pop-up to finish closing; only then is it destroyed and no longer
        // counted as active.
        rig.Host.StepSeconds(0.3f);
        Assert.True(popup.IsDestroyed);
        Assert.Equal(0, PopUpBase.NumPopupsActive());
    }

    [Fact]
    public void TheSoundSwitchOfTheStartScreenSetsMusicAndEffectsTogether()
    {
        using var rig = new UIRig();
        // Music on and effects off is the telling start. The first press turns both off, whereas
        // flipping each setting separately would have turned effects on.
        rig.Audio.SFXEnabled = false;
        var start = GameScreenManager.PushScreen(GameScreenManager.ScreenID.START_SCREEN, false)!;
        rig.Host.Step();
        var widget = UIRig.Find(start.GameObject, "SoundToggle");

        rig.Click(widget);
        Assert.False(rig.Audio.MusicEnabled);
        Assert.False(rig.Audio.SFXEnabled);
        Assert.False(UIRig.Find(widget, "On").ActiveSelf);
        Assert.True(UIRig.Find(widget, "Off").ActiveSelf);

        rig.Click(widget);
        Assert.True(rig.Audio.MusicEnabled);
        Assert.True(rig.Audio.SFXEnabled);
        Assert.True(UIRig.Find(widget, "On").ActiveSelf);
    }
}
