using System.Numerics;
using Drench.Engine;
using Drench.Game.Tests.Content;
using TQCore;
using TQGameplay;
using TQUserInterface;

namespace Drench.Game.Tests.UI;

/// <summary>
/// The start screen's sound switch and the settings' effects switch are two views of the same two
/// settings: whatever is pressed, and across restarts, the label and the settings agree.
/// </summary>
public class SoundSwitchTests
{
    /// <summary>
    /// Each letter is a press through the pointer: S the start screen's switch, E the effects row
    /// of the settings (opened with the start screen's settings button and closed again). The game
    /// is quit and started again on the same preferences after every press.
    /// </summary>
    [Theory]
    [InlineData("E")]
    [InlineData("EE")]
    [InlineData("ES")]
    [InlineData("SE")]
    [InlineData("SES")]
    [InlineData("ESSE")]
    [InlineData("SSEE")]
    public void The_label_and_the_settings_agree_after_every_press_and_restart(string presses)
    {
        var prefs = new MemoryPreferenceStorage();
        bool music = true, effects = true;
        foreach (char press in presses)
        {
            using var rig = new GameRig(prefs);
            AssertAgree(rig, music, effects);
            if (press == 'S')
            {
                Click(rig, Find(Start(rig), "SoundToggle"));
                music = !music;
                effects = music;
            }
            else
            {
                var popup = OpenSettings(rig);
                Click(rig, Find(popup.GameObject, "Card/Rows/SoundRow/Toggle"));
                Click(rig, Find(popup.GameObject, "Card/CloseButton"));
                rig.Host.StepSeconds(0.5f);
                effects = !effects;
            }
            AssertAgree(rig, music, effects);
            rig.Host.Quit();
        }
        using var last = new GameRig(prefs);
        AssertAgree(last, music, effects);
    }

    [Theory]
    [InlineData(true, true, true, "Sound on")]
    [InlineData(true, false, true, "Music only")]
    [InlineData(false, true, true, "Effects only")]
    [InlineData(false, false, true, "Sound off")]
    [InlineData(true, true, false, "Sound unavailable")]
    public void The_label_says_which_sound_is_on(bool music, bool effects, bool device, string label) =>
        Assert.Equal(label, SoundToggleWidget.LabelFor(music, effects, device));

    [Fact]
    public void Without_a_sound_device_the_switch_says_sound_is_unavailable()
    {
        using var rig = new GameRig();
        rig.Host.World.GetSystem<AudioSystem>().DeviceAvailable = false;
        rig.Host.Step();

        var widget = Find(Start(rig), "SoundToggle");
        Assert.False(Find(widget, "On").ActiveSelf);
        Assert.Equal("Sound unavailable", Find(widget, "Off").GetComponentInChildren<Text>()!.Content);
    }

    /// <summary>The label shows what the audio manager holds, and the settings' effects row shows the same effects switch.</summary>
    private static void AssertAgree(GameRig rig, bool music, bool effects)
    {
        var audio = Umbrella.Instance.Audio!;
        Assert.Equal((music, effects), (audio.MusicEnabled, audio.SFXEnabled));
        rig.Host.Step();
        var widget = Find(Start(rig), "SoundToggle");
        var shown = new[] { "On", "Off" }.Select(n => Find(widget, n)).Single(g => g.ActiveSelf);
        Assert.Equal(SoundToggleWidget.LabelFor(music, effects, true), shown.GetComponentInChildren<Text>()!.Content);

        var popup = OpenSettings(rig);
        Assert.Equal(effects ? PopUpSettings.ANIM_ON : PopUpSettings.ANIM_OFF, popup.m_soundToggle!.GetCurrentAnim());
        Click(rig, Find(popup.GameObject, "Card/CloseButton"));
        rig.Host.StepSeconds(0.5f);
        Assert.True(popup.IsDestroyed);
    }

    private static GameObject Start(GameRig rig) => Assert.IsType<StartScreen>(rig.CurrentScreen).GameObject;

    private static PopUpSettings OpenSettings(GameRig rig)
    {
        Click(rig, Find(Start(rig), "SettingsButton"));
        rig.Host.StepSeconds(0.5f);
        return EngineObject.FindObjectOfType<PopUpSettings>()!;
    }

    private static GameObject Find(GameObject root, string path) => GameRig.Find(root, path);

    private static void Click(GameRig rig, GameObject target)
    {
        var r = ((RectTransform)target.Transform).GetScreenRect();
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        rig.Host.Tap(centre);
        rig.Host.Step();
    }
}
