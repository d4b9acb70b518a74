/*
 * Checks how many sides a disc's polygon gets for its radius in pixels: fixed cases cover zero,
 * NaN and both limits, and a sweep of radii checks that the count is sufficient and no larger than
 * needed.
 */
using Drench.Desktop.Rendering;

namespace Drench.Desktop.Tests.Rendering;

public sealed class DiscSidesTests
{
    [Theory]
    [InlineData(0f, 8)]
    [InlineData(float.NaN, 8)]
    [InlineData(3f, 8)]
    [InlineData(5f, 10)]
    [InlineData(38.4f, 28)]
    [InlineData(500f, 36)]
    public void A_disc_gets_the_sides_its_size_needs(float radius, int sides) => Assert.Equal(sides, DiscSides.For(radius));

    [Fact]
    public void The_edge_stays_within_a_quarter_pixel_of_the_circle_below_the_cap()
    {
        for (float r = 0.5f; r < 400f; r *= 1.07f)
        {
            int n = DiscSides.For(r);
            Assert.InRange(n, DiscSides.MIN, DiscSides.MAX);
            if (n < DiscSides.MAX)
                Assert.True(r * (1 - Math.Cos(Math.PI / n)) <= DiscSides.TOLERANCE + 1e-6, $"radius {r}: {n} sides");
            // One side fewer would break the tolerance, so the count is the smallest that fits; at
            // MIN this is not asked, since the floor may exceed the need.
            Assert.True(n == DiscSides.MIN || r * (1 - Math.Cos(Math.PI / (n - 1))) > DiscSides.TOLERANCE, $"radius {r}: {n} sides are more than needed");
        }
    }
}
