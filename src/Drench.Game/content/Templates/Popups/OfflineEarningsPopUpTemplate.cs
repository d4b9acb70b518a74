using System.Numerics;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Content.Templates.Popups;

/// <summary>
/// The offline-earnings pop-up: a line of text, the earned amount in large type and a continue
/// button that pays. It has no close button: the coins are collected by continuing.
/// </summary>
internal static class OfflineEarningsPopUpTemplate
{
    public static readonly Vector2 CARD_SIZE = new(860f, 820f);

    public static GameObject Build()
    {
        var (root, card) = PopUpTemplate.Frame("OfflineEarningsPopUp", "Welcome back!", CARD_SIZE);
        var popup = root.GameObject.AddComponent<OfflineEarningsPopUp>();

        var body = UIBuild.Element("Body", card, UIBuild.CENTRE, new Vector2(760f, 120f), new Vector2(0f, 130f));
        UIBuild.Label(body, "While you were away you earned", 52, UIPalette.Ink);
        var amount = UIBuild.Element("Amount", card, UIBuild.CENTRE, new Vector2(760f, 180f), new Vector2(0f, -10f));
        popup.m_amountUI = UIBuild.Label(amount, "", 120, UIPalette.Deep);

        var next = UIBuild.Button("ContinueButton", card, UIBuild.BOTTOM, new Vector2(480f, 170f), new Vector2(0f, 130f), "Continue", 80, UIPalette.Win);
        next.OnClick.AddPersistentListener(popup, static p => p.OnContinueButtonPressed(), nameof(OfflineEarningsPopUp.OnContinueButtonPressed));

        PopUpTemplate.AddAnimations(root.GameObject);
        return root.GameObject;
    }
}
