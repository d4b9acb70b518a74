/*
 * Fills the shared pop-up frame with a body label, handed to PopUpInfo so its text can be
 * replaced, and an OK button bound to the close handler named on PopUpBase.
 */
using System.Numerics;
using Drench.Engine;
using TQCore.UI;

namespace Drench.Game.Content.Templates;

/// <summary>The core's information pop-up: a body text (replaceable when it opens) and an OK button.</summary>
internal static class InfoPopUpTemplate
{
    public const string DEFAULT_BODY = "You are offline. Check your connection and try again.";
    /// <summary>
    /// Of the 760 height the header takes 200 and the OK button reaches 215 up from the bottom,
    /// leaving 345 for the 260-high body.
    /// </summary>
    public static readonly Vector2 CARD_SIZE = new(860f, 760f);

    public static GameObject Build()
    {
        var (root, card) = PopUpTemplate.Frame("PopUpInfo", "Info", CARD_SIZE);
        var popup = root.GameObject.AddComponent<PopUpInfo>();
        var body = UIBuild.Element("Body", card, UIBuild.CENTRE, new Vector2(760f, 260f), new Vector2(0f, 40f));
        popup.m_bodyText = UIBuild.Label(body, DEFAULT_BODY, 56, UIPalette.Ink);
        var ok = UIBuild.Button("OkButton", card, UIBuild.BOTTOM, new Vector2(420f, 170f), new Vector2(0f, 130f), "OK", 80, UIPalette.Action);
        ok.OnClick.AddPersistentListener(popup, static p => p.OnClosedPopUpPressed(), nameof(PopUpBase.OnClosedPopUpPressed));
        PopUpTemplate.AddAnimations(root.GameObject);
        return root.GameObject;
    }
}
