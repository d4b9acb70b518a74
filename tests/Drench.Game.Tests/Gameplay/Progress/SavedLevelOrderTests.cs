using TQGameplay;
using Xunit;

namespace Drench.Game.Tests.Gameplay.Progress;

public sealed class SavedLevelOrderTests
{
    private static readonly string[] s_first = { "B00", "B01", "B02", "B03", "B04" };

    [Theory]
    // index, saved order, new order, expected index
    [InlineData(3, "B00 B01 B02 B03 B04", "B00 B01 B02 B03 B04", 3)]   // the same order: unchanged
    [InlineData(7, "B00 B01 B02 B03 B04", "B00 B01 B02 B03 B04", 7)]   // in the looped levels, unchanged
    [InlineData(3, "B00 B01 B02 B03 B04", "B00 P01 B01 B02 P02 B03 B04", 1)] // a new level before the won ones is next
    [InlineData(3, "B00 B01 B02 B03 B04", "B02 B00 B01 B04 B03", 3)]   // won B00-B02: the first not won is B04
    [InlineData(3, "B00 B01 B02 B03 B04", "B03 B00 B01 B02", 0)]       // never further than the won levels allow
    [InlineData(0, "B00 B01 B02 B03 B04", "P01 B00", 0)]
    [InlineData(5, "B00 B01 B02 B03 B04", "B00 B01 B02 B03 B04 P01 P02", 5)] // all won: the first new level
    [InlineData(9, "B00 B01 B02 B03 B04", "B04 B03 B02 B01 B00", 9)]   // all won and looping: it keeps looping
    [InlineData(9, "B00 B01 B02 B03 B04", "B00 B01 B02", 9)]
    [InlineData(5, "B00 B01 B02 B03 B04", "B00 B01 B02 B03", 5)]
    public void A_saved_index_maps_to_the_first_level_of_the_new_order_that_was_not_won(int index, string saved, string order, int expected)
    {
        Assert.Equal(expected, SavedLevelOrder.Map(index, saved.Split(' '), order.Split(' ')));
    }

    [Fact]
    public void The_stored_form_reads_back_as_the_same_order()
    {
        var order = new[] { "B00", "P01", "Q-10", "k_5" };

        Assert.Equal(order, SavedLevelOrder.Read(SavedLevelOrder.Write(order), out string? problem));
        Assert.Null(problem);
        Assert.Equal(s_first, SavedLevelOrder.FIRST_ORDER);
    }

    [Theory]
    [InlineData("   ", "it names no level")]
    [InlineData("B00 B01 B00", "'B00' is listed twice")]
    [InlineData("B00 ../B01", "'../B01' is not a level name")]
    [InlineData("B00\nB01", "'B00\nB01' is not a level name")]
    public void A_stored_text_that_is_no_order_is_refused_with_the_reason(string text, string reason)
    {
        Assert.Null(SavedLevelOrder.Read(text, out string? problem));
        Assert.Equal(reason, problem);
    }
}
