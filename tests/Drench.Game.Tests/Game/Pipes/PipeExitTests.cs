using System.Numerics;
using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Tests.Game.Scenes;
using static PipeExit;

namespace Drench.Game.Tests.Game.Pipes;

public class PipeExitTests
{
    private static readonly Vector2 BODY = new(0.4f, 0.4f);

    // A pipe whose north opening is at the origin.
    private static PipeExit NorthOpeningAtOrigin(Transform level) =>
        PipeBuilder.Pipe(level, new Vector2(0f, -BODY.Y / 2f), BODY, DIRECTION.NORTH).Exit(DIRECTION.NORTH);

    [Theory]
    [InlineData(0.3f, new[] { DIRECTION.SOUTH }, true)]
    [InlineData(0.3f, new[] { DIRECTION.EAST, DIRECTION.WEST }, false)]
    [InlineData(0.6f, new[] { DIRECTION.SOUTH }, false)]
    [InlineData(0.49f, new[] { DIRECTION.EAST, DIRECTION.SOUTH }, true)]
    public void TheProbeJoinsANeighbourWithinHalfAUnitThatFacesBack(float gap, DIRECTION[] neighbourExits, bool joined)
    {
        using var scene = GameScene.Boot();
        var opening = NorthOpeningAtOrigin(scene.Level);
        var neighbour = PipeBuilder.Pipe(scene.Level, new Vector2(0f, gap + BODY.Y / 2f), BODY, neighbourExits);

        Assert.Same(joined ? neighbour : null, opening.GetConnection());
    }

    [Fact]
    public void TheProbeRunsOnceAndDrawsItsRayInGreenForThirtySeconds()
    {
        using var scene = GameScene.Boot();
        var opening = NorthOpeningAtOrigin(scene.Level);
        DebugDraw.Clear();

        Assert.Null(opening.GetConnection());
        // A neighbour placed after the probe is not found: the result stays for the opening's life.
        PipeBuilder.Pipe(scene.Level, new Vector2(0f, 0.3f + BODY.Y / 2f), BODY, DIRECTION.SOUTH);
        Assert.Null(opening.GetConnection());

        var ray = Assert.Single(DebugDraw.Lines);
        Assert.Equal(Vector3.Zero, ray.Start);
        Assert.Equal(new Vector3(0f, PROBE_LENGTH, 0f), ray.End);
        Assert.Equal(Color.Green, ray.Color);
        scene.Host.StepSeconds(29f);
        Assert.Single(DebugDraw.Lines);
        scene.Host.StepSeconds(2f);
        Assert.Empty(DebugDraw.Lines);
    }

    [Fact]
    public void ExitPressureSpraysFromTheOpeningsOwnEmitter()
    {
        using var scene = GameScene.Boot();
        var opening = NorthOpeningAtOrigin(scene.Level);
        var emitter = opening.m_fluidEmitter!;
        Assert.False(emitter.GameObject.ActiveSelf);
        Assert.Equal(Vector3.UnitY, opening.m_emitterRotator!.Transform.Up);

        opening.ExitPreassure = 0.8f;
        Assert.True(emitter.GameObject.ActiveSelf);
        Assert.Equal(0.8f, emitter.Speed);

        opening.ExitPreassure = 0f;
        Assert.False(emitter.GameObject.ActiveSelf);
        Assert.Equal(0f, emitter.Speed);
    }

    [Fact]
    public void ExitPressureOfAnOpeningWithALooseHoseSpraysFromTheHoseHead()
    {
        PipeExit opening = null!;
        Hose hose = null!;
        using var scene = GameScene.Boot(level =>
        {
            opening = NorthOpeningAtOrigin(level);
            hose = HoseBuilder.PipeHose(level, Vector2.Zero, new Vector2(0f, 1f));
        });
        Assert.Same(hose.Conector, opening.Conector);

        opening.ExitPreassure = 0.8f;

        Assert.False(opening.m_fluidEmitter!.GameObject.ActiveSelf);
        Assert.Equal(0f, opening.m_fluidEmitter.Speed);
        Assert.Equal(0.8f, hose.HeadEmitter.Speed);
        Assert.True(hose.HeadEmitter.GameObject.ActiveSelf);
    }

    [Fact]
    public void EntryPressureWithoutASubGroupIsStoredAndZeroesOnlyTheExitField()
    {
        using var scene = GameScene.Boot();
        var opening = NorthOpeningAtOrigin(scene.Level);
        opening.ExitPreassure = 0.8f;

        opening.EntryPreassure = 2f;

        Assert.Null(opening.SubGroup);
        Assert.Equal(2f, opening.EntryPreassure);
        Assert.Equal(0f, opening.ExitPreassure);
        Assert.True(opening.m_fluidEmitter!.GameObject.ActiveSelf);
        Assert.Equal(0.8f, opening.m_fluidEmitter.Speed);
    }

    [Theory]
    [InlineData(DIRECTION.NORTH, 0f, 1f, DIRECTION.SOUTH)]
    [InlineData(DIRECTION.SOUTH, 0f, -1f, DIRECTION.NORTH)]
    [InlineData(DIRECTION.EAST, 1f, 0f, DIRECTION.WEST)]
    [InlineData(DIRECTION.WEST, -1f, 0f, DIRECTION.EAST)]
    [InlineData((DIRECTION)7, 0f, 0f, (DIRECTION)7)]
    public void DirectionsHaveTheirVectorAndOpposite(DIRECTION direction, float x, float y, DIRECTION opposite)
    {
        using var scene = GameScene.Boot();
        var opening = NorthOpeningAtOrigin(scene.Level);
        opening.m_direction = direction;

        Assert.Equal(new Vector3(x, y, 0f), opening.DirectionVector);
        Assert.Equal(opening.Direction, direction);
        Assert.Equal(opening.Opposite(), opposite);
    }

    [Fact]
    public void APipeCollectsItsOpeningsInHierarchyOrderAndGivesItsCollidersASkinForOneFrame()
    {
        using var scene = GameScene.Boot();
        var pipe = PipeBuilder.Pipe(scene.Level, Vector2.Zero, BODY, DIRECTION.WEST, DIRECTION.NORTH, DIRECTION.EAST);
        var body = pipe.GetComponent<FluidCollider2D>()!;

        Assert.Equal(new[] { DIRECTION.WEST, DIRECTION.NORTH, DIRECTION.EAST }, pipe.Exits.Select(e => e.Direction));
        Assert.All(pipe.Exits, e => Assert.Same(pipe, e.GetParent()));
        Assert.True(pipe.ConstainsExit(DIRECTION.EAST));
        Assert.False(pipe.ConstainsExit(DIRECTION.SOUTH));
        Assert.Equal(LayerMask.GetMask("Pipe"), pipe.Exits[0].m_checkLayerMask);

        scene.Step();
        Assert.Equal(Pipe.START_THICKNESS, body.Thickness);
        scene.Step();
        Assert.Equal(0f, body.Thickness);
    }
}
