/*
 * Checks how a pipe opening finds its neighbour, where its water sprays from and how a pipe
 * gathers its openings. Scenes are built from level text, mostly around a pipe "a" whose north
 * opening sits at the origin, so expected positions and rays can be read off directly. Setting
 * ExitPreassure drives an emitter, either the opening's own or that of an attached hose's head,
 * while EntryPreassure follows a separate path.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Tests.Game.Scenes;
using static PipeExit;

namespace Drench.Game.Tests.Game.Pipes;

public class PipeExitTests
{
    /// <summary>
    /// Distance from a box's centre to its openings: a box centred at y = -0.2 has its north
    /// opening at y = 0.
    /// </summary>
    private const float HALF = 0.2f;

    // A pipe whose north opening, "a-north", is at the origin.
    private static readonly string NORTH_OPENING_AT_ORIGIN = LevelText.Box("a", new Vector2(0f, -HALF), DIRECTION.NORTH);

    private static PipeExit NorthOpening(GameScene scene) => scene.Exit("a-north");

    /// <summary>
    /// The neighbour's centre is at gap + HALF, which leaves its south side exactly gap away from
    /// the opening. At 0.3 it joins only if it has a south exit; at 0.6 it is out of reach even
    /// with one. The 0.49 case shows that the facing exit need not be listed first.
    /// </summary>
    [Theory]
    [InlineData(0.3f, new[] { DIRECTION.SOUTH }, true)]
    [InlineData(0.3f, new[] { DIRECTION.EAST, DIRECTION.WEST }, false)]
    [InlineData(0.6f, new[] { DIRECTION.SOUTH }, false)]
    [InlineData(0.49f, new[] { DIRECTION.EAST, DIRECTION.SOUTH }, true)]
    public void TheProbeJoinsANeighbourWithinHalfAUnitThatFacesBack(float gap, DIRECTION[] neighbourExits, bool joined)
    {
        using var scene = GameScene.Boot(NORTH_OPENING_AT_ORIGIN + LevelText.Box("b", new Vector2(0f, gap + HALF), neighbourExits), checkLayout: false);

        Assert.Same(joined ? scene.Pipe("b") : null, NorthOpening(scene).GetConnection());
    }

    [Fact]
    public void TheProbeRunsOnceAndDrawsItsRayInGreenForThirtySeconds()
    {
        using var scene = GameScene.Boot(NORTH_OPENING_AT_ORIGIN + LevelText.Box("b", new Vector2(3f, 0f), DIRECTION.SOUTH));
        var opening = NorthOpening(scene);

        // The neighbour is still 3 units to the side, so the probe finds nothing, and that empty
        // result is what gets kept.
        Assert.Null(opening.GetConnection());
        // A neighbour moved in front of it after the probe is not found: the result stays for the opening's life.
        scene.Pipe("b").Transform.Position = new Vector3(-HALF, 0.3f + HALF, 0f);
        Assert.Null(opening.GetConnection());

        // Filtering by start point picks out this opening's ray, since other openings may draw
        // their own. A single match after two GetConnection calls shows that the second did not
        // probe again.
        var ray = Assert.Single(DebugDraw.Lines, l => l.Start == Vector3.Zero);
        Assert.Equal(Vector3.Zero, ray.Start);
        Assert.Equal(new Vector3(0f, PROBE_LENGTH, 0f), ray.End);
        Assert.Equal(Color.Green, ray.Color);
        // The ray is still there after 29 s and gone after 31 s, which brackets its thirty-second
        // life.
        scene.Host.StepSeconds(29f);
        Assert.Single(DebugDraw.Lines, l => l.Start == Vector3.Zero);
        scene.Host.StepSeconds(2f);
        Assert.Empty(DebugDraw.Lines);
    }

    /// <summary>
    /// The emitter is active only while there is pressure, and its speed equals that pressure. The
    /// rotator's up axis must match the opening's direction, or the spray would leave sideways.
    /// </summary>
    [Fact]
    public void ExitPressureSpraysFromTheOpeningsOwnEmitter()
    {
        using var scene = GameScene.Boot(NORTH_OPENING_AT_ORIGIN);
        var opening = NorthOpening(scene);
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

    /// <summary>
    /// A hose on the opening takes over the outlet: the pressure set on the opening appears at the
    /// hose head's emitter, and the opening's own emitter stays inactive at speed 0.
    /// </summary>
    [Fact]
    public void ExitPressureOfAnOpeningWithALooseHoseSpraysFromTheHoseHead()
    {
        using var scene = GameScene.Boot(NORTH_OPENING_AT_ORIGIN + "hose h exit a-north head 0 1");
        var opening = NorthOpening(scene);
        var hose = scene.Hose("h");
        Assert.Same(hose.Conector, opening.Conector);

        opening.ExitPreassure = 0.8f;

        Assert.False(opening.m_fluidEmitter!.GameObject.ActiveSelf);
        Assert.Equal(0f, opening.m_fluidEmitter.Speed);
        Assert.Equal(0.8f, hose.HeadEmitter.Speed);
        Assert.True(hose.HeadEmitter.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Exit pressure is set first so that there is something to clear. Writing the entry pressure
    /// then resets the stored exit value to 0 without touching the emitter, which keeps spraying at
    /// 0.8. Code that reads ExitPreassure therefore cannot infer the emitter's state in this case.
    /// </summary>
    [Fact]
    public void EntryPressureWithoutASubGroupIsStoredAndZeroesOnlyTheExitField()
    {
        using var scene = GameScene.Boot(NORTH_OPENING_AT_ORIGIN);
        var opening = NorthOpening(scene);
        // The level's grouping gave it one; an opening outside every run has none.
        opening.m_subGroup = null;
        opening.ExitPreassure = 0.8f;

        opening.EntryPreassure = 2f;

        Assert.Null(opening.SubGroup);
        Assert.Equal(2f, opening.EntryPreassure);
        Assert.Equal(0f, opening.ExitPreassure);
        Assert.True(opening.m_fluidEmitter!.GameObject.ActiveSelf);
        Assert.Equal(0.8f, opening.m_fluidEmitter.Speed);
    }

    /// <summary>
    /// The value 7 is no defined direction: it yields a zero vector and is its own opposite, rather
    /// than throwing.
    /// </summary>
    [Theory]
    [InlineData(DIRECTION.NORTH, 0f, 1f, DIRECTION.SOUTH)]
    [InlineData(DIRECTION.SOUTH, 0f, -1f, DIRECTION.NORTH)]
    [InlineData(DIRECTION.EAST, 1f, 0f, DIRECTION.WEST)]
    [InlineData(DIRECTION.WEST, -1f, 0f, DIRECTION.EAST)]
    [InlineData((DIRECTION)7, 0f, 0f, (DIRECTION)7)]
    public void DirectionsHaveTheirVectorAndOpposite(DIRECTION direction, float x, float y, DIRECTION opposite)
    {
        using var scene = GameScene.Boot(NORTH_OPENING_AT_ORIGIN);
        var opening = NorthOpening(scene);
        opening.m_direction = direction;

        Assert.Equal(new Vector3(x, y, 0f), opening.DirectionVector);
        Assert.Equal(opening.Direction, direction);
        Assert.Equal(opening.Opposite(), opposite);
    }

    /// <summary>
    /// Exits keep the order in which the level text lists them, here west, north, east, so indexing
    /// into Exits is predictable.
    /// </summary>
    [Fact]
    public void APipeCollectsItsOpeningsInHierarchyOrderAndGivesItsCollidersASkinForOneFrame()
    {
        using var scene = GameScene.Boot(LevelText.Box("p", Vector2.Zero, DIRECTION.WEST, DIRECTION.NORTH, DIRECTION.EAST), checkLayout: false);
        var pipe = scene.Pipe("p");

        Assert.Equal(new[] { DIRECTION.WEST, DIRECTION.NORTH, DIRECTION.EAST }, pipe.Exits.Select(e => e.Direction));
        Assert.All(pipe.Exits, e => Assert.Same(pipe, e.GetParent()));
        Assert.True(pipe.ConstainsExit(DIRECTION.EAST));
        Assert.False(pipe.ConstainsExit(DIRECTION.SOUTH));
        Assert.Equal(LayerMask.GetMask("Pipe"), pipe.Exits[0].m_checkLayerMask);

        // A rebuilt level's pipe starts with the skin, as the first one did.
        scene.Manager.ResetGame();
        // Stepping stops as soon as the second level exists, while its colliders still have their
        // starting thickness; one more step takes it to 0. The pipe is looked up again because the
        // earlier variable refers to the previous level's pipe.
        Assert.True(scene.Host.StepUntil(() => scene.Levels.Count == 2, 10));
        var body = scene.Pipe("p").GetComponentsInChildren<FluidCollider2D>(true).First();
        Assert.Equal(Pipe.START_THICKNESS, body.Thickness);
        scene.Step();
        Assert.Equal(0f, body.Thickness);
    }
}
