/*
 * Pins down the JSON dialect of the save data from both sides. The writer tests fix the exact text
 * for each kind of value, since stored records depend on it, and the reader tests fix which type a
 * number's text becomes and which texts are refused. Neither side throws on bad input: the writer
 * returns null, and the reader returns null or, through its Try form, false with a message. A
 * final test sends a table through both.
 */
using System.Collections;
using TQCore.Utils;

namespace Drench.Game.Tests.Core;

public class JsonSerializerTests
{
    public static TheoryData<object?, string> WriterCases => new()
    {
        { null, "null" },
        { 12, "12" },
        { -3, "-3" },
        { int.MaxValue, "2147483647" },
        { int.MinValue, "-2147483648" },
        { 0.1f, "0.100000001490116" },
        { 3.0f, "3" },
        { 0.5, "0.5" },
        { 1e15, "1E+15" },
        { 1e14, "100000000000000" },
        { 1e-5, "1E-05" },
        { 0.0001, "0.0001" },
        { 9007199254740993L, "9.00719925474099E+15" },
        { true, "true" },
        { false, "false" },
        { '7', "7" },
        { "plain", "\"plain\"" },
        { "caf\u00e9", "\"caf\\u00e9\"" },
        { "a\tb", "\"a\\tb\"" },
        { "q\"b\\s/", "\"q\\\"b\\\\s/\"" },
        { "\b\f\n\r", "\"\\b\\f\\n\\r\"" },
        { "\u0001\u007f\u20ac", "\"\\u0001\\u007f\\u20ac\"" },
        { "\U0001F600", "\"\\ud83d\\ude00\"" },
        { new ArrayList { 1, "x", null }, "[1, \"x\", null]" },
        { new object[] { 2, false }, "[2, false]" },
        { new ArrayList(), "[]" },
    };

    [Theory]
    [MemberData(nameof(WriterCases))]
    public void WriterOutputPerValueKind(object? value, string expected) => Assert.Equal(expected, JsonSerializer.JsonEncode(value));

    [Fact]
    public void WriterObjectsUseCommaSpaceAndBareColonInTableOrder()
    {
        // The keys are deliberately out of alphabetical order, so a writer that sorted them would
        // fail.
        var table = new OrderedDictionary<string, object?> { ["b"] = 1, ["a"] = new OrderedDictionary<string, object?>(), ["c"] = "x" };
        Assert.Equal("{\"b\":1, \"a\":{}, \"c\":\"x\"}", JsonSerializer.JsonEncode(table));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void WriterRefusesNonFiniteNumbersAnywhereInside(object value)
    {
        Assert.Null(JsonSerializer.JsonEncode(value));
        // One bad value inside a list makes the whole result null, rather than leaving a gap or
        // partial text.
        Assert.Null(JsonSerializer.JsonEncode(new ArrayList { 1, value }));
    }

    [Fact]
    public void WriterRefusesUnsupportedKinds()
    {
        Assert.Null(JsonSerializer.JsonEncode(new object()));
        // The object is refused because of its value; the table itself is of a supported kind.
        Assert.Null(JsonSerializer.JsonEncode(new OrderedDictionary<string, object?> { ["x"] = new Uri("http://a") }));
    }

    /// <summary>
    /// A decimal point or exponent gives a float; other numbers give an int or a long. The text
    /// counts, not just the value: 000000000012 becomes a long although 12 is an int. The smallest
    /// int also reads back as a long, while -2147483647 stays an int.
    /// </summary>
    public static TheoryData<string, object> NumberTypingCases => new()
    {
        { "12", 12 },
        { "-3", -3 },
        { "123456789", 123456789 },
        { "2147483647", 2147483647 },
        { "-2147483647", -2147483647 },
        { "-2147483648", -2147483648L },
        { "2147483648", 2147483648L },
        { "99999999999", 99999999999L },
        { "000000000012", 12L },
        { "0.5", 0.5f },
        { "0.100000001490116", 0.1f },
        { "-1.5e3", -1500f },
        { "1E+15", 1e15f },
        { "1E-05", 1e-5f },
    };

    [Theory]
    [MemberData(nameof(NumberTypingCases))]
    public void ReaderTypesNumbersByTheirText(string text, object expected)
    {
        var value = JsonSerializer.JsonDecode(text);
        // The type is checked apart from the value because callers receive a plain object and an
        // int and a long are not interchangeable when unboxed.
        Assert.IsType(expected.GetType(), value);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void ReaderBuildsOrderedTablesListsAndStrings()
    {
        // The key "s" occurs twice: the later value wins, but the key keeps its first position,
        // giving s, l, n. Whitespace around the text and before colons is accepted.
        var value = JsonSerializer.JsonDecode(" {\"s\" : \"caf\\u00e9\\t\\/\\ud83d\\ude00\", \"l\":[true,false,null,{}], \"s\":\"last\", \"n\":1}\r\n");
        var table = Assert.IsType<OrderedDictionary<string, object?>>(value);
        Assert.Equal(new[] { "s", "l", "n" }, table.Keys);
        Assert.Equal("last", table["s"]);
        var list = Assert.IsType<List<object?>>(table["l"]);
        // The fourth element is an empty table, so its type is checked separately below.
        Assert.Equal(new object?[] { true, false, null }, list.Take(3));
        Assert.IsType<OrderedDictionary<string, object?>>(list[3]);
        Assert.Equal("caf\u00e9\t/\U0001F600", JsonSerializer.JsonDecode("\"caf\\u00e9\\t\\/\\ud83d\\ude00\""));
    }

    /// <summary>
    /// Each text breaks one rule, among them a trailing comma, an unquoted key, a raw tab inside a
    /// string and text after the value. The row of twenty nines is well formed but too large for a
    /// long.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"a\":1,}")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{a:1}")]
    [InlineData("[1 2]")]
    [InlineData("\"open")]
    [InlineData("\"bad \\x escape\"")]
    [InlineData("\"bad \\u12g4\"")]
    [InlineData("\"raw\ttab\"")]
    [InlineData("tru")]
    [InlineData("1-2")]
    [InlineData("1.2.3")]
    [InlineData("99999999999999999999")]
    [InlineData("{} x")]
    [InlineData("NaN")]
    public void ReaderRejectsMalformedText(string text)
    {
        // Both entry points are checked on the same text: the Try form must explain the refusal,
        // and the plain form must return null.
        Assert.False(JsonSerializer.TryJsonDecode(text, out _, out var error));
        Assert.NotEmpty(error);
        Assert.Null(JsonSerializer.JsonDecode(text));
    }

    [Fact]
    public void ReaderRefusesHostileNestingInsteadOfOverflowingTheStack()
    {
        // The brackets balance, so depth is the only reason to refuse the text. A stack overflow
        // would end the whole test process instead of failing one test.
        string deep = new string('[', 100_000) + new string(']', 100_000);
        Assert.False(JsonSerializer.TryJsonDecode(deep, out _, out var error));
        Assert.Contains("deep", error);
    }

    [Fact]
    public void WrittenTablesReadBackEqual()
    {
        // The float must survive its trip through decimal text, written as 0.100000001490116 and
        // read back as 0.1f, and a string of digits must stay a string.
        var table = new OrderedDictionary<string, object?> { ["i"] = 7, ["f"] = 0.1f, ["s"] = "caf\u00e9 \t /", ["l"] = "-9000000000" };
        var back = Assert.IsType<OrderedDictionary<string, object?>>(JsonSerializer.JsonDecode(JsonSerializer.JsonEncode(table)!));
        Assert.Equal(table, back);
    }
}
