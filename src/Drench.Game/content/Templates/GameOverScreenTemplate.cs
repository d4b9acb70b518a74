/*
 * Builds the game-over screen in code and returns its root; the one button calls ResetGame on the
 * component added to that root, so the component must exist before the listener is bound.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Content.Templates;

/// <summary>A game-over screen: its title and a button back to the start screen.</summary>
internal static class GameOverScreenTemplate
{
    public static GameObject Build()
    {
        var root = UIBuild.Root("GameOverScreen");
        var screen = root.GameObject.AddComponent<GameOverScreen>();
        // The veil only tints what is behind it; it does not catch presses.
        UIBuild.Fill(UIBuild.Element("Veil", root), UIPalette.Veil, blocksPointer: false);
        var title = UIBuild.Element("Title", root, UIBuild.CENTRE, new Vector2(1000f, 260f), new Vector2(0f, 300f));
        UIBuild.Label(title, "Game over", 160, UIPalette.Foam);
        var back = UIBuild.Button("BackButton", root, UIBuild.CENTRE, new Vector2(640f, 200f), new Vector2(0f, -300f), "Back to start", 76, UIPalette.Action);
        back.OnClick.AddPersistentListener(screen, static s => s.ResetGame(), nameof(GameOverScreen.ResetGame));
        return root.GameObject;
    }
}
