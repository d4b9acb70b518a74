using System.Numerics;
using Drench.Engine;
using TQCore.UI;

namespace Drench.Game.Content.Templates;

/// <summary>
/// The frame shared by the pop-ups: a full-screen veil that keeps presses from reaching the level
/// while the pop-up is open (it is modal, so unlike the screens' veils it catches the pointer), a
/// card with a coloured header, and the "Intro"/"Outro" animations that fade and pop the card.
/// </summary>
internal static class PopUpTemplate
{
    public const float INTRO_LENGTH = 0.25f;
    public const float OUTRO_LENGTH = 0.2f;
    public const float HEADER_HEIGHT = 200f;

    /// <summary>The pop-up's root and its card; the caller adds the pop-up component and the card's content.</summary>
    public static (RectTransform Root, RectTransform Card) Frame(string name, string title, Vector2 cardSize)
    {
        var root = UIBuild.Root(name);
        UIBuild.Fill(UIBuild.Element("Blocker", root), UIPalette.Veil, blocksPointer: true);
        var card = UIBuild.Element("Card", root, UIBuild.CENTRE, cardSize, Vector2.Zero);
        UIBuild.Fill(card, UIPalette.Foam, blocksPointer: true);
        var header = UIBuild.Element("Header", card, UIBuild.TOP, new Vector2(cardSize.X, HEADER_HEIGHT), new Vector2(0f, -HEADER_HEIGHT / 2f));
        UIBuild.Fill(header, UIPalette.Water, blocksPointer: false);
        UIBuild.Label(UIBuild.Element("Title", header), title, 92, UIPalette.White);
        return (root, card);
    }

    /// <summary>Adds the intro (the state the pop-up opens in) and the outro played by closing.</summary>
    public static UIAnimator AddAnimations(GameObject root)
    {
        var anim = new AnimationBuilder(root.Name);
        anim.State(PopUpBase.ANIM_INTRO, INTRO_LENGTH)
            .AddCurve("", ClipProperty.Alpha, (0f, 0f), (INTRO_LENGTH, 1f))
            .AddCurve("Card", ClipProperty.LocalScaleX, ClipInterpolation.Smooth, (0f, 0.85f), (INTRO_LENGTH, 1f))
            .AddCurve("Card", ClipProperty.LocalScaleY, ClipInterpolation.Smooth, (0f, 0.85f), (INTRO_LENGTH, 1f));
        anim.State(PopUpBase.ANIM_OUTRO, OUTRO_LENGTH)
            .AddCurve("", ClipProperty.Alpha, (0f, 1f), (OUTRO_LENGTH, 0f))
            .AddCurve("Card", ClipProperty.LocalScaleX, (0f, 1f), (OUTRO_LENGTH, 0.85f))
            .AddCurve("Card", ClipProperty.LocalScaleY, (0f, 1f), (OUTRO_LENGTH, 0.85f));
        return anim.AttachTo(root);
    }
}
