/*
 * Builds the pop-up on the shared frame and hands PopUpCosmeticUnlock the image and the label that
 * present a cosmetic. Both start without content: the picture is a plain white fill and the name
 * is empty. The close button calls back into that same component.
 */
using System.Numerics;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Content.Templates.Popups;

/// <summary>The cosmetic-unlock pop-up: the cosmetic's picture on a tile, its name below, and a close button.</summary>
internal static class CosmeticUnlockPopUpTemplate
{
    public static readonly Vector2 CARD_SIZE = new(860f, 980f);

    public static GameObject Build()
    {
        var (root, card) = PopUpTemplate.Frame("PopUpCosmeticUnlock", "New look!", CARD_SIZE);
        var popup = root.GameObject.AddComponent<PopUpCosmeticUnlock>();

        var tile = UIBuild.Element("Tile", card, UIBuild.CENTRE, new Vector2(380f, 380f), new Vector2(0f, 110f));
        UIBuild.Fill(tile, UIPalette.Water, blocksPointer: false);
        // A 320 square centred on the 380 tile leaves a 30-unit border of the tile's colour on
        // each side.
        var picture = UIBuild.Element("Picture", tile, UIBuild.CENTRE, new Vector2(320f, 320f), Vector2.Zero);
        popup.m_displayImage = UIBuild.Fill(picture, UIPalette.White, blocksPointer: false);
        popup.m_displayImage.PreserveAspect = true;
        var name = UIBuild.Element("Name", card, UIBuild.CENTRE, new Vector2(760f, 110f), new Vector2(0f, -170f));
        popup.m_displayName = UIBuild.Label(name, "", 64, UIPalette.Ink);

        var close = UIBuild.Button("CloseButton", card, UIBuild.BOTTOM, new Vector2(420f, 170f), new Vector2(0f, 130f), "Great!", 80, UIPalette.Win);
        close.OnClick.AddPersistentListener(popup, static p => p.OnCloseButtonPressed(), nameof(PopUpCosmeticUnlock.OnCloseButtonPressed));

        // The scale curves find the card by the name "Card" that Frame gives it, so the two must
        // stay in step.
        PopUpTemplate.AddAnimations(root.GameObject);
        return root.GameObject;
    }
}
