/*
 * Covers the small helpers around the water: the list of particle renderers that the fluid
 * renderer draws, event propagation, the contact trigger and timed removal. Two tests work on bare
 * objects in an empty scene, one on a level with a hose and a pipe, and one on a single object
 * with a lifetime. Where a result depends on time or physics, the scene is stepped before it is
 * checked.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Tests.Game.Scenes;
using static PipeExit;

namespace Drench.Game.Tests.Game.Water;

public class WaterHelperTests
{
    [Fact]
    public void TheFluidRendererDrawsExactlyTheRegisteredRenderersUntilCleared()
    {
        using var scene = GameScene.Boot();
        var renderer = new GameObject("Water").AddComponent<CustomFluidRenderer>();
        var a = new GameObject("A").AddComponent<ParticleRenderer>();
        var b = new GameObject("B").AddComponent<ParticleRenderer>();

        renderer.RegisterParticleRenderer(a);
        // Kept across the next registration to show that a list already handed out does not grow
        // when another renderer joins.
        var first = renderer.ParticleRenderers;
        renderer.RegisterParticleRenderer(b);

        Assert.Equal(new[] { a }, first);
        Assert.Equal(new[] { a, b }, renderer.ParticleRenderers);
        renderer.ClearParticleRenderersList();
        Assert.Empty(renderer.ParticleRenderers);
        Assert.Empty(renderer.ParticleRendererList);
    }

    [Fact]
    public void EmittersJoinTheLevelsWaterWhenTheyFirstBecomeActiveAndTheListStartsAfreshEachLevel()
    {
        using var scene = GameScene.Boot(
            LevelText.Box("p", new Vector2(0f, 1f), DIRECTION.NORTH, DIRECTION.EAST) +
            "container tank at -2 0 size 0.6 0.6 pressure 2\n" +
            "hose h container tank base -2 0 head -1.5 1", checkLayout: false);
        var hose = scene.Hose("h");
        var headWater = hose.HeadEmitter.GetComponent<ParticleRenderer>()!;
        var northWater = scene.Exit("p-north").m_fluidEmitter!.GetComponent<ParticleRenderer>()!;
        // The openings' emitters are off, so only the loose head's water is drawn so far.
        Assert.Equal(new[] { headWater }, scene.FluidRenderer.ParticleRenderers);

        // With the head on the east opening, water can leave by the north one. That switches on
        // the north emitter, whose renderer joins behind the head's, and the head's own entry
        // stays.
        hose.Conector.ConnectToPipe(scene.Exit("p-east"));
        scene.Step();
        Assert.Equal(new[] { headWater, northWater }, scene.FluidRenderer.ParticleRenderers);

        scene.ResetLevel();
        // After the reset the list must hold only the new level's loose head; an entry from the
        // old level would be a destroyed renderer.
        Assert.All(scene.FluidRenderer.ParticleRenderers, r => Assert.False(r.IsDestroyed));
        Assert.Single(scene.FluidRenderer.ParticleRenderers);
        Assert.NotSame(headWater, scene.FluidRenderer.ParticleRenderers[0]);
    }

    [Fact]
    public void ThePropagatorRaisesItsEventAndTheContactTriggerFiresForAnythingEntering()
    {
        using var scene = GameScene.Boot();
        int propagated = 0, touched = 0;
        var go = new GameObject("Switch");
        go.AddComponent<EventPropagator>().m_event = () => propagated++;
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        go.AddComponent<ExecuteOnContact>().m_events = () => touched++;

        go.GetComponent<EventPropagator>()!.PropagateEvent();
        var visitor = new GameObject("Visitor");
        // The visitor starts 3 units away and a step is run, so the zero count shows that its mere
        // existence does not fire the trigger. Moving it to the origin, where the switch stands,
        // then makes it enter once. It has only a collider, so no special component is needed to
        // set off the trigger.
        visitor.Transform.Position = new Vector3(3f, 0f, 0f);
        visitor.AddComponent<CircleCollider2D>().Radius = 0.2f;
        scene.Step();
        Assert.Equal(0, touched);
        visitor.Transform.Position = Vector3.Zero;
        scene.Step();

        Assert.Equal(1, propagated);
        Assert.Equal(1, touched);
    }

    [Fact]
    public void KillMePleaseRemovesItsObjectAfterItsTime()
    {
        using var scene = GameScene.Boot();
        GameObject go;
        using (scene.Host.World.BuildBatch())
        {
            go = new GameObject("Puff");
            go.AddComponent<KillMePlease>().m_killTime = 0.5f;
        }

        // The lifetime is 0.5 seconds: after 0.4 the object must still exist, and after 0.4 + 0.2
        // = 0.6 it must be gone.
        scene.Host.StepSeconds(0.4f);
        Assert.False(go.IsDestroyed);
        scene.Host.StepSeconds(0.2f);
        Assert.True(go.IsDestroyed);
    }
}
