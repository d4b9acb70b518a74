using Drench.Engine;
using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;
using TQAudio;

namespace Drench.Game.Tests.Content;

/// <summary>
/// The valve's teaching level, played alone through the pointer: its recorded solution (tap the
/// valve shut, then feed the pipe) wins and is heard, its mistake (feed with the valve open) loses.
/// </summary>
public class ValveLevelTests
{
    private static readonly string s_file = Path.Combine(LevelLibrary.DefaultDirectory, "V00.level");

    private static GameRig Start()
    {
        var rig = new GameRig(levelFile: s_file);
        rig.PressPlay();
        return rig;
    }

    [Fact]
    public void Shutting_the_valve_before_feeding_the_pipe_wins_and_the_valve_clunks_shut()
    {
        using var rig = Start();
        var valve = rig.Live<Valve>().Single();
        Assert.False(valve.Closed);

        rig.Play(rig.Level.Solution);

        Assert.Equal("Won", rig.ShownForm());
        Assert.True(valve.Closed);
        var started = ((RecordingAudioBackend)rig.Host.World.GetSystem<AudioSystem>().Backend).Started;
        var turns = started.Where(e => e.Clip.Name.StartsWith("Valve", StringComparison.Ordinal)).ToList();
        Assert.Equal("ValveClose", Assert.Single(turns).Clip.Name);
        Assert.True(turns[0].Volume > 0.05f);
    }

    [Fact]
    public void Feeding_the_pipe_with_the_valve_open_soaks_you()
    {
        using var rig = Start();

        rig.Play(rig.Level.Mistake);

        Assert.Equal("Failed", rig.ShownForm());
        Assert.False(rig.Live<Valve>().Single().Closed);
    }
}
