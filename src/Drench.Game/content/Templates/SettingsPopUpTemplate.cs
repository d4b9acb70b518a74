using System.Numerics;
using Drench.Engine;
using TQUserInterface;

namespace Drench.Game.Content.Templates;

/// <summary>
/// The settings pop-up: a column of rows (sound effects, screen shake, feedback, privacy policy) under
/// the header and a close button. The column closes up when a row is hidden (no haptics, and the
/// two link buttons, which the pop-up hides when it starts).
/// </summary>
internal static class SettingsPopUpTemplate
{
    public static readonly Vector2 CARD_SIZE = new(880f, 1040f);
    public static readonly Vector2 ROW_SIZE = new(780f, 150f);

    public static GameObject Build()
    {
        var (root, card) = PopUpTemplate.Frame("PopUpSettings", "Settings", CARD_SIZE);
        var popup = root.GameObject.AddComponent<PopUpSettings>();

        var rows = UIBuild.Element("Rows", card);
        rows.OffsetMax = new Vector2(0f, -PopUpTemplate.HEADER_HEIGHT - 40f);
        rows.OffsetMin = new Vector2(0f, 260f);
        var column = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 30f;
        column.ChildAlignment = TextAnchor.UpperCenter;

        var sound = ToggleRow(rows, "SoundRow", "Sound effects");
        sound.Button.OnClick.AddPersistentListener(popup, static p => p.OnSoundTogglePressed(), nameof(PopUpSettings.OnSoundTogglePressed));
        popup.m_soundToggle = sound.Animator;

        // A desktop has no vibration motor: the haptic pulses shake the view instead, so the row says that.
        var haptics = ToggleRow(rows, "HapticsRow", "Screen shake");
        haptics.Button.OnClick.AddPersistentListener(popup, static p => p.OnHapticTogglePressed(), nameof(PopUpSettings.OnHapticTogglePressed));
        popup.m_hapticToggle = haptics.Animator;
        popup.m_hapticToggleGroup = haptics.Button.Transform.Parent!.GameObject;

        var feedback = UIBuild.Button("FeedbackButton", rows, UIBuild.CENTRE, ROW_SIZE, Vector2.Zero, "Send feedback", 60, UIPalette.Water);
        feedback.OnClick.AddPersistentListener(popup, static p => p.OnEmailPressed(), nameof(PopUpSettings.OnEmailPressed));
        popup.m_feedbackButton = feedback.GameObject;
        var privacy = UIBuild.Button("PrivacyPolicyButton", rows, UIBuild.CENTRE, ROW_SIZE, Vector2.Zero, "Privacy policy", 60, UIPalette.Water);
        privacy.OnClick.AddPersistentListener(popup, static p => p.OnPrivacyPolicyPressed(), nameof(PopUpSettings.OnPrivacyPolicyPressed));
        popup.m_privacyPolicyButton = privacy.GameObject;

        var close = UIBuild.Button("CloseButton", card, UIBuild.BOTTOM, new Vector2(520f, 180f), new Vector2(0f, 140f), "Close", 80, UIPalette.Action);
        close.OnClick.AddPersistentListener(popup, static p => p.OnClosePressed(), nameof(PopUpSettings.OnClosePressed));

        PopUpTemplate.AddAnimations(root.GameObject);
        return root.GameObject;
    }

    private static (Button Button, TQCore.UI.UIAnimator Animator) ToggleRow(Transform parent, string name, string caption)
    {
        var row = UIBuild.Element(name, parent, UIBuild.CENTRE, ROW_SIZE, Vector2.Zero);
        var label = UIBuild.Element("Label", row);
        label.OffsetMax = new Vector2(-ToggleTemplate.SIZE.X - 20f, 0f);
        UIBuild.Label(label, caption, 64, UIPalette.Ink, TextAnchor.MiddleLeft);
        return ToggleTemplate.Add("Toggle", row);
    }
}
