using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Content.Templates;

/// <summary>A level-select screen: its title and a back button that leaves it.</summary>
internal static class LevelSelectScreenTemplate
{
    public static GameObject Build()
    {
        var root = UIBuild.Root("LevelSelectScreen");
        var screen = root.GameObject.AddComponent<LevelSelectScreen>();
        UIBuild.Fill(UIBuild.Element("Backdrop", root), UIPalette.Deep, blocksPointer: false);
        var title = UIBuild.Element("Title", root, UIBuild.TOP, new Vector2(1000f, 240f), new Vector2(0f, -260f));
        UIBuild.Label(title, "Levels", 150, UIPalette.Foam);
        var back = UIBuild.Button("BackButton", root, UIBuild.BOTTOM, new Vector2(520f, 190f), new Vector2(0f, 220f), "Back", 84, UIPalette.Action);
        back.OnClick.AddPersistentListener(screen, static s => s.OnBackPressed(), nameof(LevelSelectScreen.OnBackPressed));
        return root.GameObject;
    }
}
