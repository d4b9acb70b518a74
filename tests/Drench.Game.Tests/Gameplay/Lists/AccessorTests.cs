/*
 * Tests list access by index through two accessors, one keeping its index in the preferences and
 * one in the save-data store. Get maps a given index onto the list by the loop and clamp settings,
 * while GetCurrent does so for the stored index and is more forgiving about bad values. The tests
 * supply the list through SetList before reading items. EconomyRig provides both kinds of storage,
 * the log, and the restart that shows the index persists.
 */
using Drench.Engine;
using Drench.Game.Tests.Gameplay.Economy;

namespace Drench.Game.Tests.Gameplay.Lists;

public sealed class AccessorTests : IDisposable
{
    private static readonly string[] FIVE = { "a", "b", "c", "d", "e" };

    private readonly EconomyRig m_rig = new();

    /// <summary>
    /// Configures the shared instance instead of creating one. A loopLastX of -1 loops over the
    /// whole list, and a positive number loops over that many items at its end.
    /// </summary>
    private static PrefsAccessor NewAccessor(bool loop, bool clamp, int loopLastX)
    {
        var accessor = PrefsAccessor.Instance!;
        accessor.m_loop = loop;
        accessor.m_clamp = clamp;
        accessor.m_loopLastX = loopLastX;
        accessor.SetList(FIVE);
        return accessor;
    }

    /// <summary>
    /// Looping over the whole list takes the remainder, so 7 gives 7 % 5 = 2, but a negative index
    /// gives 0 instead of wrapping. With loopLastX 2, indexes 0 to 4 are used as they are and later
    /// ones alternate between 3 and 4: 5 gives 3 + (5 - 5) % 2 = 3 and 6 gives 4. With loopLastX 3
    /// the cycle is 2, 3, 4, so 8 is back at 2. Clamping turns 7 into the last index, 4.
    /// </summary>
    [Theory]
    [InlineData(true, false, -1, 2, 2)]
    [InlineData(true, false, -1, 7, 2)]
    [InlineData(true, false, -1, -3, 0)]
    [InlineData(true, false, -1, -1, 0)]
    [InlineData(true, false, 2, 5, 3)]
    [InlineData(true, false, 2, 6, 4)]
    [InlineData(true, false, 2, 7, 3)]
    [InlineData(true, false, 2, 8, 4)]
    [InlineData(true, false, 2, 1_000_000_001, 3)]
    [InlineData(true, false, 3, 5, 2)]
    [InlineData(true, false, 3, 6, 3)]
    [InlineData(true, false, 3, 7, 4)]
    [InlineData(true, false, 3, 8, 2)]
    [InlineData(true, true, 3, -4, 0)]   // looping wins over clamping
    [InlineData(false, true, -1, 7, 4)]
    [InlineData(false, true, -1, 3, 3)]
    [InlineData(false, false, -1, 4, 4)]
    public void Get_maps_an_index_onto_five_items(bool loop, bool clamp, int loopLastX, int index, int expected)
    {
        Assert.Equal(FIVE[expected], NewAccessor(loop, clamp, loopLastX).Get(index));
    }

    [Theory]
    [InlineData(true, -1)]   // without looping a negative index is out of range, clamped or not
    [InlineData(false, 5)]   // without clamping an index past the end is out of range
    public void Get_outside_the_list_without_looping_is_out_of_range(bool clamp, int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => NewAccessor(false, clamp, -1).Get(index));
    }

    /// <summary>
    /// Get throws for -1 and 5 under these settings, but GetCurrent must cope with whatever was
    /// stored, up to the extremes of int.
    /// </summary>
    [Theory]
    [InlineData(false, -1, "a")]
    [InlineData(true, -1, "a")]               // clamping only guards the end
    [InlineData(false, 5, "e")]
    [InlineData(false, int.MaxValue, "e")]
    [InlineData(true, int.MinValue, "a")]
    public void A_stored_index_outside_the_list_is_logged_and_the_nearest_item_used(bool clamp, int stored, string expected)
    {
        var accessor = NewAccessor(false, clamp, -1);
        accessor.SetIndex(stored);
        Assert.Equal(expected, accessor.GetCurrent());
        Assert.Contains(m_rig.Host.Log.Messages(LogLevel.Error), m => m.Contains($"stored index {stored}"));
        Assert.Equal(stored, accessor.GetIndex(0)); // the store keeps its value
    }

    [Fact]
    public void An_empty_list_is_out_of_range_for_Get_and_gives_null_at_random()
    {
        var accessor = PrefsAccessor.Instance!;
        accessor.SetList(Array.Empty<string>());
        Assert.Throws<ArgumentOutOfRangeException>(() => accessor.Get(0));
        // The fallback to the nearest item cannot help here, as an empty list has none.
        Assert.Throws<ArgumentOutOfRangeException>(() => accessor.GetCurrent());
        Assert.Null(accessor.GetRandom());
    }

    [Fact]
    public void A_bad_loop_setting_is_reported_and_loops_over_the_whole_list()
    {
        // 0 is not a usable number of items to loop over, so the whole list is used: 7 % 5 = 2,
        // which is "c".
        Assert.Equal("c", NewAccessor(true, false, 0).Get(7));
        Assert.Contains(m_rig.Host.Log.Messages(LogLevel.Error), m => m.Contains("m_loopLastX"));
    }

    [Fact]
    public void A_fresh_index_is_zero_and_counts_up_in_the_preference_key_made_of_key_and_sub_key()
    {
        var accessor = NewAccessor(true, false, 2);
        Assert.Equal(0, accessor.GetIndex(0));
        Assert.Equal(-1, accessor.GetIndex(-1));
        Assert.Equal("a", accessor.GetCurrent());
        for (int i = 0; i < 3; i++)
            accessor.IncrementIndex(1);
        Assert.Equal(3, accessor.GetIndex(0));
        // Looping over the last two has no effect until the index passes the end, so index 3 is
        // still "d".
        Assert.Equal("d", accessor.GetCurrent());
        Assert.Equal(3, m_rig.Prefs.GetInt(PrefsAccessor.KEY + PrefsAccessor.SUB_KEY));

        // Past the end, a loop over the last two keeps alternating between them.
        var seen = new List<string>();
        // The index runs from 4 to 7, which maps to 4, 3, 4 and 3. It is stored unwrapped, so the
        // restart below finds 7.
        for (int i = 0; i < 4; i++)
        {
            accessor.IncrementIndex(1);
            seen.Add(accessor.GetCurrent());
        }
        Assert.Equal(new[] { "e", "d", "e", "d" }, seen);

        m_rig.Restart();
        Assert.Equal(7, PrefsAccessor.Instance!.GetIndex(0));
    }

    [Fact]
    public void With_buckets_and_no_sub_key_the_index_is_stored_under_the_key_alone()
    {
        var accessor = BucketAccessor.Instance!;
        accessor.SetIndex(4);
        Assert.Equal(4, m_rig.Stored(BucketAccessor.KEY));
        Assert.Equal(4, accessor.GetIndex(0));
        // Shows that the index went to the bucket instead of the preferences, not to both.
        Assert.False(m_rig.Prefs.HasKey(BucketAccessor.KEY));
    }

    [Fact]
    public void SetList_shares_a_list_but_copies_an_array()
    {
        var accessor = PrefsAccessor.Instance!;
        var list = new List<string> { "x" };
        accessor.SetList(list);
        // The accessor holds the caller's own list, so this later addition is visible through Get.
        list.Add("y");
        Assert.Same(list, accessor.GetList());
        Assert.Equal("y", accessor.Get(1));

        var array = new[] { "p", "q" };
        // An array cannot grow, so its items go into a new list that Add and Remove can change;
        // later writes to the array do not reach it.
        accessor.SetList(array);
        array[0] = "changed";
        Assert.Equal("p", accessor.Get(0));
    }

    [Fact]
    public void Add_appends_and_Remove_takes_first_occurrences_one_per_item()
    {
        var accessor = PrefsAccessor.Instance!;
        accessor.SetList(new[] { "a", "b", "a", "c", "a" });
        // The two "a" entries take off the items at positions 0 and 2, "z" matches nothing and is
        // ignored, and the last "a" stays.
        accessor.Remove(new List<string> { "a", "a", "z" });
        Assert.Equal(new[] { "b", "c", "a" }, accessor.GetList());
        accessor.Add("d");
        accessor.Add(new List<string> { "e", "f" });
        accessor.Remove("c");
        Assert.Equal(new[] { "b", "a", "d", "e", "f" }, accessor.GetList());
    }

    public void Dispose() => m_rig.Dispose();
}
