using System.Numerics;
using Drench.Engine;
using TQUserInterface;

namespace Drench.Game.Content.Templates;

/// <summary>The settings button of the screens: a square in the top-right corner with a three-bar menu mark.</summary>
internal static class SettingsButtonTemplate
{
    public static readonly Vector2 SIZE = new(150f, 150f);

    /// <summary>Adds the button under <paramref name="parent"/>, 40 units in from the top-right corner.</summary>
    public static Button Add(Transform parent)
    {
        var button = UIBuild.Button("SettingsButton", parent, UIBuild.TOP_RIGHT, SIZE, new Vector2(-115f, -115f), "", 0, UIPalette.Deep);
        var opener = button.GameObject.AddComponent<SettingsButton>();
        button.OnClick.AddPersistentListener(opener, static o => o.OnPress(), nameof(SettingsButton.OnPress));
        for (int i = 0; i < 3; i++)
        {
            var bar = UIBuild.Element("Bar" + i, button.Transform, UIBuild.CENTRE, new Vector2(84f, 14f), new Vector2(0f, 30f - 30f * i));
            UIBuild.Fill(bar, UIPalette.Foam, blocksPointer: false);
        }
        return button;
    }
}
