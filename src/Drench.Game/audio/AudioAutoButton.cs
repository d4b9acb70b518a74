using Drench.Engine;
using TQCore;

namespace TQAudio;

/// <summary>
/// Clicks on every press of a UI control: late in a frame in which the pointer went down on a
/// selectable control, plays the sound list's <c>AutoButton</c> once on the effects channel —
/// unless effects are off or the control is tagged <see cref="DONT_TRIGGER_AUTO_SOUND_TAG"/>.
/// </summary>
internal class AudioAutoButton : Behaviour
{
    /// <summary>The tag that silences the automatic click of a control.</summary>
    public const string DONT_TRIGGER_AUTO_SOUND_TAG = "DontTriggerAutoButtonSound";

    protected override void LateUpdate()
    {
        var audio = Umbrella.Instance.Audio;
        if (audio is null || !audio.SFXEnabled)
            return;
        var autoButton = audio.AudioSoundList?.AutoButton;
        if (autoButton is null || !Pointer.WentDown)
            return;
        var selected = EventSystem.CurrentSelectedGameObject;
        if (selected == null || selected!.GetComponent<Selectable>() == null || selected.CompareTag(DONT_TRIGGER_AUTO_SOUND_TAG))
            return;
        audio.PlayOneShotSFX(autoButton, 1f, AudioManager.CHANNEL_SFX, 1f);
    }
}
