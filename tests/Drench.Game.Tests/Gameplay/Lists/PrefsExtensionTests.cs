/*
 * Tests the long and bool helpers that PrefsExtension adds over the preferences. The helpers are
 * static and take no storage argument, so the host built in the constructor is what connects them
 * to m_prefs. The tests read and write raw entries through m_prefs, which checks the stored form
 * separately from the helpers.
 */
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Lists;

public sealed class PrefsExtensionTests : IDisposable
{
    private readonly MemoryPreferenceStorage m_prefs = new();
    private readonly HeadlessHost m_host;

    public PrefsExtensionTests() => m_host = new HeadlessHost(m_prefs);

    /// <summary>
    /// The default passed is 7, so a result of 7 means absent or empty and a result of 0 means text
    /// that did not parse.
    /// </summary>
    [Theory]
    [InlineData(null, 7L)]            // absent: the default
    [InlineData("", 7L)]              // empty text: the default
    [InlineData("12a", 0L)]           // digits then a letter: 0
    [InlineData("abc", 0L)]
    [InlineData("1.5", 0L)]
    [InlineData("-42", -42L)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("9223372036854775808", 0L)] // past int64: does not parse
    [InlineData("+5", 0L)]            // only a minus may lead
    [InlineData(" 5", 0L)]
    [InlineData("5 ", 0L)]
    [InlineData("-", 0L)]
    [InlineData("1,000", 0L)]
    [InlineData("\u0665", 0L)]       // a digit of another script
    public void GetLong_reads_decimal_text_with_default_and_zero_for_garbage(string? stored, long expected)
    {
        // A null row stores nothing, which makes it the case of an absent key.
        if (stored is not null)
            m_prefs.SetString("k", stored);
        Assert.Equal(expected, PrefsExtension.GetLong("k", 7));
    }

    /// <summary>
    /// Both values lie outside the range of int, and long.MinValue has no positive counterpart, so
    /// parsing digits first and negating afterwards would overflow.
    /// </summary>
    [Theory]
    [InlineData(-9000000000L, "-9000000000")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void SetLong_writes_decimal_text_that_reads_back(long value, string text)
    {
        PrefsExtension.SetLong("k", value);
        Assert.Equal(text, m_prefs.GetString("k"));
        Assert.Equal(value, PrefsExtension.GetLong("k", 0));
    }

    [Fact]
    public void Bools_are_int_entries_and_only_one_reads_true()
    {
        PrefsExtension.SetBool("b", true);
        Assert.Equal(1, m_prefs.GetInt("b"));
        Assert.True(PrefsExtension.GetBool("b", false));
        PrefsExtension.SetBool("b", false);
        Assert.Equal(0, m_prefs.GetInt("b"));
        // The default is the opposite of the stored value, so the answer must come from the entry.
        Assert.False(PrefsExtension.GetBool("b", true));

        m_prefs.SetInt("b", 2);
        // An entry of 2 exists, so the default is not used, and the value is compared with 1
        // instead of being tested for non-zero.
        Assert.False(PrefsExtension.GetBool("b", true));
        Assert.True(PrefsExtension.GetBool("absent", true));
        Assert.False(PrefsExtension.GetBool("absent", false));
    }

    public void Dispose() => m_host.Dispose();
}
