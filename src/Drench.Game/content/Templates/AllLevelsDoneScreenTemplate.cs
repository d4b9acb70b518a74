/*
 * Builds the screen as an object tree in code and returns its root; GameTemplates registers Build
 * under the path of the ALL_LEVELS_DONE screen. The AllLevelsDoneScreen component goes on the root
 * before the buttons are made, because both of them bind their presses to it. No animator is
 * attached here, unlike on the level-complete screen.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Content.Templates;

/// <summary>The "every level done" screen: a card with its title, a line, a go-on button and a level-list button.</summary>
internal static class AllLevelsDoneScreenTemplate
{
    /// <summary>The go-on button's path under the screen's root.</summary>
    public const string GO_ON_BUTTON = "Card/GoOnButton";

    public static GameObject Build()
    {
        var root = UIBuild.Root("AllLevelsDoneScreen");
        var screen = root.GameObject.AddComponent<AllLevelsDoneScreen>();
        // Takes presses, unlike the game-over screen's veil, so they do not reach the level
        // behind.
        UIBuild.Fill(UIBuild.Element("Veil", root), UIPalette.Veil, blocksPointer: true);
        var card = UIBuild.Element("Card", root, UIBuild.CENTRE, new Vector2(900f, 1100f), Vector2.Zero);
        UIBuild.Fill(card, UIPalette.Foam, blocksPointer: true);
        var band = UIBuild.Element("Band", card, UIBuild.TOP, new Vector2(900f, 300f), new Vector2(0f, -150f));
        UIBuild.Fill(band, UIPalette.Win, blocksPointer: false);
        UIBuild.Label(UIBuild.Element("Title", band), "Every level done", 92, UIPalette.White);
        var line = UIBuild.Element("Line", card, UIBuild.CENTRE, new Vector2(800f, 240f), new Vector2(0f, 120f));
        UIBuild.Label(line, "You soaked them all. The later levels come round again, for practice.", 52, UIPalette.Ink);
        // Measured from the card's bottom, this button spans 295 to 485 and the Levels button 75
        // to 245, a gap of 50; the line's box starts at 550.
        var goOn = UIBuild.Button("GoOnButton", card, UIBuild.BOTTOM, new Vector2(620f, 190f), new Vector2(0f, 390f), "Keep playing", 78, UIPalette.Win);
        goOn.OnClick.AddPersistentListener(screen, static s => s.GoOn(), nameof(AllLevelsDoneScreen.GoOn));
        var levels = UIBuild.Button("LevelsButton", card, UIBuild.BOTTOM, new Vector2(620f, 170f), new Vector2(0f, 160f), "Levels", 72, UIPalette.Water);
        levels.OnClick.AddPersistentListener(screen, static s => s.ShowLevels(), nameof(AllLevelsDoneScreen.ShowLevels));
        return root.GameObject;
    }
}
