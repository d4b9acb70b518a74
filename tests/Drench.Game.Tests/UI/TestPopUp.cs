using Drench.Engine;
using Drench.Game.Content.Templates;
using TQCore.UI;

namespace Drench.Game.Tests.UI;

/// <summary>A pop-up whose answer to the system's back control a test chooses.</summary>
internal sealed class TestPopUp : PopUpBase
{
    public const string PLAIN = "Test/PopUp";
    public const string WITH_OUTRO = "Test/PopUpWithOutro";

    public bool m_allowBack = true;

    public override bool AllowHardBackButtonPress() => m_allowBack;

    /// <summary>Registers a plain pop-up template and one with the game's intro and outro.</summary>
    public static void Register(World world)
    {
        world.Templates.Register(PLAIN, () => Build(withOutro: false));
        world.Templates.Register(WITH_OUTRO, () => Build(withOutro: true));
    }

    private static GameObject Build(bool withOutro)
    {
        var root = UIBuild.Root("TestPopUp");
        root.GameObject.AddComponent<TestPopUp>();
        UIBuild.Fill(UIBuild.Element("Card", root), UIPalette.Foam, blocksPointer: true);
        if (withOutro)
            PopUpTemplate.AddAnimations(root.GameObject);
        return root.GameObject;
    }
}
