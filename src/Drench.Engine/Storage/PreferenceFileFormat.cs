using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Drench.Engine;

/// <summary>
/// The text of prefs.json: one JSON object whose members are the entry keys, each holding
/// <c>{"int": 5}</c>, <c>{"float": 1.5}</c> or <c>{"string": "text"}</c>. Floats are written in the
/// shortest form that reads back to the same bits; NaN and the infinities, which JSON numbers cannot
/// hold, are written as the strings "NaN", "Infinity" and "-Infinity" (a NaN's payload bits are not kept).
/// </summary>
internal static class PreferenceFileFormat
{
    public const string INT_KIND = "int";
    public const string FLOAT_KIND = "float";
    public const string STRING_KIND = "string";

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        // Keeps non-ASCII text readable in the file; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The file's bytes for these entries, keys in ordinal order so equal contents give equal files.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, object> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            writer.WriteStartObject();
            foreach (var key in entries.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                writer.WriteStartObject();
                switch (entries[key])
                {
                    case int i:
                        writer.WriteNumber(INT_KIND, i);
                        break;
                    case float f when float.IsFinite(f):
                        writer.WriteNumber(FLOAT_KIND, f);
                        break;
                    case float f:
                        writer.WriteString(FLOAT_KIND, f.ToString(CultureInfo.InvariantCulture));
                        break;
                    case string s:
                        writer.WriteString(STRING_KIND, s);
                        break;
                    default:
                        throw new InvalidOperationException($"Entry {key} holds an unsupported {entries[key].GetType().Name}");
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads the file's bytes. Returns null and fills <paramref name="entries"/> with every well-formed
    /// entry, adding a description of each bad one to <paramref name="badEntries"/>; or returns why the
    /// whole file is unusable (then <paramref name="entries"/> stays empty). A key or string longer than
    /// <paramref name="maxEntryChars"/> is a bad entry: it could not be written back.
    /// </summary>
    public static string? Read(byte[] bytes, Dictionary<string, object> entries, List<string> badEntries, int maxEntryChars)
    {
        if (bytes.Length == 0)
            return "the file is empty";
        var text = bytes.AsMemory();
        if (bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble))
            text = text[Encoding.UTF8.Preamble.Length..];
        try
        {
            s_strictUtf8.GetCharCount(text.Span);
        }
        catch (DecoderFallbackException)
        {
            return "the file is not UTF-8 text";
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            return "the file is not valid JSON (" + ex.Message + ")";
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return $"the file holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object of entries";
            int position = 0;
            foreach (var member in root.EnumerateObject())
            {
                position++;
                try
                {
                    if (member.Name.Length > maxEntryChars)
                        badEntries.Add($"member {position} has a name of {member.Name.Length} characters, more than the {maxEntryChars} a key may have");
                    else if (entries.ContainsKey(member.Name))
                        badEntries.Add($"\"{member.Name}\" appears more than once; the first is kept");
                    else if (ReadEntry(member.Value, maxEntryChars, out var value, out var why))
                        entries[member.Name] = value;
                    else
                        badEntries.Add($"\"{member.Name}\" {why}");
                }
                catch (InvalidOperationException)
                {
                    // "\ud800" is valid JSON but no text; reading such a name or string throws. Only this member is lost.
                    badEntries.Add($"member {position} holds an escape that is no valid text (a lone UTF-16 surrogate)");
                }
            }
        }
        return null;
    }

    private static bool ReadEntry(JsonElement element, int maxEntryChars, out object value, out string why)
    {
        value = null!;
        why = $"must be an object with one member \"{INT_KIND}\", \"{FLOAT_KIND}\" or \"{STRING_KIND}\"";
        if (element.ValueKind != JsonValueKind.Object)
            return false;
        using var members = element.EnumerateObject();
        if (!members.MoveNext())
            return false;
        var member = members.Current;
        if (members.MoveNext())
            return false;
        var v = member.Value;
        switch (member.Name)
        {
            case INT_KIND:
                why = "has an \"int\" that is not a whole number in the 32-bit range";
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i))
                    value = i;
                break;
            case FLOAT_KIND:
                why = "has a \"float\" that is not a number in the 32-bit float range";
                if (ReadFloat(v, out float f))
                    value = f;
                break;
            case STRING_KIND:
                why = "has a \"string\" that is not a JSON string";
                if (v.ValueKind != JsonValueKind.String)
                    break;
                string text = v.GetString()!;
                if (text.Length > maxEntryChars)
                    why = $"has a \"string\" of {text.Length} characters, more than the {maxEntryChars} an entry may hold";
                else
                    value = text;
                break;
        }
        return value is not null;
    }

    private static bool ReadFloat(JsonElement v, out float f)
    {
        f = 0f;
        if (v.ValueKind == JsonValueKind.String)
        {
            // Only the three spellings the writer uses for values JSON numbers cannot hold.
            var s = v.GetString();
            f = s switch { "NaN" => float.NaN, "Infinity" => float.PositiveInfinity, "-Infinity" => float.NegativeInfinity, _ => 0f };
            return s is "NaN" or "Infinity" or "-Infinity";
        }
        // Parsing the text straight to float rounds once; going through double could round twice.
        return v.ValueKind == JsonValueKind.Number
            && float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)
            && float.IsFinite(f);
    }
}
