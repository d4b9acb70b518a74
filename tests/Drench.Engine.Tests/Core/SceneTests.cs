/*
 * Checks how scenes registered with a builder callback are loaded, unloaded and replaced. Additive
 * loads and unloads are requested first and checked after a Step, while a single load and a failed
 * load are checked straight after the call. The returned operation's IsDone tells when the request
 * has been carried out.
 */
using Drench.Engine;

namespace Drench.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// The list is static because the scene builders create the markers out of the test's
        /// reach. It outlives a test, so it must be cleared before use.
        /// </summary>
        public static readonly List<string> Awakened = new();
        protected internal override void Awake() => Awakened.Add(Name);
    }

    [Fact]
    public void AdditiveLoadsAreBuiltNextFrameInRequestOrder()
    {
        using var host = new HeadlessHost();
        Marker.Awakened.Clear();
        foreach (var name in new[] { "B00", "B01", "B02" })
            host.World.Scenes.Register(name, _ => new GameObject(name + "-root").AddComponent<Marker>());
        host.World.Scenes.LoadAdditive("B02");
        host.World.Scenes.LoadAdditive("B00");
        // B02 is requested a second time on purpose: the request is not merged with the first, and
        // B02-root wakes twice, on either side of B00-root.
        var op = host.World.Scenes.LoadAdditive("B02");
        Assert.Empty(Marker.Awakened);
        Assert.False(op.IsDone);
        host.Step();
        Assert.Equal(new[] { "B02-root", "B00-root", "B02-root" }, Marker.Awakened);
        Assert.True(op.IsDone);
        var loaded = host.World.Scenes.GetLoaded("B00")!;
        Assert.Equal("B00-root", loaded.RootObjects.Single().Name);
    }

    [Fact]
    public void UnloadDestroysOnlyThatScenesObjects()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("S", _ => new GameObject("in-s"));
        var keep = new GameObject("outside");
        host.World.Scenes.LoadAdditive("S");
        host.Step();
        // The object exists only after the Step above, and it must be fetched before the unload
        // takes it out of the world.
        var inside = host.World.Objects.Single(o => o.Name == "in-s");
        var op = host.World.Scenes.UnloadAsync("S");
        host.Step();
        Assert.True(op.IsDone);
        Assert.True(inside.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Null(host.World.Scenes.GetLoaded("S"));
    }

    [Fact]
    public void SingleLoadKeepsOnlyObjectsMarkedToSurvive()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("Level", _ => new GameObject("level-object"));
        var survivor = new GameObject("survivor");
        EngineObject.DontDestroyOnLoad(survivor);
        var doomed = new GameObject("doomed");
        host.World.Scenes.LoadSingle("Level");
        // No Step lies between the load and these checks: a single load replaces the old objects
        // within the call.
        Assert.True(doomed.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
        Assert.Equal("Level", host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void UnknownSceneIsNotLoadableAndLogsAnError()
    {
        using var host = new HeadlessHost();
        Assert.False(host.World.Scenes.IsLoadable("Nope"));
        var op = host.World.Scenes.LoadAdditive("Nope");
        // A failed load is done at once, without a Step, so code that waits on the operation is
        // not held up.
        Assert.True(op.IsDone);
        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains("Nope", StringComparison.Ordinal));
    }
}
