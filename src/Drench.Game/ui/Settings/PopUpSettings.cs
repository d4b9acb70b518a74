using Drench.Engine;
using TQCore;
using TQCore.UI;

namespace TQUserInterface;

/// <summary>
/// The settings pop-up: switches sound effects and haptic feedback through the audio and haptics
/// managers, which persist the switches, and offers the way back of the game: restart the level
/// (during play) and the level list. It keeps no state of its own: it reads the switches when
/// it starts and after every press.
/// </summary>
internal sealed class PopUpSettings : PopUpBase
{
    /// <summary>Resource path of the pop-up's template.</summary>
    public const string TEMPLATE_PATH = "Prefabs/Popups/PopUpSettings";

    public const string ANIM_SLIDEON = "SlideOn";
    public const string ANIM_SLIDEOFF = "SlideOff";
    public const string ANIM_ON = "On";
    public const string ANIM_OFF = "Off";

    /// <summary>The sound-effects toggle (optional).</summary>
    public UIAnimator? m_soundToggle;

    /// <summary>The row holding the haptics toggle; shown only on devices with haptics.</summary>
    public GameObject? m_hapticToggleGroup;

    public UIAnimator? m_hapticToggle;

    /// <summary>Restart button; shown only when the pop-up opens during play.</summary>
    public GameObject? m_restartButton;

    /// <summary>Level-list button.</summary>
    public GameObject? m_levelsButton;

    /// <summary>Feedback (e-mail) button; hidden when the pop-up starts.</summary>
    public GameObject? m_feedbackButton;

    /// <summary>Privacy-policy button; hidden when the pop-up starts.</summary>
    public GameObject? m_privacyPolicyButton;

    private static AudioAccess? Audio => Umbrella.Instance.Audio;

    private static HapticsAccess? Haptics => Umbrella.Instance.Haptics;

    private static TQAudio.AudioSoundList? Sounds => Audio?.AudioSoundList;

    protected override void Start()
    {
        if (m_soundToggle != null)
            m_soundToggle!.PlayAnimation(SfxEnabled ? ANIM_ON : ANIM_OFF);
        if (m_hapticToggleGroup != null)
            m_hapticToggleGroup!.SetActive(Haptics?.GetSupported() ?? false);
        if (m_hapticToggle != null && m_hapticToggle!.GameObject.ActiveInHierarchy)
            m_hapticToggle.PlayAnimation(HapticsEnabled ? ANIM_ON : ANIM_OFF);
        if (m_restartButton != null)
            m_restartButton!.SetActive(InPlay);
        if (m_feedbackButton != null)
            m_feedbackButton!.SetActive(false);
        if (m_privacyPolicyButton != null)
            m_privacyPolicyButton!.SetActive(false);
        PlayClick(Sounds?.ButtonPositive);
    }

    /// <summary>Bound to the sound toggle: flips sound effects (the negative click then plays through the muted channel).</summary>
    public void OnSoundTogglePressed()
    {
        var audio = Audio;
        if (audio is not null)
            audio.SFXEnabled = !audio.SFXEnabled;
        bool enabled = SfxEnabled;
        if (m_soundToggle != null)
            m_soundToggle!.PlayAnimation(enabled ? ANIM_SLIDEON : ANIM_SLIDEOFF);
        PlayClick(enabled ? Sounds?.ButtonPositive : Sounds?.ButtonNegative);
    }

    /// <summary>Bound to the haptics toggle: flips haptic feedback.</summary>
    public void OnHapticTogglePressed()
    {
        Haptics?.SetEnabled(!HapticsEnabled);
        bool enabled = HapticsEnabled;
        if (m_hapticToggle != null)
            m_hapticToggle!.PlayAnimation(enabled ? ANIM_SLIDEON : ANIM_SLIDEOFF);
        PlayClick(enabled ? Sounds?.ButtonPositive : Sounds?.ButtonNegative);
    }

    /// <summary>Bound to the restart button: closes the pop-up and restarts the level (refused while a run is ending).</summary>
    public void OnRestartPressed()
    {
        Close();
        GameManager.Instance?.RestartLevel();
    }

    /// <summary>Bound to the level-list button: closes the pop-up and shows the level list.</summary>
    public void OnLevelsPressed()
    {
        Close();
        GameManager.Instance?.OpenLevelSelect();
    }

    /// <summary>Bound to the close button: closes (with the negative click) and plays the negative click once more.</summary>
    public void OnClosePressed()
    {
        Close();
        PlayClick(Sounds?.ButtonNegative);
    }

    /// <summary>
    /// Bound to the feedback button. With a network connection only the positive click plays (no
    /// message is composed in this game); without one the info pop-up opens with its own text.
    /// </summary>
    public void OnEmailPressed()
    {
        if (!Vostle.IsInAirplaneMode())
        {
            PlayClick(Sounds?.ButtonPositive);
            return;
        }
        Umbrella.Instance.Core?.ShowPopUpInfo(null, null);
        PlayClick(Sounds?.ButtonNegative);
    }

    /// <summary>Bound to the privacy-policy button; this game has no privacy page to open.</summary>
    public void OnPrivacyPolicyPressed() { }

    // Restart belongs to a level being played, not to the title screen.
    private static bool InPlay => ScreenManager.Instance?.GetCurrentScreen() is GameScreen && GameManager.Instance is { GameInputEnabled: true, IsEnding: false };

    private static bool SfxEnabled => Audio?.SFXEnabled ?? true;

    private static bool HapticsEnabled => Haptics?.GetEnabled() ?? true;
}
