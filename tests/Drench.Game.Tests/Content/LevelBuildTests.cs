/*
 * Loads shipped levels through GameRig and inspects the objects built from them: the segment root,
 * pipes and exits, hoses, characters and decoration. Most checks rest on names, counts and
 * positions recorded in B02, at index 2 of the play order, so an edit to that file can change what
 * they must expect. The decoration test instead compares the built objects with each level's own
 * definition.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Content.Loading;
using TQCore.UI;
using TQGameplay;
using Xunit;

namespace Drench.Game.Tests.Content;

/// <summary>What the loader builds from a level file, checked on B02, which has both kinds of hose.</summary>
public sealed class LevelBuildTests
{
    [Fact]
    public void The_segment_root_carries_the_end_point_and_the_solver_and_every_pipe_registers()
    {
        using var rig = GameRig.AtLevel(2);

        var root = rig.Live<Chunk>().Single();
        Assert.Equal("B02", root.Name);
        Assert.Equal(new Vector3(7f, 0f, 0f), root.EndPoint);
        Assert.Equal(Vector3.Zero, root.Transform.Position);
        Assert.NotNull(root.GetComponent<FluidSolver>());
        // Both the names and the order in which the pipes are listed must match.
        Assert.Equal(new[] { "west-run", "east-run" }, PipeManager.Instance!.AllPipes.Select(p => p.Name));
        foreach (var exit in rig.Live<PipeExit>())
        {
            Assert.Equal(Layers.PIPE_EXIT, exit.GameObject.Layer);
            Assert.True(exit.GetComponent<CircleCollider2D>()!.IsTrigger);
            // The emitter's up axis has to point the way the exit faces. It comes out of a
            // rotation, so it is compared with a tolerance.
            Assert.Equal(exit.DirectionVector, exit.m_emitterRotator!.Transform.Up, new Vector3Comparer());
        }
    }

    [Fact]
    public void The_container_hose_feeds_again_after_rebuilds_and_the_pipe_hose_finds_its_opening()
    {
        using var rig = GameRig.AtLevel(2);
        // Keying by name throws if two hoses share one, so hose names in this level must differ.
        var hoses = rig.Live<PipeConector>().ToDictionary(h => h.Name);

        var feed = hoses["feed"];
        // Built as the tank's child, re-parented beside it at creation: it feeds again after every rebuild.
        Assert.True(feed.Refeeds);
        Assert.Equal("B02", feed.Transform.Parent!.Name);
        Assert.Equal("tank", feed.m_container!.Name);

        var link = hoses["link"];
        var start = rig.Live<PipeExit>().Single(e => e.Name == "left-end");
        Assert.Same(start, link.m_endA);
        // The hose and the exit must refer to each other; one side alone would not do.
        Assert.Same(link, start.Conector);
        Assert.True(Vector2.Distance(new Vector2(0.2f, -0.2f), new Vector2(link.Transform.Position.X, link.Transform.Position.Y)) < 1e-4f);

        foreach (var hose in hoses.Values)
        {
            var head = hose.m_head!;
            Assert.Equal(LevelLayers.HoseHead, head.GameObject.Layer);
            Assert.True(head.Transform.Position.Z < 0f, "heads sit nearer the camera than the level");
            var animator = hose.GetComponentInChildren<UIAnimator>()!;
            // The hose's animation states are looked up by name, so each constant needs a state of
            // that very name in the animator.
            Assert.All(new[] { PipeConector.ANIM_EXPANDING, PipeConector.ANIM_IDLE, PipeConector.ANIM_DEATTACH },
                state => Assert.True(animator.HasAnimationStateWithName(state), state));
            Assert.NotNull(hose.m_smokeParticle);
            // The smoke object is there from the start but stays switched off while the hose is
            // whole.
            Assert.False(hose.m_smokeParticle!.ActiveSelf);
        }
    }

    [Fact]
    public void Characters_stand_on_kinematic_hinged_limbs_until_they_fall()
    {
        using var rig = GameRig.AtLevel(2);

        foreach (var character in rig.Live<Character>())
        {
            Assert.NotNull(character.GetComponent<BoxCollider2D>());
            Assert.NotNull(character.GetComponent<FluidCollider2D>());
            Assert.Equal(6, character.RagdollLimbs.Count);
            Assert.All(character.RagdollLimbs, limb => Assert.True(limb.IsKinematic));
            // The first limb is the torso, and the other five each hang from it by a hinge. The
            // order of the list therefore matters.
            var torso = character.RagdollLimbs[0];
            Assert.All(character.RagdollLimbs.Skip(1), limb => Assert.Same(torso, limb.GetComponent<HingeJoint2D>()!.ConnectedBody));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Decoration_has_no_colliders_and_the_drifting_pieces_move(int level)
    {
        using var rig = GameRig.AtLevel(level);
        var root = rig.Live<Chunk>().Single().Transform;
        // Pairs each definition with the object of the same name under the segment root; a piece
        // that was not built fails here.
        var decor = rig.Level.Decor.Select(d => (Def: d, Object: root.Find(d.Name)!.GameObject)).ToList();
        // Positions are noted before time passes and share their index with the pairs above.
        var before = decor.Select(d => d.Object.Transform.Position).ToList();

        rig.Host.StepSeconds(1f);

        Assert.NotEmpty(decor);
        for (int i = 0; i < decor.Count; i++)
        {
            var (def, go) = decor[i];
            Assert.Empty(go.GetComponentsInChildren<Collider2D>(true));
            Assert.NotEmpty(go.GetComponentsInChildren<ShapeRenderer>(true));
            // Only pieces with a drift are compared; the one second stepped above is what lets
            // them move.
            if (def.Drift != Vector2.Zero)
                Assert.NotEqual(before[i], go.Transform.Position);
        }
    }

    /// <summary>
    /// Treats vectors less than 0.0001 apart as equal, so rounding in a rotation does not fail a
    /// check.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal can differ in their bits, so one shared hash keeps this in
        /// step with Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
