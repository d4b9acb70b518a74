/*
 * Measures the managed memory that GameRenderer.Draw allocates on the test's thread once a won
 * level is flowing. FlowingLevel.Start supplies the running host, a first run of frames is stepped
 * and drawn without counting, and then each further draw is bracketed by two readings of the
 * thread's allocation counter. NullDrawing receives the drawing calls, so the sum reflects the
 * renderer's own work and not that of a graphics back end.
 */
using System.Numerics;
using Drench.Desktop.Rendering;
using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Content.Play;
using TQUserInterface;

namespace Drench.Desktop.Tests.Rendering;

/// <summary>
/// Drawing a steady frame of the game allocates nothing: the first level won with its hose on the
/// opening, water flowing and the level-end screen up, drawn through a back end that draws nothing.
/// </summary>
public sealed class DrawAllocationTests
{
    [Fact]
    public void Drawing_a_steady_level_with_water_flowing_allocates_nothing()
    {
        using var host = FlowingLevel.Start();
        var renderer = new GameRenderer(new NullDrawing());
        // These 360 frames are a warm-up: one-time allocations, such as collections growing to
        // their working size, must happen here or they would count against the steady state.
        for (int i = 0; i < 360; i++)
        {
            host.Step();
            renderer.Draw(host.World, 540, 960);
        }

        long allocated = 0;
        for (int i = 0; i < 600; i++)
        {
            // The step comes before the first reading, so whatever the simulation allocates stays
            // out of the sum.
            host.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(host.World, 540, 960);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Without this check the test could pass with no water on screen, and a zero sum would
        // then say nothing about drawing particles.
        Assert.True(renderer.LastParticleCount > 0, "water is drawn");
        Assert.Equal(0, allocated);
    }

    private sealed class NullDrawing : IDrawing
    {
        public void Clear(Color colour) { }
        public void FillRect(Rect rect, Color colour) { }
        public void FillTurnedRect(Vector2 position, Vector2 size, Vector2 origin, float angle, Color colour) { }
        public void FillRoundedRect(Rect rect, float roundness, int segments, Color colour) { }
        public void FillVerticalGradient(int x, int y, int w, int h, Color top, Color bottom) { }
        public void FillDisc(Vector2 centre, float radius, Color colour) { }
        public void FillSector(Vector2 centre, float radius, float startAngle, float endAngle, int segments, Color colour) { }
        public void Line(Vector2 from, Vector2 to, float thickness, Color colour) { }
        public void FillStrip(ReadOnlySpan<Vector2> strip, Color colour) { }
        public void FillShadedStrip(ReadOnlySpan<Vector2> strip, ReadOnlySpan<Color> colours) { }
        public void CullBackFaces(bool cull) { }
        /// <summary>
        /// The one call that must answer with a value: half the size per character, so two
        /// characters at size 40 measure 2 × 40 × 0.5 = 40 and layout gets a usable width without a
        /// font.
        /// </summary>
        public float MeasureText(string text, float size) => text.Length * size * 0.5f;
        public void Text(string text, Vector2 topLeft, float size, Color colour) { }
        public void TurnedText(string text, Vector2 position, Vector2 origin, float angle, float size, Color colour) { }
        public void BeginClip(int x, int y, int w, int h) { }
        public void EndClip() { }
        public void BeginWaterLayer(int layer, int width, int height) { }
        public void WaterDisc(Vector2 centre, float halfSize) { }
        public void EndWaterLayer() { }
        public void CompositeWaterLayer(int layer, Rect bounds, Color colour, (int X, int Y, int W, int H) clip) { }
        public void BeginSurface(int width, int height) { }
        public void EndSurface() { }
        public void CompositeSurface(Letterbox box, Color bars) { }
    }
}
