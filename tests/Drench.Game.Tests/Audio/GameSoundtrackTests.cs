using Drench.Engine;
using Drench.Game.Content.Play;
using Drench.Game.Tests.Content;
using TQAudio;
using TQCore;

namespace Drench.Game.Tests.Audio;

/// <summary>
/// A level played through the pointer, heard through the mixer: each moment of play reaches the
/// audio back end through the group its switch controls.
/// </summary>
public class GameSoundtrackTests
{
    private static RecordingAudioBackend Backend(GameRig rig) => (RecordingAudioBackend)rig.Host.World.GetSystem<AudioSystem>().Backend;

    /// <summary>The loudest the voices of the clip called <paramref name="clip"/> were sent to the back end, or null when none started.</summary>
    private static float? Loudest(GameRig rig, string clip)
    {
        var events = Backend(rig).Events.Where(e => e.Clip.Name == clip).ToList();
        return events.Count == 0 ? null : events.Max(e => e.Volume);
    }

    /// <summary>Plays the loaded level's recorded solution through the pointer until the level-end screen shows.</summary>
    private static void Win(GameRig rig)
    {
        var player = SolutionPlayer.ForLoadedLevel(rig.Levels)!;
        while (player.Step(rig.Host.World.Pointer, rig.Host.FrameTime))
            rig.Host.Step();
        rig.Host.StepUntil(() => rig.ShownForm() != "", 480);
    }

    [Fact]
    public void A_won_level_sounds_its_music_water_splashes_soaked_enemy_and_win_sting()
    {
        using var rig = new GameRig();
        Assert.True(Loudest(rig, "MusicMenu") > 0f);
        Assert.Null(Loudest(rig, "MusicMain"));

        rig.PressPlay();
        Win(rig);

        Assert.Equal("Won", rig.ShownForm());
        foreach (string clip in new[] { "MusicMain", "WaterRush", "Splash", "EnemySoaked", "WinSting" })
            Assert.True(Loudest(rig, clip) > 0.05f, $"{clip} was not heard");
        Assert.Null(Loudest(rig, "LossSting"));
        // The music loops on the music channel; the menu loop gave way to the level's.
        var music = Backend(rig).Live.Values.Single(e => e.Clip.Name.StartsWith("Music", StringComparison.Ordinal));
        Assert.Equal(("MusicMain", true), (music.Clip.Name, music.Loop));
    }

    [Fact]
    public void The_rush_follows_the_flow_and_a_lost_level_sounds_the_loss_sting()
    {
        using var rig = GameRig.AtLevel(3);
        var rush = EngineObject.FindObjectOfType<GameSoundtrack>()!.RushSource!;
        // No hose is on a pipe yet: the rush is silent or dying away.
        float before = rush.Volume;

        rig.Play(rig.Level.Mistake);

        Assert.Equal("Failed", rig.ShownForm());
        Assert.True(Loudest(rig, "WaterRush") > before + 0.05f);
        Assert.True(Loudest(rig, "LossSting") > 0.05f);
        Assert.Null(Loudest(rig, "WinSting"));
        Assert.Equal(GameMixer.SFX_GROUP, rush.OutputAudioMixerGroup!.Name);
    }

    /// <summary>With a switch off, its group silences what goes through it, and only that.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_switches_silence_their_own_group(bool music, bool effects)
    {
        using var rig = new GameRig();
        var audio = Umbrella.Instance.Audio!;
        audio.MusicEnabled = music;
        audio.SFXEnabled = effects;
        rig.PressPlay();
        Win(rig);

        Assert.Equal(music, Loudest(rig, "MusicMain") > 0f);
        foreach (string clip in new[] { "WaterRush", "Splash", "EnemySoaked", "WinSting" })
            Assert.Equal(effects, Loudest(rig, clip) > 0f);
    }
}
