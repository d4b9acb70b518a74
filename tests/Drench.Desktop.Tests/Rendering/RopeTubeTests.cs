/*
 * Checks the geometry that turns a rope's links into a drawable tube. RopeTube.Smooth fills the
 * caller's list with a curve through the links, and RopeTube.Strip takes such a centre line and
 * writes a left and a right vertex for each point into the caller's buffer, returning how many it
 * wrote. The cases cover spacing, too few points, corners, hairpins, varying widths and the
 * direction at the end.
 */
using System.Numerics;
using Drench.Desktop.Rendering;

namespace Drench.Desktop.Tests.Rendering;

public class RopeTubeTests
{
    /// <summary>
    /// Runs right, then turns up at (20, 0). The expected curve point halfway from link 1 to link 2
    /// weighs links 0 to 3 by -1, 9, 9 and -1 sixteenths: x = (90 + 180 - 20) / 16 = 15.625 and y =
    /// -10 / 16 = -0.625.
    /// </summary>
    private static readonly Vector2[] s_bend = { new(0, 0), new(10, 0), new(20, 0), new(20, 10), new(20, 20) };

    [Fact]
    public void The_smooth_curve_passes_through_every_link_and_keeps_both_ends()
    {
        var curve = new List<Vector2>();
        // With a minimum spacing of 0 nothing is dropped: four steps for each of the 4 spans plus
        // the start make 17 points, and link i sits at index 4i.
        RopeTube.Smooth(s_bend, 4, 0f, curve);

        Assert.Equal(1 + 4 * (s_bend.Length - 1), curve.Count);
        for (int i = 0; i < s_bend.Length; i++)
            Assert.True(Vector2.Distance(s_bend[i], curve[4 * i]) < 1e-4f, $"link {i} is off the curve");
        // Halfway between the second and third links the curve already swings out before the
        // corner, instead of following the straight chord.
        Assert.Equal(new Vector2(15.625f, -0.625f), curve[6], new Vector2Comparer());
    }

    [Fact]
    public void Links_squeezed_together_are_dropped_but_the_ends_stay()
    {
        var points = new[] { new Vector2(0, 0), new Vector2(0.1f, 0), new Vector2(0.2f, 0), new Vector2(10, 0) };
        var curve = new List<Vector2>();
        // A minimum spacing of 1 removes the links at 0.1 and 0.2, both too near the start.
        RopeTube.Smooth(points, 1, 1f, curve);

        Assert.Equal(new Vector2(0, 0), curve[0]);
        Assert.Equal(new Vector2(10, 0), curve[^1]);
        for (int i = 1; i < curve.Count; i++)
            Assert.True(Vector2.Distance(curve[i - 1], curve[i]) >= 1f - 1e-4f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fewer_than_two_points_give_no_strip(int count)
    {
        var curve = new List<Vector2>();
        RopeTube.Smooth(s_bend.AsSpan(0, count), 3, 0f, curve);

        Assert.Equal(count, curve.Count);
        // A single point has no direction to set a width across, so the strip is empty.
        Assert.Equal(0, RopeTube.Strip(curve, 2f, Vector2.Zero, new Vector2[8]));
    }

    [Fact]
    public void The_strip_keeps_the_tube_width_along_straight_parts_and_through_a_right_angle()
    {
        var centre = new List<Vector2> { new(0, 0), new(10, 0), new(10, 10) };
        var strip = new Vector2[6];

        Assert.Equal(6, RopeTube.Strip(centre, 2f, Vector2.Zero, strip));

        // Left then right of each point: 2 either side of the straight ends...
        Assert.Equal(new Vector2(0, 2), strip[0]);
        Assert.Equal(new Vector2(0, -2), strip[1]);
        // The path turns left here, so the left vertex is the inner corner, where the edges y = 2
        // and x = 8 meet; the right one is the outer corner.
        Assert.Equal(new Vector2(8, 2), strip[2], new Vector2Comparer());
        Assert.Equal(new Vector2(12, -2), strip[3], new Vector2Comparer());
        // ...and at the corner the miter reaches the corner of two 4-wide bands (2·√2 from the centre).
        Assert.Equal(2f * MathF.Sqrt(2f), Vector2.Distance(strip[2], centre[1]), 3);
        Assert.Equal(new Vector2(8, 10), strip[4], new Vector2Comparer());
    }

    [Fact]
    public void A_hairpin_turn_is_capped_at_the_miter_limit_and_an_offset_moves_the_whole_strip()
    {
        // The path doubles back almost onto itself, where an unlimited miter would shoot far past
        // the turn. The offset moves the turn to (110, 50), and the cap is measured from there.
        var centre = new List<Vector2> { new(0, 0), new(10, 0), new(0, 0.01f) };
        var strip = new Vector2[6];
        RopeTube.Strip(centre, 2f, new Vector2(100, 50), strip);

        Assert.True(Vector2.Distance(strip[2], new Vector2(110, 50)) <= 2f * RopeTube.MITER_LIMIT + 1e-3f);
        Assert.Equal(new Vector2(100, 52), strip[0], new Vector2Comparer());
    }

    [Fact]
    public void Varying_widths_follow_their_points_and_the_end_direction_is_the_last_tangent()
    {
        var centre = new List<Vector2> { new(0, 0), new(10, 0), new(20, 0) };
        var strip = new Vector2[6];
        // The widths are half-widths, one for each centre point. Along +x the left vertex's y
        // equals it, so the even entries read 1, 2, 3.
        RopeTube.Strip(centre, new[] { 1f, 2f, 3f }, Vector2.Zero, strip);

        Assert.Equal(new[] { 1f, 2f, 3f }, new[] { strip[0].Y, strip[2].Y, strip[4].Y });
        Assert.Equal(Vector2.UnitX, RopeTube.EndDirection(centre));
        // The last two points coincide and give no direction, so it has to come from the segment
        // before them, which points down.
        Assert.Equal(-Vector2.UnitY, RopeTube.EndDirection(new List<Vector2> { new(5, 5), new(5, 0), new(5, 0) }));
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Points within the tolerance count as equal though their bits differ, so only a constant
        /// keeps the hashes of equal points equal.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
