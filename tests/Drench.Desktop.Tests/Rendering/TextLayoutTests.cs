/*
 * Checks how text is broken into lines and where those lines are placed in a box. BreakLines gets
 * its widths from a callback, so the fixed-width Measure here stands in for a font and the
 * expected breaks can be worked out by counting characters.
 */
using System.Numerics;
using Drench.Desktop.Rendering;
using Drench.Engine;

namespace Drench.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    // Every character 10 pixels wide.
    private static float Measure(string s) => 10f * s.Length;

    /// <summary>
    /// In the wrapped sentence, "Every enemy" is 11 characters, 110 pixels, which is over 100, so
    /// "enemy" moves down; "enemy is" takes 80.
    /// </summary>
    [Theory]
    [InlineData("Next level", 200f, true, new[] { "Next level" })]
    [InlineData("Every enemy is soaked.", 100f, true, new[] { "Every", "enemy is", "soaked." })]
    [InlineData("Every enemy is soaked.", 100f, false, new[] { "Every enemy is soaked." })]
    [InlineData("Level\n12", 500f, true, new[] { "Level", "12" })]
    [InlineData("Waterfall", 40f, true, new[] { "Wate", "rfal", "l" })]
    [InlineData("", 40f, true, new[] { "" })]
    public void Lines_break_at_line_feeds_then_between_words_then_inside_too_long_words(string text, float width, bool wrap, string[] expected) =>
        Assert.Equal(expected, TextLayout.BreakLines(text, width, wrap, Measure));

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 20f, 10f)]
    [InlineData(TextAnchor.MiddleCenter, 60f, 50f, 80f)]
    [InlineData(TextAnchor.LowerRight, 110f, 80f, 150f)]
    public void Lines_are_placed_by_the_alignment_inside_the_box(TextAnchor alignment, float firstX, float firstY, float secondX)
    {
        // A 140 × 100 box at (10, 20); lines 40 and 0 wide, 20 high.
        var places = TextLayout.Place(new[] { 40f, 0f }, 20f, new Rect(10, 20, 140, 100), alignment);

        // In the centred case the spare width is 140 - 40 = 100, so x is 10 + 50 = 60; the two
        // lines are 40 high together, so y is 20 + (100 - 40) / 2 = 50.
        Assert.Equal(new Vector2(firstX, firstY), places[0]);
        Assert.Equal(new Vector2(secondX, firstY + 20f), places[1]);
    }
}
