/*
 * Checks the scene helpers against scenes registered with the headless world: validity, additive
 * loading, unloading and reloading. The bool results only say whether a request was accepted.
 * Additive loads and unloads take effect when the host is stepped, while a single load and a
 * reload are seen at once.
 */
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Pool;

public class SceneHelperTests
{
    [Fact]
    public void OnlyKnownScenesAreLoaded()
    {
        using var host = new HeadlessHost();
        int builds = 0;
        host.World.Scenes.Register("B00", _ => { builds++; new GameObject("Ground"); });

        Assert.True(SceneHelper.IsSceneValid("B00"));
        Assert.False(SceneHelper.IsSceneValid("B99"));
        Assert.False(SceneHelper.LoadSceneByName("B99", LoadSceneMode.Additive));
        Assert.True(SceneHelper.LoadSceneByName("B00", LoadSceneMode.Additive));
        // The load has been accepted, but the builder runs only in the next frame.
        Assert.Equal(0, builds);
        host.Step();
        Assert.Equal(1, builds);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void OnlyOpenScenesAreUnloaded()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("B00", _ => new GameObject("Ground"));
        Assert.False(SceneHelper.UnloadScene("B00"));
        SceneHelper.LoadSceneByName("B00", LoadSceneMode.Additive);
        host.Step();
        var ground = host.World.Scenes.GetLoaded("B00")!.RootObjects[0];
        Assert.True(SceneHelper.UnloadScene("B00"));
        host.Step(2);
        // The variable still holds a reference; a destroyed engine object compares equal to null.
        Assert.True(ground == null);
        Assert.False(SceneHelper.UnloadScene("B00"));
    }

    [Fact]
    public void ReloadBuildsTheActiveSceneAgain()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("Level", _ => new GameObject("Ground"));
        Assert.True(SceneHelper.LoadSceneByName("Level", LoadSceneMode.Single));
        var first = host.World.Scenes.ActiveScene.RootObjects[0];
        // No frame is run between the reload and the checks, so the old object must be gone and
        // the new one built when the call returns.
        SceneHelper.ReloadScene();
        Assert.Equal("Level", host.World.Scenes.ActiveScene.Name);
        Assert.True(first == null);
        Assert.Single(host.World.Scenes.ActiveScene.RootObjects);
    }
}
