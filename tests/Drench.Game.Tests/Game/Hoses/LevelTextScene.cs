using Drench.Game.Content.Loading;
using Drench.Game.Tests.Game.Scenes;

namespace Drench.Game.Tests.Game.Hoses;

/// <summary>
/// A <see cref="GameScene"/> whose level is read from level text by the real parser and built by the
/// real builder. With the layout checks off the text may set up a fault those checks refuse.
/// </summary>
internal static class LevelTextScene
{
    public static GameScene Boot(string text, bool checkLayout = true)
    {
        var result = LevelParser.Parse("test.level", text, new LevelParseOptions { CheckLayout = checkLayout });
        var level = result.Level ?? throw new InvalidOperationException(string.Join(Environment.NewLine, result.Errors));
        return GameScene.Boot(root => LevelBuilder.Build(level).Transform.SetParent(root, false));
    }

    /// <summary>The built object called <paramref name="name"/> in the live level.</summary>
    public static T Get<T>(this GameScene scene, string name) where T : Drench.Engine.Component =>
        scene.Level.GetComponentsInChildren<T>(true).Single(c => c.Name == name);
}
