using Drench.Engine;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Drench.Reliability.Harness;

/// <summary>
/// A reference reading of a prefs.json text, written apart from the storage with a forward-only
/// token reader: whether the file is usable at all, which entries are intact (first occurrence of
/// a name, a well-formed <c>{"int"|"float"|"string": value}</c>), and whether anything in it is bad.
/// The fuzz campaign holds the storage to what this reading finds. It applies the storage's size
/// caps: a file over the file cap is unusable, a name or string over the entry cap is malformed.
/// </summary>
internal sealed class PrefsOracle
{
    private static readonly UTF8Encoding s_strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly int s_maxChars = PreferenceLimits.Default.MaxEntryChars;

    private PrefsOracle()
    {
    }

    /// <summary>Why the whole file is unusable, or null when it is a JSON object of entries.</summary>
    public string? Unusable { get; private set; }

    /// <summary>The intact entries, by name: an int, a float or a string.</summary>
    public Dictionary<string, object> Intact { get; } = new(StringComparer.Ordinal);

    /// <summary>Names of members that are not intact entries: malformed, or repeating the name of an intact one (the first intact one counts).</summary>
    public List<string> Bad { get; } = new();

    /// <summary>True when the storage should move the file aside: unusable, or holding any bad member.</summary>
    public bool NeedsSetAside => Unusable is not null || Bad.Count > 0;

    public static PrefsOracle Read(byte[] bytes)
    {
        var oracle = new PrefsOracle();
        oracle.Unusable = oracle.ReadFile(bytes);
        if (oracle.Unusable is not null)
        {
            oracle.Intact.Clear();
            oracle.Bad.Clear();
        }
        return oracle;
    }

    private string? ReadFile(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length == 0)
            return "empty";
        if (span.Length > PreferenceLimits.Default.MaxFileBytes)
            return "over the file size cap";
        if (span.StartsWith(Encoding.UTF8.Preamble))
            span = span[Encoding.UTF8.Preamble.Length..];
        try
        {
            s_strict.GetCharCount(span);
        }
        catch (DecoderFallbackException)
        {
            return "not UTF-8";
        }
        var reader = new Utf8JsonReader(span, new JsonReaderOptions { MaxDepth = 64 });
        try
        {
            if (!reader.Read())
                return "no value";
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                reader.Skip();
                return reader.Read() ? "not JSON" : "root is not an object";
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? name = TryGetString(ref reader);
                reader.Read();
                object? value = ReadEntry(ref reader);
                if (name?.Length > s_maxChars || (value is string text && text.Length > s_maxChars))
                    value = null;
                if (name is null || value is null || Intact.ContainsKey(name))
                    Bad.Add(name ?? "(a name that is not valid UTF-16)");
                else
                    Intact[name] = value;
            }
            if (reader.Read())
                return "text after the object";
        }
        catch (JsonException)
        {
            return "not JSON";
        }
        return null;
    }

    /// <summary>Reads the value at the reader (leaving the reader on its last token); null when it is not a well-formed entry.</summary>
    private static object? ReadEntry(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return null;
        }
        object? value = null;
        int members = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            members++;
            string? kind = TryGetString(ref reader);
            reader.Read();
            if (members == 1)
                value = ReadKind(kind, ref reader);
            reader.Skip();
        }
        return members == 1 ? value : null;
    }

    private static object? ReadKind(string? kind, ref Utf8JsonReader reader)
    {
        switch (kind)
        {
            case "int":
                return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i) ? i : null;
            case "float" when reader.TokenType == JsonTokenType.Number:
                string raw = Encoding.UTF8.GetString(reader.ValueSpan);
                return float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) ? f : null;
            case "float" when reader.TokenType == JsonTokenType.String:
                return TryGetString(ref reader) switch
                {
                    "NaN" => float.NaN,
                    "Infinity" => float.PositiveInfinity,
                    "-Infinity" => float.NegativeInfinity,
                    _ => null,
                };
            case "string" when reader.TokenType == JsonTokenType.String:
                return TryGetString(ref reader);
            default:
                return null;
        }
    }

    // A "\ud800" escape is valid JSON syntax but no valid text; such a name or value is not intact.
    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
