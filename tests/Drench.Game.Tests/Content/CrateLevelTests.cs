using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Loading;
using Drench.Game.Content.Play;
using Drench.Fluids;
using TQAudio;

namespace Drench.Game.Tests.Content;

/// <summary>
/// The crate's teaching level, played alone through the pointer: the hose dragged onto the opening
/// that points at the crate makes the jet shove it off its block, and the water then reaches the
/// enemy; the other opening leaves the crate where it stands and soaks you.
/// </summary>
public class CrateLevelTests
{
    private static readonly string s_file = Path.Combine(LevelLibrary.DefaultDirectory, "K01.level");

    // The stone block the crate starts on: x 0.6..1.6, top at y -1.6.
    private const float BLOCK_RIGHT = 1.6f;
    private const float BLOCK_TOP = -1.6f;

    private static GameRig Start()
    {
        var rig = new GameRig(levelFile: s_file);
        rig.PressPlay();
        return rig;
    }

    [Fact]
    public void The_jet_shoves_the_crate_off_its_block_it_lands_with_a_thud_and_the_level_is_won()
    {
        using var rig = Start();
        var crate = rig.Live<Crate>().Single();
        var start = crate.Position;

        rig.Play(rig.Level.Solution);

        Assert.Equal("Won", rig.ShownForm());
        // Off the block's right edge and down on the ground beside it.
        Assert.True(crate.Position.X - 0.3f > BLOCK_RIGHT - 0.05f, $"the crate ended at {crate.Position}, started at {start}");
        Assert.True(crate.Position.Y < BLOCK_TOP - 1.5f, $"the crate ended at {crate.Position}");
        Assert.True(crate.Thuds >= 1);
        var started = ((RecordingAudioBackend)rig.Host.World.GetSystem<AudioSystem>().Backend).Started;
        Assert.Contains(started, e => e.Clip.Name == "CrateThud" && e.Volume > 0.05f);
    }

    [Fact]
    public void Feeding_the_other_pipe_leaves_the_crate_standing_still_and_soaks_you()
    {
        using var rig = Start();
        var crate = rig.Live<Crate>().Single();
        var start = crate.Position;

        rig.Play(rig.Level.Mistake);

        Assert.Equal("Failed", rig.ShownForm());
        Assert.True(Vector2.Distance(start, crate.Position) < 0.01f, $"the crate moved from {start} to {crate.Position}");
        Assert.Equal(0, crate.Thuds);
        Assert.Equal(Vector2.Zero, crate.GetComponent<FluidCollider2D>()!.Push);
    }
}
