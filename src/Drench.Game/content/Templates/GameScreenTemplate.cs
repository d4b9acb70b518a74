using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Content.Templates;

/// <summary>
/// The screen shown during play: a thin strip at the top with the restart control, the level
/// number and the settings button, and under it a band with the level's name and goal. Everything
/// but the two buttons lets presses through to the level.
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

        AddRestart(root);
        AddBrief(root);
        SettingsButtonTemplate.Add(root);
        return root.GameObject;
    }

    public static readonly Vector2 RESTART_SIZE = new(250f, 150f);

    /// <summary>The restart control in the top-left corner, level with the settings button.</summary>
    private static void AddRestart(Transform parent)
    {
        var button = UIBuild.Button("RestartButton", parent, UIBuild.TOP_LEFT, RESTART_SIZE, new Vector2(40f + RESTART_SIZE.X / 2f, -115f), "Restart", 50, UIPalette.Deep);
        var restart = button.GameObject.AddComponent<RestartButton>();
        restart.m_face = button.GetComponent<Image>();
        restart.m_calmColor = UIPalette.Deep;
        restart.m_cueColor = UIPalette.Action;
        button.OnClick.AddPersistentListener(restart, static r => r.OnPress(), nameof(RestartButton.OnPress));
    }

    private static void AddBrief(Transform parent)
    {
        var brief = UIBuild.Element("Brief", parent, UIBuild.TOP, new Vector2(0f, 190f), new Vector2(0f, -325f));
        brief.AnchorMin = new Vector2(0f, 1f);
        brief.AnchorMax = new Vector2(1f, 1f);
        var label = brief.GameObject.AddComponent<LevelBriefLabel>();
        // The band hides for a level without a name; the label itself stays on to notice the next level.
        var band = UIBuild.Element("Band", brief);
        UIBuild.Fill(band, UIPalette.Veil, blocksPointer: false);
        label.m_band = band.GameObject;
        label.m_title = UIBuild.Label(UIBuild.Element("Title", band, UIBuild.TOP, new Vector2(1000f, 80f), new Vector2(0f, -50f)), "", 64, UIPalette.Foam);
        label.m_goal = UIBuild.Label(UIBuild.Element("Goal", band, UIBuild.BOTTOM, new Vector2(1020f, 100f), new Vector2(0f, 55f)), "", 42, UIPalette.Foam);
    }
}
