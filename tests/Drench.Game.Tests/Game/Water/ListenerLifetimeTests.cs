/*
 * Resets a level a hundred times and checks that listeners of destroyed levels do not pile up.
 * Subscriber counts are taken for an empty scene, then for a small level, and the second set must
 * be the same after all the resets. Solvers, levels and pipes are counted as well, since each
 * could keep an old level's objects reachable.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Tests.Game.Scenes;
using static PipeExit;

namespace Drench.Game.Tests.Game.Water;

public class ListenerLifetimeTests
{
    private const int RESETS = 100;

    private static readonly string SMALL_LEVEL =
        "ground floor at 0 -0.5 size 20 1\n" +
        LevelText.Box("left", new Vector2(-1.2f, 1f), new Vector2(1.6f, 0.4f), DIRECTION.NORTH, DIRECTION.EAST) +
        LevelText.Box("right", new Vector2(1.8f, 1f), new Vector2(1.6f, 0.4f), DIRECTION.WEST, DIRECTION.NORTH) +
        "hose joiner exit left-east head 0.3 2\n" +
        "container tank at -1.2 3 size 0.6 0.6 pressure 3\n" +
        "hose feed container tank base -1.2 3 head -1.2 2.5\n" +
        "enemy e at 3 0\n" +
        "player me at -3 0";

    private static Dictionary<string, int> Subscribers() =>
        GameplayEvents.EVENT_NAMES.ToDictionary(n => n, GameplayEvents.SubscriberCount);

    [Fact]
    public void AfterAHundredLevelResetsOnlyTheLiveLevelsListenersAreSubscribed()
    {
        Dictionary<string, int> baseline;
        // Counted while the empty scene is still alive, so the baseline holds what a scene
        // subscribes without any level content. The scene is disposed before the next boot, which
        // keeps its listeners out of the later counts.
        using (GameScene.Boot())
            baseline = Subscribers();

        using var scene = GameScene.Boot(SMALL_LEVEL, checkLayout: false);
        // Two characters and two heads hear the level's end; the container hose hears rebuilds.
        var expected = new Dictionary<string, int>(baseline);
        expected[nameof(GameplayEvents.LevelComplete)] += 4;
        expected[nameof(GameplayEvents.GameOver)] += 4;
        expected[nameof(GameplayEvents.ConnectionsRecreated)] += 1;
        Assert.Equal(expected, Subscribers());

        var solvers = new List<FluidSolver> { scene.Solver };
        for (int i = 0; i < RESETS; i++)
        {
            // A reset replaces the solver, so each new one is collected here to be checked for
            // leftover subscribers at the end.
            scene.ResetLevel();
            solvers.Add(scene.Solver);
        }

        Assert.Equal(RESETS + 1, scene.Levels.Count);
        Assert.All(scene.Levels.Take(RESETS), old => Assert.True(old.IsDestroyed));
        Assert.Equal(expected, Subscribers());
        Assert.Equal(expected.Values.Sum(), GameplayEvents.TotalSubscriberCount);
        // The characters left every old level's solver; the live one has just its two.
        Assert.All(solvers.Take(RESETS), old => Assert.Equal(0, old.SubscriberCount));
        Assert.Equal(2, scene.Solver.SubscriberCount);
        // Single throws if a solver of an old level can still be found, and Same ties the one left
        // to the live scene.
        Assert.Same(scene.Solver, EngineObject.FindObjectsOfType<FluidSolver>().Single());
        Assert.Equal(2, PipeManager.Instance!.AllPipes.Count);
    }
}
