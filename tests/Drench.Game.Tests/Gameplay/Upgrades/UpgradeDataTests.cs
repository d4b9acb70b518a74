/*
 * Checks the arithmetic that turns a level into a price and a value, with no manager or host
 * involved. Data fills the cost and the value with the same numbers, so any difference between
 * GetCost and GetValue comes from their own rules: prices are whole numbers, values keep their
 * fraction. The button and manager tests borrow Data and Curve for their own upgrades.
 */
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Upgrades;

public sealed class UpgradeDataTests
{
    /// <summary>
    /// Linear sets neither flag and Both sets the two together, which covers each combination.
    /// </summary>
    public enum Curve { Exponential, Quadratic, Linear, Both }

    internal static UpgradeData Data(Curve curve, long initial, float increase, float[]? manual = null) => new()
    {
        m_cost = new UpgradeCost
        {
            exponential = curve is Curve.Exponential or Curve.Both,
            quadratic = curve is Curve.Quadratic or Curve.Both,
            initialValue = initial,
            increaseValue = increase,
            manualEntry = manual,
        },
        m_value = new UpgradeValue
        {
            exponential = curve is Curve.Exponential or Curve.Both,
            quadratic = curve is Curve.Quadratic or Curve.Both,
            initialValue = initial,
            increaseValue = increase,
            manualEntry = manual,
        },
    };

    /// <summary>
    /// Fractions are cut from the finished curve, not carried from price to price: 100 × 1.5⁴ =
    /// 506.25 gives 506, while 337 × 1.5 would give 505. The quadratic price is 10 + 2.5 × level²,
    /// so level 3 gives 32.5 and then 32. The linear curve instead rounds its step first, with
    /// halves going to the even number.
    /// </summary>
    [Theory]
    [InlineData(Curve.Exponential, 100, 1.5f, new long[] { 100, 150, 225, 337, 506 })]
    [InlineData(Curve.Both, 100, 1.5f, new long[] { 100, 150, 225, 337, 506 })] // exponential wins
    [InlineData(Curve.Quadratic, 10, 2.5f, new long[] { 10, 12, 20, 32, 50 })]
    [InlineData(Curve.Linear, 10, 2.5f, new long[] { 10, 12, 14, 16, 18 })]   // step 2.5 rounds to 2
    [InlineData(Curve.Linear, 10, 3.5f, new long[] { 10, 14, 18, 22, 26 })]   // step 3.5 rounds to 4
    public void Cost_curves_give_the_prices_of_levels_zero_to_four(Curve curve, long initial, float increase, long[] expected)
    {
        var data = Data(curve, initial, increase);
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(data.GetCost));
    }

    [Fact]
    public void A_manual_table_wins_truncates_and_repeats_its_last_entry()
    {
        var data = Data(Curve.Exponential, 100, 1.5f, new[] { 5.9f, 10f, 20f });
        Assert.Equal(new long[] { 5, 10, 20, 20, 20 }, Enumerable.Range(0, 5).Select(data.GetCost));
        // The same table keeps its fractions as a value: 5.9 stays 5.9 where the price is 5.
        Assert.Equal(new[] { 5.9f, 10f, 20f, 20f }, Enumerable.Range(0, 4).Select(l => data.GetValue(l, false)));
        // Only the upper end of the table is clamped, so callers must not pass a negative level.
        Assert.Throws<IndexOutOfRangeException>(() => data.GetCost(-1));
        Assert.Equal(100, Data(Curve.Exponential, 100, 1.5f, Array.Empty<float>()).GetCost(0)); // an empty table is no table
    }

    /// <summary>
    /// The expected numbers, such as 2 × 1.5³ = 6.75, are exact in binary, so no tolerance is
    /// needed.
    /// </summary>
    [Theory]
    [InlineData(Curve.Exponential, 2, 1.5f, 3, 6.75f)]
    [InlineData(Curve.Quadratic, 10, 2.5f, 3, 32.5f)]
    [InlineData(Curve.Linear, 10, 2.5f, 3, 17.5f)] // the value's step is not rounded
    public void Value_curves_are_not_truncated(Curve curve, long initial, float increase, int level, float expected)
    {
        Assert.Equal(expected, Data(curve, initial, increase).GetValue(level, false));
    }

    [Fact]
    public void An_internal_cap_stops_the_capped_value_and_never_the_purchase()
    {
        var data = Data(Curve.Linear, 10, 3f);
        data.SetUpgradeLevelCapObject(new UpgradeLevelCap { isCapped = true, cappedInternal = true, maxLevel = 3 });
        // Level 5 is held at 3, giving 10 + 3 × 3 = 19. Without the clamp it is 10 + 3 × 5 = 25.
        Assert.Equal(19f, data.GetValue(5, true));
        Assert.Equal(25f, data.GetValue(5, false));
        Assert.False(data.IsAtLevelCap(5));

        data.m_levelCap.cappedInternal = false;
        // Once the cap is not internal, it no longer limits the value and instead reports the
        // level as capped from 3 on.
        Assert.Equal(25f, data.GetValue(5, true));
        Assert.False(data.IsAtLevelCap(2));
        Assert.True(data.IsAtLevelCap(3));
        data.m_levelCap.isCapped = false;
        Assert.False(data.IsAtLevelCap(99));
    }

    [Fact]
    public void Texts_use_the_formats_with_the_cost_written_first()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The comma in the expected text depends on the current culture. It is put back in the
        // finally block so a failed assertion cannot leak it into other tests.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            var data = Data(Curve.Linear, 1234, 0.5f);
            // The number is formatted first and the result is then placed in the cost text, so the
            // two formats can change independently.
            Assert.Equal("$1,234", data.GetCostFormatted(0, "#,##0"));
            Assert.Equal("1.5s", new UpgradeData { m_value = new UpgradeValue { initialValue = 1.5f } }.GetValueFormatted(0));
            data.SetCostFormatString("{0} coins");
            Assert.Equal("1234 coins", data.GetCostFormatted(0, "0"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
