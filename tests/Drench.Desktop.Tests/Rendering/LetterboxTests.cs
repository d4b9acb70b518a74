using System.Numerics;
using Drench.Desktop.Rendering;
using Drench.Engine;
using Drench.Game.Content.Play;
using TQUserInterface;

namespace Drench.Desktop.Tests.Rendering;

public class LetterboxTests
{
    public static readonly TheoryData<int, int, int, int, int, int> Windows = new()
    {
        { 540, 960, 0, 0, 540, 960 },       // the design's own window: no bars
        { 1200, 1000, 319, 0, 562, 1000 },  // wide: bars left and right (562.5 rounds to even)
        { 300, 900, 0, 183, 300, 533 },     // narrow: bars above and below
        { 1280, 1024, 352, 0, 576, 1024 },  // the full screen of the CI's virtual display
        { 1081, 1920, 0, 0, 1080, 1920 },   // odd pixel: the bar pixel goes to the right
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_portrait_screen_is_the_largest_centred_rectangle_of_its_shape(int width, int height, int x, int y, int w, int h) =>
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.Fit(width, height));

    /// <summary>
    /// The game played in the letterbox of each window: its camera fills the portrait screen, the
    /// canvas's corner buttons sit at the same place relative to it, and a window pixel at the same
    /// place of the portrait screen reaches the same point of the world.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void World_and_canvas_map_onto_the_letterbox_as_one(int width, int height, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(width, height);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
        var expected = Measure(Letterbox.Fit(540, 960), 540, 960);
        var actual = Measure(box, width, height);

        Assert.Equal((0, 0, box.Width, box.Height), actual.View);
        Assert.InRange(Vector2.Distance(expected.Settings, actual.Settings), 0f, 0.01f);
        Assert.InRange(Vector2.Distance(expected.Sound, actual.Sound), 0f, 0.01f);
        for (int i = 0; i < expected.World.Length; i++)
            Assert.InRange(Vector2.Distance(expected.World[i], actual.World[i]), 0f, 0.03f);
    }

    private sealed record Mapped((int, int, int, int) View, Vector2 Settings, Vector2 Sound, Vector2[] World);

    /// <summary>Where things land on the portrait screen of <paramref name="box"/>, as fractions of its size, and the world points under three window pixels.</summary>
    private static Mapped Measure(Letterbox box, int windowWidth, int windowHeight)
    {
        using var host = new HeadlessHost(new MemoryPreferenceStorage());
        host.World.Display.Width = box.Width;
        host.World.Display.Height = box.Height;
        DrenchGame.Register(host.World);
        DrenchGame.LoadFirstScene(host.World);
        host.Step(5);
        Assert.IsType<StartScreen>(ScreenManager.Instance!.GetCurrentScreen());

        var camera = Camera.Main!;
        var view = GameRenderer.ViewPixels(camera.PixelRect, box.Width, box.Height);
        var screen = ScreenManager.Instance!.GetCurrentScreen()!.Transform;
        Vector2 Centre(string name)
        {
            var r = ((RectTransform)screen.Find(name)!).GetScreenRect();
            return new Vector2((r.X + r.Width / 2f) / box.Width, (r.Y + r.Height / 2f) / box.Height);
        }

        var mapping = ScreenMapping.FromCamera(camera);
        // Top left, centre and bottom right of the portrait screen, as window pixels.
        var world = new[] { new Vector2(0.05f, 0.05f), new Vector2(0.5f, 0.5f), new Vector2(0.95f, 0.95f) }
            .Select(f => box.WindowToScreen(new Vector2(box.X + f.X * box.Width, box.Y + f.Y * box.Height)))
            .Select(p => mapping.ScreenToWorld(p))
            .Select(p => new Vector2(p.X, p.Y))
            .ToArray();
        Assert.True(windowWidth >= box.X + box.Width && windowHeight >= box.Y + box.Height);
        return new Mapped(view, Centre("SettingsButton"), Centre("SoundToggle"), world);
    }
}
