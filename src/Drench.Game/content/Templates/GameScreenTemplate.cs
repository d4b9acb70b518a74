using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Content.Templates;

/// <summary>
/// The screen shown during play: a thin strip at the top with the level number and the settings
/// button. Everything but the button lets presses through to the level.
/// </summary>
internal static class GameScreenTemplate
{
    public static GameObject Build()
    {
        var root = UIBuild.Root("GameScreen");
        root.GameObject.AddComponent<GameScreen>();

        var strip = UIBuild.Element("TopStrip", root, UIBuild.TOP, new Vector2(0f, 230f), new Vector2(0f, -115f));
        strip.AnchorMin = new Vector2(0f, 1f);
        strip.AnchorMax = new Vector2(1f, 1f);
        UIBuild.Fill(strip, UIPalette.Strip, blocksPointer: false);

        var level = UIBuild.Element("LevelLabel", root, UIBuild.TOP, new Vector2(600f, 150f), new Vector2(0f, -115f));
        var label = level.GameObject.AddComponent<LevelNumberLabel>();
        label.m_label = UIBuild.Label(level, "Level 1", 96, UIPalette.Foam);

        SettingsButtonTemplate.Add(root);
        return root.GameObject;
    }
}
