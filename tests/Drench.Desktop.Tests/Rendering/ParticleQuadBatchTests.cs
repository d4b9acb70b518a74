/*
 * Checks how ParticleQuadBatch turns parallel arrays of particle positions, radii and emitter ids
 * into quads in layer pixels. Each test registers emitters with a radius scale, calls Build with a
 * mapping and a layer size, and then reads Quads and Bounds. Emitters have to be registered before
 * Build, because particles of unregistered ones are left out.
 */
using System.Numerics;
using Drench.Desktop.Rendering;
using Drench.Engine;

namespace Drench.Desktop.Tests.Rendering;

public class ParticleQuadBatchTests
{
    // 10 pixels per world unit, world origin at the centre of a 200 × 100 screen.
    private static readonly ScreenMapping s_mapping = ScreenMapping.Fixed(Vector2.Zero, 5f, new Rect(0, 0, 200, 100));

    /// <summary>
    /// Entry i of these three arrays describes one particle. The fourth lands at 100 + 30 × 10 =
    /// 400 px, beyond the 200 px width.
    /// </summary>
    private static readonly Vector2[] s_positions = { new(0, 0), new(1, 2), new(-3, -1), new(30, 0), new(0, 0.5f) };
    private static readonly float[] s_radii = { 0.1f, 0.1f, 0.2f, 0.1f, 0.1f };
    private static readonly int[] s_emitters = { 0, 2, 2, 2, 7 };

    [Fact]
    public void Only_the_surfaces_emitters_are_drawn_at_their_radius_scale_in_top_left_layer_pixels()
    {
        var batch = new ParticleQuadBatch();
        batch.AddEmitter(2, 1.5f);

        batch.Build(s_positions, s_radii, s_emitters, s_mapping, 200, 100);

        // Emitter 0 and 7 are another surface's; the particle at x = 30 is off the layer.
        Assert.Equal(2, batch.Quads.Count);
        float half = 0.1f * 1.5f * ParticleQuadBatch.SPREAD * 10f;
        // World (1, 2) gives x = 100 + 10 and y = 50 - 20, because y grows downwards in the layer.
        Assert.Equal(new Vector2(110, 30), batch.Quads[0].Center);
        Assert.Equal(half, batch.Quads[0].HalfSize, 4);
        Assert.Equal(new Vector2(70, 60), batch.Quads[1].Center);
        Assert.Equal(2f * half, batch.Quads[1].HalfSize, 4);
    }

    [Fact]
    public void A_half_resolution_layer_halves_positions_and_sizes_and_the_bounds_hold_every_quad()
    {
        var batch = new ParticleQuadBatch();
        batch.AddEmitter(2, 1f);

        batch.Build(s_positions, s_radii, s_emitters, s_mapping, 100, 50, layerScale: 0.5f);

        Assert.Equal(new Vector2(55, 15), batch.Quads[0].Center);
        Assert.Equal(new Vector2(35, 30), batch.Quads[1].Center);
        // The layer scale of 0.5 leaves 5 pixels per world unit instead of 10.
        float small = 0.1f * ParticleQuadBatch.SPREAD * 5f, big = 2f * small;
        var b = batch.Bounds;
        // Bounds round outwards to whole pixels. The larger quad at (35, 30) sets the left and
        // lower edges, the smaller one at (55, 15) the other two.
        Assert.Equal(MathF.Floor(35 - big), b.X);
        Assert.Equal(MathF.Floor(15 - small), b.Y);
        Assert.Equal(MathF.Ceiling(55 + small), b.XMax);
        Assert.Equal(MathF.Ceiling(30 + big), b.YMax);
    }

    [Fact]
    public void Forgetting_the_emitters_draws_nothing_and_emitters_added_later_grow_the_lookup()
    {
        var batch = new ParticleQuadBatch();
        batch.AddEmitter(2, 1f);
        batch.ClearEmitters();
        batch.Build(s_positions, s_radii, s_emitters, s_mapping, 200, 100);
        Assert.Empty(batch.Quads);
        Assert.Equal(0f, batch.Bounds.Width);

        // Id 7 is higher than the id registered before, and -1 must be accepted without matching a
        // particle. What remains is the particle at (0, 0.5), drawn at y = 50 - 5 = 45.
        batch.AddEmitter(7, 1f);
        batch.AddEmitter(-1, 1f);
        batch.Build(s_positions, s_radii, s_emitters, s_mapping, 200, 100);
        Assert.Equal(new Vector2(100, 45), Assert.Single(batch.Quads).Center);
    }
}
