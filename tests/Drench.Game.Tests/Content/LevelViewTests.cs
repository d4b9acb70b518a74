/*
 * Checks that the parser refuses objects outside the camera's view, and that its idea of the view
 * is the real one. One level is laid out to touch the limits and must parse; each malformed case
 * then moves one object a little too far and expects an error at its line. The last test starts
 * the game and compares LevelParser.VIEW with the corners its camera shows, so camera and constant
 * have to change together.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Loading;
using Xunit;

namespace Drench.Game.Tests.Content;

public sealed class LevelViewTests
{
    /// <summary>
    /// Only a label for Parse; the text is never written to disk.
    /// </summary>
    private const string FILE = "view.level";

    // A sound level touching the view's edges: the ground bleeds the allowed 0.75 past the left,
    // right and bottom edges, the pipe's top and the enemy's head reach y 4.5, the sun the top corner.
    private static readonly string[] s_lines =
    {
        "segment end 7 0",                                                          // 1
        "ground floor at 0 -6 size 8.5 2",                                          // 2
        "pipe p from -1 0 to 0 0 to 0 4.35",                                         // 3
        "exit in pipe p at -1 0 dir west",                                          // 4
        "exit out pipe p at 0 4.35 dir north",                                      // 5
        "container tank at -2 -4 size 1 1 pressure 3",                              // 6
        "hose h container tank base -2 -3.5 head -1.5 -3.5 length 0.6",             // 7
        "enemy e at 3.2 3.06 facing left",                                          // 8
        "sun s at 3 5.75 size 1 1",                                                 // 9
        "solution",                                                                 // 10
        "press -1.5 -3.5",                                                          // 11
        "release",                                                                  // 12
    };

    /// <summary>
    /// Lines count from 1 as in the parser's errors, so the line replaced is also the line the
    /// error must name.
    /// </summary>
    private static string Text(int line, string replacement)
    {
        var lines = s_lines.ToArray();
        lines[line - 1] = replacement;
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Guards against limits that are too strict. The ground ends at x 4.25, within 3.506 + 0.75,
    /// and at y -7, exactly 0.75 below -6.25. The pipe's centre line stops at 4.35 and half its
    /// width brings it to 4.5. The sun reaches 6.25, so decoration may enter the band that is
    /// closed to pipes, walls and enemies.
    /// </summary>
    [Fact]
    public void A_level_reaching_every_edge_of_the_view_parses()
    {
        var result = LevelParser.Parse(FILE, string.Join("\n", s_lines));

        Assert.True(result.Succeeded, result.Describe());
    }

    /// <summary>
    /// The reach counts an object's full extent, not its centre. A drifting cloud is taken at the
    /// far end of its drift. A rocking boat is taken at its full tilt: half of 1 by 0.4 turned 20
    /// degrees is 0.470 + 0.068 wide, so from x 3 it reaches 3.538.
    /// </summary>
    [Theory]
    [InlineData(2, "wall far at 9 -3 size 0.2 2", "wall 'far' reaches x 9.1, past the view's right edge at x 3.506 (ground and walls may run 0.75 past it)")]
    [InlineData(2, "ground floor at 0 -6 size 8.6 2", "ground 'floor' reaches x -4.3, past the view's left edge")]
    [InlineData(2, "ground floor at 0 -6.1 size 8.5 2", "ground 'floor' reaches y -7.1, below the view's bottom edge at y -6.25")]
    [InlineData(2, "wall tall at 3 0 size 0.2 9.2", "wall 'tall' reaches y 4.6, into the band above y 4.5 that the level's texts and buttons cover")]
    [InlineData(3, "pipe p from -1 0 to 0 0 to 0 4.45", "pipe 'p' reaches y 4.6, into the band above y 4.5")]
    [InlineData(3, "pipe p from -1 0 to -3.5 0 to -3.5 1 to 0 1 to 0 4.35", "pipe 'p' reaches x -3.65, past the view's left edge at x -3.506; keep")]
    [InlineData(6, "container tank at -3.2 -4 size 1 1 pressure 3", "container 'tank' reaches x -3.7, past the view's left edge")]
    [InlineData(7, "hose h container tank base -2 -3.5 head -1.5 -6.2 length 1.5", "hose 'h' reaches y -6.42, below the view's bottom edge")]
    [InlineData(8, "enemy e at 3.2 3.16 facing left", "enemy 'e' reaches y 4.6, into the band")]
    [InlineData(8, "enemy e at 3.3 3 facing left", "enemy 'e' reaches x 3.6, past the view's right edge")]
    [InlineData(9, "sun s at 3 5.85 size 1 1", "sun 's' reaches y 6.35, past the view's top edge at y 6.25; keep")]
    [InlineData(9, "cloud s at 2 5 drift 1.5 0", "cloud 's' reaches x 4.3, past the view's right edge at x 3.506; keep")]
    [InlineData(9, "boat s at 3 -1 size 1 0.4 rock 20", "boat 's' reaches x 3.538, past the view's right edge")]
    public void An_object_outside_the_view_is_an_error_at_its_line(int line, string replacement, string message)
    {
        string text = Text(line, replacement);
        var result = LevelParser.Parse(FILE, text);

        Assert.False(result.Succeeded);
        // The line must match too, so an error that the change sets off elsewhere does not count.
        Assert.Contains(result.Errors, e => e.Line == line && e.Message.Contains(message));
        // The check is a layout check: tests that build a scene past the view skip it.
        Assert.True(LevelParser.Parse(FILE, text, new LevelParseOptions { CheckLayout = false }).Succeeded);
    }

    [Fact]
    public void The_view_checked_is_the_one_the_game_camera_shows()
    {
        // Started before Camera.Main is read, so that the camera measured is the running game's.
        using var rig = new GameRig();
        var camera = Camera.Main!;
        var centre = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);

        // Viewport corners (0 0) and (1 1) are turned into world points, then taken relative to
        // the camera, so its own position does not matter.
        var min = new Vector2(camera.ViewportToWorldPoint(Vector3.Zero).X, camera.ViewportToWorldPoint(Vector3.Zero).Y) - centre;
        var max = new Vector2(camera.ViewportToWorldPoint(Vector3.One).X, camera.ViewportToWorldPoint(Vector3.One).Y) - centre;

        // Compared to three decimals, as the camera's corners are computed in floating point.
        Assert.Equal(LevelParser.VIEW.Min.X, min.X, 3);
        Assert.Equal(LevelParser.VIEW.Min.Y, min.Y, 3);
        Assert.Equal(LevelParser.VIEW.Max.X, max.X, 3);
        Assert.Equal(LevelParser.VIEW.Max.Y, max.Y, 3);
    }
}
