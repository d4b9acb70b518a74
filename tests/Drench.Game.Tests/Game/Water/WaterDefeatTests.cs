using System.Numerics;
using Drench.Engine;
using Drench.Fluids;
using Drench.Fluids.Simulation;
using Drench.Game.Tests.Game.Scenes;
using static PipeExit;

namespace Drench.Game.Tests.Game.Water;

public class WaterDefeatTests
{
    [Fact]
    public void WaterFromAFedPipeSoaksTheEnemyAtItsFifthContactAndTheRagdollFallsOntoTheGround()
    {
        Pipe pipe = null!;
        Hose hose = null!;
        Enemy enemy = null!;
        using var scene = GameScene.Boot(level =>
        {
            GroundBuilder.Ground(level);
            pipe = PipeBuilder.Pipe(level, new Vector2(0.3f, 1f), new Vector2(0.4f, 0.4f), DIRECTION.WEST, DIRECTION.EAST);
            hose = HoseBuilder.ContainerHose(ContainerBuilder.Container(level, new Vector2(-1.5f, 0.5f), 3f), new Vector2(-1f, 1.5f));
            enemy = CharacterBuilder.Enemy(level, new Vector2(1.5f, 0f));
        });
        scene.StartGame();
        var hitBox = enemy.GetComponent<FluidCollider2D>()!;
        int counted = 0;
        scene.Solver.Collision += (_, contacts) =>
        {
            foreach (var c in contacts)
                if (c.Distance < Character.CONTACT_DISTANCE && c.ColliderId == hitBox.Id)
                    counted++;
        };
        int won = 0;
        GameplayEvents.LevelComplete += () => won++;

        // The player drags the hose head onto the pipe's west opening; the east one sprays at the enemy.
        scene.PointerDown(new Vector2(-1f, 1.5f));
        scene.PointerMove(new Vector2(0.1f, 1f), 40);
        scene.PointerUp(new Vector2(0.1f, 1f));
        Assert.Same(pipe.Exit(DIRECTION.WEST), hose.Conector.EndB);
        Assert.Equal(3f, pipe.Exit(DIRECTION.EAST).ExitPreassure);

        int frames = 0;
        while (counted < Character.HITS_TO_DEFEAT && frames++ < 240)
        {
            Assert.False(enemy.Hitted);
            Assert.True(enemy.GetComponent<BoxCollider2D>()!.Enabled);
            scene.Step();
            Assert.Equal(Character.HITS_TO_DEFEAT - counted, enemy.Hits);
        }
        Assert.True(counted >= Character.HITS_TO_DEFEAT, "the water reached the enemy");
        Assert.True(scene.ParticlesOf(pipe.Exit(DIRECTION.EAST).m_fluidEmitter!) > 0);
        Assert.True(enemy.Hitted);
        Assert.False(enemy.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(counted - (Character.HITS_TO_DEFEAT - 1), scene.Pulses("LIGHT"));
        Assert.False(scene.Manager.GameInputEnabled);

        float standingTop = enemy.RagdollLimbs.Max(l => l.GetComponent<Collider2D>()!.WorldShape.Max.Y);
        scene.Host.StepSeconds(3f);

        var shapes = enemy.RagdollLimbs.Select(l => l.GetComponent<Collider2D>()!.WorldShape).ToList();
        Assert.True(shapes.Max(s => s.Max.Y) < standingTop - 0.5f, $"collapsed from {standingTop} to {shapes.Max(s => s.Max.Y)}");
        Assert.InRange(shapes.Min(s => s.Min.Y), -0.03f, 0.3f);
        Assert.Equal(1, won);
    }
}
