/*
 * Checks how bodies move when the host is stepped: falling, landing, resting, being pushed,
 * hanging together by joints and going to sleep. The tests build a scene, let it run for a set
 * time and compare positions with what free fall or resting contact predicts, within small
 * tolerances. Kinematic bodies go where their transform is put; dynamic ones are moved by the
 * simulation. Lowest and FastestSpeed sum up a group of bodies for the checks on rest.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Engine.Tests.PhysicsTests;

public class RigidbodyTests
{
    /// <summary>The lowest point of any collider of <paramref name="bodies"/>.</summary>
    private static float Lowest(IEnumerable<Rigidbody2D> bodies) =>
        bodies.SelectMany(b => b.GetComponentsInChildren<Collider2D>()).Min(c => c.WorldShape.Min.Y);

    private static float FastestSpeed(IEnumerable<Rigidbody2D> bodies) => bodies.Max(b => b.Velocity.Length());

    [Theory]
    [InlineData("box")]
    [InlineData("circle")]
    [InlineData("capsule")]
    [InlineData("turned box")]
    public void ABodyFallsLandsAndRests(string kind)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        Collider2D shape = kind switch
        {
            "box" => PhysicsScene.Box("body", new Vector2(0f, 3f), new Vector2(0.6f, 0.4f)),
            "circle" => PhysicsScene.Circle("body", new Vector2(0f, 3f), 0.3f),
            "capsule" => PhysicsScene.Capsule("body", new Vector2(0f, 3f), new Vector2(0.3f, 1f), 70f),
            _ => PhysicsScene.Box("body", new Vector2(0f, 3f), new Vector2(0.6f, 0.4f), 30f),
        };
        var body = PhysicsScene.Body(shape);
        body.AngularDamping = 1f; // a circle would otherwise roll on for a long while

        host.StepSeconds(0.3f);
        // Free fall covers about 0.44 in 0.3 seconds, so a drop of 0.3 leaves some margin.
        Assert.True(body.Position.Y < 3f - 0.3f, "falling");
        host.StepSeconds(4f);
        var rest = body.Position;
        // Resting contact may sink up to 0.02 into the ground but must not hover more than 0.01
        // above it.
        Assert.InRange(Lowest(new[] { body }), -0.02f, 0.01f);
        // Two more seconds show up slow creeping or jitter that a single look at the position
        // would miss.
        host.StepSeconds(2f);
        Assert.True(Vector2.Distance(rest, body.Position) < 0.01f, $"moved from {rest} to {body.Position}");
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void AFastBodyDoesNotPassThroughThinGround()
    {
        using var host = new HeadlessHost();
        // The slab is only 0.05 thick, with its top at y = 0.
        PhysicsScene.Box("slab", new Vector2(0f, -0.025f), new Vector2(10f, 0.05f));
        var ball = PhysicsScene.Body(PhysicsScene.Circle("ball", new Vector2(0f, 2.3f), 0.1f));
        // Two thirds of a unit per step: from y = 0.295 the next step would be wholly below the slab.
        ball.Velocity = new Vector2(0f, -40f);
        host.StepSeconds(1f);
        // Lying on the slab, the ball's centre is at its radius, 0.1. A ball that tunnelled
        // through would be far below zero by now.
        Assert.InRange(ball.Position.Y, 0.07f, 0.2f);
    }

    [Fact]
    public void KinematicBodiesFollowTheirTransformAndPushDynamicOnes()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var paddle = PhysicsScene.Body(PhysicsScene.Box("paddle", new Vector2(-2f, 0.25f), new Vector2(0.5f, 0.5f)), kinematic: true);
        var crate = PhysicsScene.Body(PhysicsScene.Box("crate", new Vector2(0f, 0.25f), new Vector2(0.5f, 0.5f)));
        host.StepSeconds(1f);
        Assert.Equal(new Vector2(-2f, 0.25f), paddle.Position); // no gravity on a kinematic body

        for (int i = 0; i < 120; i++)
        {
            // The paddle is moved a little before each step, not in one jump, because its speed
            // comes from how far the transform moved: 0.025 in a sixtieth of a second is 1.5.
            paddle.Transform.Position += new Vector3(0.025f, 0f, 0f); // 1.5 units per second
            host.Step();
        }
        // 120 moves of 0.025 make 3 units, from -2 to 1.
        Assert.Equal(1f, paddle.Position.X, 3);
        // The paddle's front is at 1.25 and the crate is half a unit wide, so a pushed crate is
        // centred at about 1.5; the limit allows a slight overlap.
        Assert.True(crate.Position.X > 1.45f, $"crate at {crate.Position}");
        // The test never sets this velocity; it has to follow from the movement of the transform.
        Assert.Equal(1.5f, paddle.Velocity.X, 2);
    }

    [Fact]
    public void ARagdollCollapsesAsOneAndComesToRest()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var figure = Ragdoll.Build(new Vector2(0f, 1.5f));
        host.StepSeconds(0.5f);
        // Kinematic limbs stay where the figure puts them.
        Assert.Equal(1.5f + 0.9f, figure.Torso.Position.Y, 3);

        figure.SetRagdoll(true);
        host.StepSeconds(0.2f);
        // The torso starts at 2.4 and falls about 0.2 in this time.
        Assert.True(figure.Torso.Position.Y < 2.3f, "the limbs fall once they are no longer kinematic");
        host.StepSeconds(5f);
        var rest = figure.Limbs.Select(l => l.Position).ToArray();
        Assert.InRange(Lowest(figure.Limbs), -0.02f, 0.01f);
        // Standing on the ground, the figure would reach 1.55, the top of its head, so staying
        // under 1.2 shows that it did not remain upright.
        Assert.True(figure.Limbs.Max(l => l.GetComponent<Collider2D>()!.WorldShape.Max.Y) < 1.2f, "collapsed onto the ground");
        Assert.True(figure.MaxJointGap() < 0.02f, $"joints apart by {figure.MaxJointGap()}");

        host.StepSeconds(3f);
        for (int i = 0; i < rest.Length; i++)
            Assert.True(Vector2.Distance(rest[i], figure.Limbs[i].Position) < 0.01f, $"{figure.Limbs[i].Name} drifted");
        Assert.True(FastestSpeed(figure.Limbs) < 0.05f);
        // Being slow is not enough: the jointed limbs must all have gone to sleep.
        Assert.All(figure.Limbs, l => Assert.True(l.IsSleeping));
    }

    [Fact]
    public void InFreeFallTheFigureKeepsItsShape()
    {
        using var host = new HeadlessHost();
        var figure = Ragdoll.Build(new Vector2(0f, 10f));
        // A lone body to measure against, 50 units off so that it cannot touch the figure.
        var stone = PhysicsScene.Body(PhysicsScene.Circle("stone", new Vector2(50f, 10f), 0.1f));
        host.Step();
        // Taken after the first step, because the stone is dynamic from the start and has already
        // moved, while the figure was still held in place.
        var start = figure.Limbs.Select(l => l.Position).ToArray();
        float stoneStart = stone.Position.Y;
        figure.SetRagdoll(true);
        // Clears the speed the stone gained in that step, so that both begin the measured second
        // at rest.
        stone.Velocity = Vector2.Zero;
        host.StepSeconds(1f);
        // Every limb falls just as far as a lone body does, about g t² / 2.
        float drop = stoneStart - stone.Position.Y;
        // With g near 9.81 the exact fall is 4.905. Adding a full step's speed before each of 60
        // moves would give about 4.99 and fail, so the band also limits the error of the
        // integration.
        Assert.InRange(drop, 4.85f, 4.95f);
        for (int i = 0; i < start.Length; i++)
        {
            // An unchanged x and an equal drop mean that the joints neither pull the limbs
            // sideways nor slow them.
            Assert.Equal(start[i].X, figure.Limbs[i].Position.X, 3);
            Assert.Equal(start[i].Y - drop, figure.Limbs[i].Position.Y, 3);
        }
        Assert.True(figure.MaxJointGap() < 1e-3f);
    }

    [Fact]
    public void TheSameSceneRunsTheSameWay()
    {
        // Each run builds and disposes its own host, so nothing may carry over from the first run
        // into the second.
        static Vector2[] Run()
        {
            using var host = new HeadlessHost();
            PhysicsScene.Ground();
            PhysicsScene.Box("step", new Vector2(0.8f, 0.2f), new Vector2(1f, 0.4f), 10f);
            var figure = Ragdoll.Build(new Vector2(0.3f, 1f));
            figure.SetRagdoll(true);
            // The spin and the tilted step make for an uneven tumble with many contacts, where a
            // difference in the order of solving would show.
            figure.Torso.AngularVelocity = 90f;
            host.StepSeconds(2f);
            return figure.Limbs.Select(l => l.Position).ToArray();
        }
        // The positions are compared exactly, without tolerance: the simulation must be repeatable
        // to the last bit.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void WakingAndRemovingSupport()
    {
        using var host = new HeadlessHost();
        var ground = PhysicsScene.Ground();
        // The crate starts with its underside exactly on the ground, so it can settle and sleep
        // within the two seconds.
        var crate = PhysicsScene.Body(PhysicsScene.Box("crate", new Vector2(0f, 0.25f), new Vector2(0.5f, 0.5f)));
        host.StepSeconds(2f);
        Assert.True(crate.IsSleeping);

        // Nothing touches the crate itself here. Losing its support must wake it, or it would go
        // on sleeping in mid-air.
        ground.Enabled = false;
        host.StepSeconds(0.5f);
        Assert.False(crate.IsSleeping);
        // Half a second of free fall is about 1.2, which would take the crate from 0.25 to nearly
        // -1.
        Assert.True(crate.Position.Y < -0.5f, "falls once the ground is gone");
    }
}
