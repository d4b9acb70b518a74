/*
 * Plays a whole win with simulated water: a hose is dragged onto a pipe, the pipe sprays the
 * enemy, and the fifth contact defeats it. The test counts contacts itself on the solver's
 * Collision event and compares that count with the enemy's hits after each step. Once the enemy is
 * beaten it lets time run on, to see the ragdoll collapse and the win reported once.
 */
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
        using var scene = GameScene.Boot(
            "ground floor at 0 -0.5 size 8 1\n" +
            LevelText.Box("p", new Vector2(0.6f, 1f), new Vector2(1f, 0.4f), DIRECTION.WEST, DIRECTION.EAST) +
            "container tank at -1.5 0.5 size 0.6 0.6 pressure 3\n" +
            "hose h container tank base -1.5 0.5 head -1 1.5\n" +
            "enemy e at 2.2 0");
        var west = scene.Exit(LevelText.Opening("p", DIRECTION.WEST));
        var east = scene.Exit(LevelText.Opening("p", DIRECTION.EAST));
        var hose = scene.Hose("h");
        var enemy = scene.Named<Enemy>("e");
        scene.StartGame();
        var hitBox = enemy.GetComponent<FluidCollider2D>()!;
        int counted = 0;
        scene.Solver.Collision += (_, contacts) =>
        {
            foreach (var c in contacts)
            {
                // Must apply the same rule as the character, a strict distance limit and its own
                // collider id, or the two counts drift apart.
                if (c.Distance < Character.CONTACT_DISTANCE && c.ColliderId == hitBox.Id)
                    counted++;
            }
        };
        int won = 0;
        GameplayEvents.LevelComplete += () => won++;

        // The player drags the hose head onto the pipe's west opening; the east one sprays at the enemy.
        scene.PointerDown(new Vector2(-1f, 1.5f));
        // The pipe is centred on x 0.6 and is 1 wide, so its west mouth lies at 0.6 - 0.5 = 0.1,
        // where the drag ends.
        scene.PointerMove(new Vector2(0.1f, 1f), 40);
        scene.PointerUp(new Vector2(0.1f, 1f));
        Assert.Same(west, hose.Conector.EndB);
        Assert.Equal(3f, east.ExitPreassure);

        int frames = 0;
        // The frame limit ends the loop if the water misses. One step may bring several contacts,
        // so the hits are compared with the running count and not with a fixed drop per step.
        while (counted < Character.HITS_TO_DEFEAT && frames++ < 240)
        {
            Assert.False(enemy.Hitted);
            Assert.True(enemy.GetComponent<BoxCollider2D>()!.Enabled);
            scene.Step();
            Assert.Equal(Character.HITS_TO_DEFEAT - counted, enemy.Hits);
        }
        Assert.True(counted >= Character.HITS_TO_DEFEAT, "the water reached the enemy");
        Assert.True(scene.ParticlesOf(east.m_fluidEmitter!) > 0);
        Assert.True(enemy.Hitted);
        Assert.False(enemy.GetComponent<BoxCollider2D>()!.Enabled);
        // Every contact from the fifth on pulses: a count of 7 would give 7 - 4 = 3 pulses.
        Assert.Equal(counted - (Character.HITS_TO_DEFEAT - 1), scene.Pulses("LIGHT"));
        Assert.False(scene.Manager.GameInputEnabled);

        float standingTop = enemy.RagdollLimbs.Max(l => l.GetComponent<Collider2D>()!.WorldShape.Max.Y);
        scene.Host.StepSeconds(3f);

        var shapes = enemy.RagdollLimbs.Select(l => l.GetComponent<Collider2D>()!.WorldShape).ToList();
        Assert.True(shapes.Max(s => s.Max.Y) < standingTop - 0.5f, $"collapsed from {standingTop} to {shapes.Max(s => s.Max.Y)}");
        // The ground is 1 high and centred on y -0.5, so its top is at 0; the lowest limb may sink
        // 0.03 into it or rest slightly above.
        Assert.InRange(shapes.Min(s => s.Min.Y), -0.03f, 0.3f);
        Assert.Equal(1, won);
    }
}
