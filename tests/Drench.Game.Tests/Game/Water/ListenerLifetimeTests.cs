using System.Numerics;
using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Tests.Game.Scenes;
using static PipeExit;

namespace Drench.Game.Tests.Game.Water;

public class ListenerLifetimeTests
{
    private const int RESETS = 100;

    private static void SmallLevel(Transform level)
    {
        GroundBuilder.Ground(level);
        var wide = new Vector2(1.2f, 0.4f);
        var left = PipeBuilder.Pipe(level, new Vector2(-1f, 1f), wide, DIRECTION.NORTH, DIRECTION.EAST);
        PipeBuilder.Pipe(level, new Vector2(1.6f, 1f), wide, DIRECTION.WEST, DIRECTION.NORTH);
        HoseBuilder.PipeHose(level, new Vector2(-0.4f, 1f), new Vector2(0.3f, 2f));
        HoseBuilder.ContainerHose(ContainerBuilder.Container(level, new Vector2(-1f, 3f), 3f), new Vector2(-1f, 2.5f));
        CharacterBuilder.Enemy(level, new Vector2(3f, 0f));
        CharacterBuilder.Player(level, new Vector2(-3f, 0f));
    }

    private static Dictionary<string, int> Subscribers() =>
        GameplayEvents.EVENT_NAMES.ToDictionary(n => n, GameplayEvents.SubscriberCount);

    [Fact]
    public void AfterAHundredLevelResetsOnlyTheLiveLevelsListenersAreSubscribed()
    {
        Dictionary<string, int> baseline;
        using (GameScene.Boot())
            baseline = Subscribers();

        using var scene = GameScene.Boot(SmallLevel);
        // Two characters and two heads hear the level's end; the container hose hears rebuilds.
        var expected = new Dictionary<string, int>(baseline);
        expected[nameof(GameplayEvents.LevelComplete)] += 4;
        expected[nameof(GameplayEvents.GameOver)] += 4;
        expected[nameof(GameplayEvents.ConnectionsRecreated)] += 1;
        Assert.Equal(expected, Subscribers());

        var solvers = new List<FluidSolver> { scene.Solver };
        for (int i = 0; i < RESETS; i++)
        {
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
        Assert.Same(scene.Solver, EngineObject.FindObjectsOfType<FluidSolver>().Single());
        Assert.Equal(2, PipeManager.Instance!.AllPipes.Count);
    }
}
