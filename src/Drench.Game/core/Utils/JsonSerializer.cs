using System.Collections;
using System.Globalization;
using System.Text;

namespace TQCore.Utils;

/// <summary>
/// The JSON reader and writer of the save-data store. The writer's exact output (separators,
/// escapes, number format) is the stored format, so it is fixed here rather than left to a
/// general-purpose library. Objects decode to <see cref="OrderedDictionary{TKey, TValue}"/>
/// (member order kept), arrays to <see cref="List{T}"/>.
/// </summary>
public static partial class JsonSerializer
{
    private const int BUILDER_CAPACITY = 2000;

    /// <summary>Deeper nesting than this is refused, so hostile text cannot exhaust the stack.</summary>
    internal const int MAX_DEPTH = 256;

    /// <summary>
    /// The JSON text of <paramref name="value"/>, or null when a value of an unsupported kind (or a
    /// number that is not finite) occurs anywhere inside. Kinds, tried in order: null, string,
    /// dictionary (object), list or array, number (written as a 64-bit float with 15 significant
    /// digits), bool.
    /// </summary>
    public static string? JsonEncode(object? value)
    {
        var builder = new StringBuilder(BUILDER_CAPACITY);
        return SerializeValue(value, builder, 0) ? builder.ToString() : null;
    }

    private static bool SerializeValue(object? value, StringBuilder builder, int depth)
    {
        if (depth > MAX_DEPTH)
            return false;
        switch (value)
        {
            case null:
                builder.Append("null");
                return true;
            case string text:
                SerializeString(text, builder);
                return true;
            case IDictionary table:
                return SerializeObject(table, builder, depth);
            case IList list:
                return SerializeArray(list, builder, depth);
        }
        if (TryGetNumber(value, out double number))
        {
            // Infinity and NaN have no JSON form; writing them would make the whole text unreadable.
            if (!double.IsFinite(number))
                return false;
            builder.Append(number.ToString("G15", CultureInfo.InvariantCulture));
            return true;
        }
        if (value is bool flag)
        {
            builder.Append(flag ? "true" : "false");
            return true;
        }
        return false;
    }

    private static bool SerializeObject(IDictionary table, StringBuilder builder, int depth)
    {
        builder.Append('{');
        bool first = true;
        foreach (DictionaryEntry member in table)
        {
            if (!first)
                builder.Append(", ");
            SerializeString(Convert.ToString(member.Key, CultureInfo.InvariantCulture) ?? "", builder);
            builder.Append(':');
            if (!SerializeValue(member.Value, builder, depth + 1))
                return false;
            first = false;
        }
        builder.Append('}');
        return true;
    }

    private static bool SerializeArray(IList list, StringBuilder builder, int depth)
    {
        builder.Append('[');
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
                builder.Append(", ");
            if (!SerializeValue(list[i], builder, depth + 1))
                return false;
        }
        builder.Append(']');
        return true;
    }

    private static void SerializeString(string text, StringBuilder builder)
    {
        builder.Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"': builder.Append("\\\""); break;
                case '\\': builder.Append("\\\\"); break;
                case '\b': builder.Append("\\b"); break;
                case '\f': builder.Append("\\f"); break;
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                default:
                    if (c >= 32 && c <= 126)
                        builder.Append(c);
                    else
                        builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
            }
        }
        builder.Append('"');
    }

    private static bool TryGetNumber(object value, out double number)
    {
        switch (value)
        {
            case int i: number = i; return true;
            case long l: number = l; return true;
            case float f: number = f; return true;
            case double d: number = d; return true;
            case short s: number = s; return true;
            case byte b: number = b; return true;
            case sbyte sb: number = sb; return true;
            case ushort us: number = us; return true;
            case uint ui: number = ui; return true;
            case ulong ul: number = ul; return true;
            case decimal m: number = (double)m; return true;
            case bool:
                number = 0;
                return false;
        }
        // Any other value counts as a number when its text reads as one (a digit character, say).
        return double.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture, out number);
    }
}
