using Drench.Desktop.Autoplay;
using Drench.Desktop.Demo;
using Drench.Desktop.Options;
using Drench.Engine;
using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;
using Drench.Game.Content.Showcase;

namespace Drench.Desktop.Hosting;

internal sealed partial class GameLauncher
{
    /// <summary>The scripted player (and the capture script) the options ask for, added to the host with the tally of its wins, which ends the run.</summary>
    private LevelTally? AddPlayers(DesktopOptions options, LevelLibrary? levels, GameHost host, out CaptureScript? capture)
    {
        capture = null;
        if (!options.Autoplay && options.CaptureDir is null)
            return null;
        if (levels is null)
        {
            m_error.WriteLine("drench: there are no levels to play automatically in this scene");
            return null;
        }
        var player = new ScriptedPlayer(levels);
        var tally = new LevelTally(options.Levels, m_output);
        host.Add(player);
        host.Add(tally);
        // The recorded moves were made at 60 steps a second; a slow frame must not make the finger jump.
        host.FixedFrameTime = HeadlessPlatform.FRAME_TIME;
        if (options.CaptureDir is not null)
        {
            capture = new CaptureScript(player, Path.GetFullPath(options.CaptureDir));
            host.Add(capture);
        }
        return tally;
    }

    /// <summary>The contact sheet's script, when the options ask for one; its frames go to a folder beside the sheet.</summary>
    private ContactSheetScript? AddContactSheet(DesktopOptions options, LevelLibrary? levels, GameHost host)
    {
        if (options.ContactSheetPath is not string path || levels is null)
            return null;
        string full = Path.GetFullPath(path);
        string frames = Path.Combine(Path.GetTempPath(), $"drench-contact-sheet-{Environment.ProcessId}");
        Directory.CreateDirectory(frames);
        var script = new ContactSheetScript(full, options.Columns, frames, ContactSheet.Compose);
        host.Add(script);
        host.FixedFrameTime = HeadlessPlatform.FRAME_TIME;
        return script;
    }

    private static string? Unfinished(ContactSheetScript? sheet, int frames) => sheet switch
    {
        null or { Written: true } => null,
        { Error: string error } => error,
        _ => $"The contact sheet ended after {sheet.Frames.Count} level frames, after {frames} frames",
    };

    private static IHostPlatform? OpenPlatform(DesktopOptions options, out string? error)
    {
        if (options.Headless)
        {
            error = null;
            var box = Rendering.Letterbox.Fit(options.Window.Width, options.Window.Height);
            return new HeadlessPlatform(box.Width, box.Height);
        }
        return RaylibPlatform.Open(options.Debug, options.Window.Width, options.Window.Height, options.FullScreen, out error);
    }

    /// <summary>Installs the scene the options ask for; returns the levels when it is the game.</summary>
    private static Func<World, LevelLibrary?> ContentFor(DesktopOptions options, LevelParseResult? levelFile, string? editorPath, string dataDir)
    {
        if (editorPath is not null)
        {
            return world =>
            {
                // Opened from the command line, leaving the editor ends the program.
                Game.Editor.EditorScene.Register(world, () => editorPath, Application.Quit);
                world.Scenes.LoadSingle(Game.Editor.EditorScene.NAME);
                return null;
            };
        }
        if (options.LevelFile is string path && levelFile is not null)
        {
            return world =>
            {
                var one = DrenchGame.RegisterOne(world, path, levelFile);
                DrenchGame.LoadFirstScene(world);
                return one;
            };
        }
        if (options.Demo)
        {
            return static world =>
            {
                InstallDemo(world);
                return null;
            };
        }
        if (options.Showcase)
        {
            return static world =>
            {
                FrameworkShowcase.Register(world);
                FrameworkShowcase.Load(world);
                return null;
            };
        }
        return world =>
        {
            var levels = DrenchGame.Register(world);
            // The start screen's "Make a level" saves into the data folder's levels/.
            Game.Editor.EditorOverGame.Register(world, Path.Combine(dataDir, Game.Editor.EditorScene.LEVELS_FOLDER));
            DrenchGame.LoadFirstScene(world);
            return levels;
        };
    }

    /// <summary>What the scripted player did not get done (null when it did, or there is none).</summary>
    private static string? Unfinished(DesktopOptions options, LevelTally? tally, CaptureScript? capture, int frames)
    {
        if (capture is not null && capture.Errors.Count > 0)
            return capture.Errors[0];
        if (capture is { IsDone: false })
            return $"The capture ended after {capture.Written.Count} of {CaptureScript.SHOT_COUNT} screenshots, after {frames} frames";
        if (options.Levels is int wanted && (tally?.Won ?? 0) < wanted)
            return $"Autoplay won {tally?.Won ?? 0} of the {wanted} levels asked for before the run ended after {frames} frames";
        return null;
    }

    private static void InstallDemo(World world)
    {
        DemoScene.Register(world);
        world.Scenes.LoadSingle(DemoScene.NAME);
    }
}
