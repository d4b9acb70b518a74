/*
 * Checks how water contacts wear down a character's hits and what happens when they run out. Each
 * test boots a scene from level text and pushes made-up contacts through the scene's solver with
 * SolverContacts. It then reads the hit count, the haptic pulses, the ragdoll and the
 * GameplayEvents that follow. Contacts are delivered synchronously, so the character's own state
 * can be read straight after a delivery, while the end of a level needs the scene to be stepped.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Fluids;
using Drench.Fluids.Simulation;
using Drench.Game.Tests.Game.Scenes;

namespace Drench.Game.Tests.Game.Water;

public class CharacterContactTests
{
    private const string GROUND = "ground floor at 0 -0.5 size 8 1\n";

    // The shipped characters have no animator of their own; the enemy here gets one before it
    // wakes, to show that a character stops its animator when it falls.
    private static GameScene EnemyScene(out Enemy enemy, out BoxCollider2D other)
    {
        // The wall supplies a second fluid collider that the solver knows, so a contact with it
        // tests the filter by collider and not merely an unknown id.
        var scene = GameScene.Boot(GROUND + "enemy e at 1 0\nwall w at 0 2.5 size 1 1",
            arrange: level => level.Find("e")!.GameObject.AddComponent<Animator>());
        enemy = scene.Named<Enemy>("e");
        other = scene.Named<BoxCollider2D>("w");
        return scene;
    }

    /// <summary>
    /// Contacts carry this component's Id, so it decides whose hits go down; the BoxCollider2D on
    /// the same object is what a defeat switches off.
    /// </summary>
    private static FluidCollider2D HitBox(Character c) => c.GetComponent<FluidCollider2D>()!;

    public enum Contact { Touching, Pressing, AtThreshold, JustBelow, OtherCollider, Unregistered }

    [Theory]
    [InlineData(Contact.Touching, 4)]
    [InlineData(Contact.Pressing, 4)]
    [InlineData(Contact.JustBelow, 4)]
    [InlineData(Contact.AtThreshold, 5)]
    [InlineData(Contact.OtherCollider, 5)]
    [InlineData(Contact.Unregistered, 5)]
    public void OnlyTouchingContactsOnTheCharactersOwnColliderCount(Contact kind, int hitsLeft)
    {
        using var scene = EnemyScene(out var enemy, out var other);
        // The limit is exclusive: 0.009 takes the hits from 5 to 4, while exactly 0.01 leaves 5. A
        // negative distance, as when a particle presses into the box, counts as touching. Id 9999
        // stands for a collider the solver does not have, which must be passed over without an
        // error.
        var contact = kind switch
        {
            Contact.Touching => SolverContacts.On(HitBox(enemy), 0f),
            Contact.Pressing => SolverContacts.On(HitBox(enemy), -0.02f),
            Contact.JustBelow => SolverContacts.On(HitBox(enemy), 0.009f),
            Contact.AtThreshold => SolverContacts.On(HitBox(enemy), 0.01f),
            Contact.OtherCollider => SolverContacts.On(other.GetComponent<FluidCollider2D>()!, 0f),
            _ => new FluidContact(0, 9999, 0f, Vector2.UnitY),
        };

        SolverContacts.Deliver(scene.Solver, contact);

        Assert.Equal(hitsLeft, enemy.Hits);
    }

    [Fact]
    public void TheFifthContactDefeatsTheEnemyWhichReportsOnceAndFalls()
    {
        using var scene = EnemyScene(out var enemy, out _);
        scene.StartGame();
        int won = 0;
        GameplayEvents.LevelComplete += () => won++;

        // Four contacts leave 5 - 4 = 1 hit, one short of defeat, so the box, the limbs and the
        // animator must all be untouched.
        SolverContacts.Deliver(scene.Solver, SolverContacts.Many(HitBox(enemy), 4));
        Assert.Equal(1, enemy.Hits);
        Assert.True(enemy.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.All(enemy.RagdollLimbs, l => Assert.True(l.IsKinematic));
        Assert.True(enemy.GetComponent<Animator>()!.Enabled);

        // The fifth defeats; the nine after it in the same step defeat again without a second report.
        SolverContacts.Deliver(scene.Solver, SolverContacts.Many(HitBox(enemy), 10));

        // Hits are not clamped at zero: 1 - 10 = -9. Each of the ten contacts finds the hits at
        // zero or below after its own subtraction, which gives ten light pulses.
        Assert.Equal(-9, enemy.Hits);
        Assert.False(enemy.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(10, scene.Pulses("LIGHT"));
        Assert.True(enemy.Hitted);
        Assert.All(enemy.RagdollLimbs, l => Assert.False(l.IsKinematic));
        Assert.False(enemy.GetComponent<Animator>()!.Enabled);
        // The controller heard of its only enemy: input goes off and the level is won two seconds later, once.
        Assert.False(scene.Manager.GameInputEnabled);
        scene.Host.StepSeconds(GameManager.WIN_DELAY + 0.5f);
        Assert.Equal(1, won);
    }

    [Fact]
    public void ThePlayersCharacterDefeatedLosesTheLevel()
    {
        using var scene = GameScene.Boot(GROUND + "enemy e at 2 0\nplayer me at -1 0");
        var player = scene.Named<Player>("me");
        scene.StartGame();
        int lost = 0;
        GameplayEvents.GameOver += () => lost++;

        // Six contacts take the hits from 5 to -1. The fifth and the sixth each give a heavy
        // pulse, yet GameOver may be raised only once.
        SolverContacts.Deliver(scene.Solver, SolverContacts.Many(HitBox(player), 6));
        scene.Step(2);

        Assert.Equal(2, scene.Pulses("HEAVY"));
        Assert.True(player.Hitted);
        Assert.All(player.RagdollLimbs, l => Assert.False(l.IsKinematic));
        Assert.Equal(1, lost);
    }

    [Theory]
    [InlineData(nameof(GameplayEvents.LevelComplete))]
    [InlineData(nameof(GameplayEvents.GameOver))]
    public void OnceTheLevelHasEndedContactsNoLongerDefeat(string ending)
    {
        using var scene = EnemyScene(out var enemy, out _);
        if (ending == nameof(GameplayEvents.LevelComplete))
            GameplayEvents.SendLevelCompleteEvent();
        else
            GameplayEvents.SendGameOverEvent();

        SolverContacts.Deliver(scene.Solver, SolverContacts.Many(HitBox(enemy), 8));

        Assert.True(enemy.Inmortal);
        // Contacts are still subtracted after the ending, 5 - 8 = -3, so a negative count alone
        // does not mean defeat; Inmortal holds back the pulse, the fall and the disabling of the
        // box.
        Assert.Equal(-3, enemy.Hits);
        Assert.False(enemy.Hitted);
        Assert.True(enemy.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(0, scene.Pulses("LIGHT"));
    }
}
