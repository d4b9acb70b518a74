using System.Globalization;

namespace TQCore.Utils;

/// <summary>
/// The stored form of an int64: an optional minus sign and decimal digits, nothing else (no plus,
/// no spaces, no separators), read the same under every culture.
/// </summary>
internal static class DecimalText
{
    /// <summary>Parses <paramref name="text"/> when it has exactly the stored form and fits an int64.</summary>
    public static bool TryParseLong(string text, out long value)
    {
        value = 0;
        int start = text.StartsWith('-') ? 1 : 0;
        if (text.Length == start)
            return false;
        for (int i = start; i < text.Length; i++)
        {
            if (text[i] < '0' || text[i] > '9')
                return false;
        }
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }
}
