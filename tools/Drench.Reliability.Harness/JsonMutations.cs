using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Drench.Reliability.Harness;

/// <summary>
/// Damage done to the shape of a JSON text: it stays JSON (or nearly) but holds what its reader
/// does not expect. A value is picked at random in the tree, replaced by a placeholder string, and
/// the placeholder is then swapped for raw text in the serialized form, so the harness can write
/// things a JSON tree cannot hold (duplicate names, lone surrogate escapes, 10⁵ levels of nesting).
/// </summary>
internal static class JsonMutations
{
    private const string PLACEHOLDER = "@@fuzz-placeholder@@";

    private static readonly JsonSerializerOptions s_write = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Raw JSON values that trip readers: escapes of lone surrogates and NUL, numbers beyond every range, odd spellings.
    private static readonly string[] s_oddValues =
    {
        "\"\\ud800\"", "\"\\udc00x\"", "\"\\u0000\"", "\"a\\u0000b\"", "1e999", "-1e999", "1e-400", "-0", "-0.0",
        "123456789012345678901234567890", "2147483648", "-2147483649", "4294967296", "3.4028236e38", "0.1e1",
        "1E+15", "true", "false", "null", "[]", "{}", "\"\"", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "\"nan\"",
        "{\"int\":1,\"float\":2}", "{\"int\":\"5\"}", "{\"float\":[]}", "{\"string\":null}", "{\"\":0}",
    };

    // Escapes and bytes that are no valid text, for BadEscape.
    private static readonly byte[][] s_badText =
    [
        "\\ud800"u8.ToArray(), "\\udfff"u8.ToArray(), "\\udc00\\ud800"u8.ToArray(), "\\ud83d"u8.ToArray(),
        "\\u0000"u8.ToArray(), "\\x41"u8.ToArray(), "\\u12"u8.ToArray(), "\\"u8.ToArray(),
        [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xFF], [0xE6, 0xBC],
    ];

    /// <summary>Text that is not JSON, some of it very close to the original (comments, trailing commas, single quotes).</summary>
    public static string NotJson(Random random, string original, out string what)
    {
        int at = original.Length > 2 ? random.Next(1, original.Length - 1) : 0;
        (what, string text) = random.Next(9) switch
        {
            0 => ("an XML document", "<?xml version=\"1.0\"?><prefs><int key=\"a\">1</int></prefs>"),
            1 => ("INI lines", "[prefs]\nstats_boot_count=3\nmusic=on\n"),
            2 => ("a line comment", original.Insert(at, "// note\n")),
            3 => ("a trailing comma", original.TrimEnd().TrimEnd('}') + ",}"),
            4 => ("single quotes", original.Replace('"', '\'')),
            5 => ("two documents", original + original),
            6 => ("control characters", original.Insert(at, "\u0001\u0002\u001b")),
            7 => ("prose", "This is not a preference file. It is a note someone saved over it."),
            _ => ("unquoted names", "{stats: {int: 3}}"),
        };
        return text;
    }

    /// <summary>A valid JSON document whose root is not an object.</summary>
    public static string WrongRoot(Random random, string original, out string what)
    {
        (what, string text) = random.Next(8) switch
        {
            0 => ("the object inside an array", "[" + original + "]"),
            1 => ("null", "null"),
            2 => ("a number", "42"),
            3 => ("a string", "\"prefs\""),
            4 => ("true", "true"),
            5 => ("an empty array", "[]"),
            6 => ("the text as one JSON string", JsonSerializer.Serialize(original)),
            _ => ("an array of numbers", "[1, 2, 3]"),
        };
        return text;
    }

    /// <summary>One value (any depth, not the root) replaced by a value of another JSON type, or by an odd raw value.</summary>
    public static string WrongType(Random random, string original, out string what)
    {
        var root = Parse(original);
        var target = PickValue(random, root, n => n.Parent is not null);
        if (target is null)
        {
            what = "no value to retype";
            return original;
        }
        string path = target.GetPath();
        string raw = random.Next(3) == 0
            ? s_oddValues[random.Next(s_oddValues.Length)]
            : OtherKind(random, target).ToJsonString(s_write);
        what = $"{path} ({Kind(target)}) replaced by {Shorten(raw)}";
        return Replace(root, target, raw);
    }

    /// <summary>A value replaced by a tree of junk, or a junk member added to an object.</summary>
    public static string NestedJunk(Random random, string original, out string what)
    {
        var root = Parse(original);
        var junk = Junk(random, random.Next(1, 6))?.ToJsonString(s_write) ?? "null";
        if (root is JsonObject rootObject && random.Next(2) == 0)
        {
            var objects = AllNodes(root).OfType<JsonObject>().ToList();
            var into = objects[random.Next(objects.Count)];
            string name = "junk" + random.Next(1000);
            into[name] = JsonValue.Create(PLACEHOLDER);
            what = $"member {name} of junk added to {into.GetPath()}: {Shorten(junk)}";
            return Serialize(rootObject).Replace(Quoted(PLACEHOLDER), junk);
        }
        var target = PickValue(random, root, n => n.Parent is not null);
        if (target is null)
        {
            what = "junk as the whole document";
            return junk;
        }
        what = $"{target.GetPath()} replaced by junk: {Shorten(junk)}";
        return Replace(root, target, junk);
    }

    /// <summary>A string value (or, when there is none, a new member) made <paramref name="minLength"/>..<paramref name="maxLength"/> characters long.</summary>
    public static string HugeString(Random random, string original, int minLength, int maxLength, out string what)
    {
        var root = Parse(original);
        int length = random.Next(minLength, maxLength + 1);
        var filler = new StringBuilder(length);
        // Mostly one repeated letter (cheap), sometimes mixed with characters that need escaping.
        const string SPECIAL = "\"\\\n é漢";
        bool mixed = random.Next(2) == 0;
        for (int i = 0; i < length; i++)
            filler.Append(mixed && i % 97 == 0 ? SPECIAL[random.Next(SPECIAL.Length)] : 'x');
        string raw = JsonSerializer.Serialize(filler.ToString(), s_write);
        var target = PickValue(random, root, n => n.Parent is not null && n.GetValueKind() == JsonValueKind.String);
        if (target is null && root is JsonObject rootObject)
        {
            rootObject["huge"] = JsonValue.Create(PLACEHOLDER);
            what = $"new member $.huge holding a string of {length} characters";
            return Serialize(rootObject).Replace(Quoted(PLACEHOLDER), raw);
        }
        if (target is null)
        {
            what = $"a string of {length} characters as the whole document";
            return raw;
        }
        what = $"{target.GetPath()} made a string of {length} characters";
        return Replace(root, target, raw);
    }

    /// <summary>An object given a second member under the name of one it has, holding the same or another value.</summary>
    public static string DuplicateKeys(Random random, string original, out string what)
    {
        var root = Parse(original);
        var objects = AllNodes(root).OfType<JsonObject>().Where(o => o.Count > 0).ToList();
        if (objects.Count == 0)
        {
            what = "no member to duplicate";
            return original;
        }
        var target = objects[random.Next(objects.Count)];
        var members = target.Select(m => (m.Key, Value: m.Value?.ToJsonString(s_write) ?? "null")).ToList();
        var copied = members[random.Next(members.Count)];
        string value = random.Next(2) == 0 ? copied.Value : s_oddValues[random.Next(s_oddValues.Length)];
        var parts = members.Select(m => Quoted(m.Key) + ":" + m.Value).ToList();
        parts.Insert(random.Next(parts.Count + 1), Quoted(copied.Key) + ":" + value);
        string raw = "{" + string.Join(",", parts) + "}";
        what = $"{target.GetPath()} has \"{copied.Key}\" twice (the extra one holds {Shorten(value)})";
        return target.Parent is null ? raw : Replace(root, target, raw);
    }

    /// <summary>A value wrapped in arrays or single-member objects, up to <paramref name="maxDepth"/> levels, closed or left open.</summary>
    public static string DeepNesting(Random random, string original, int maxDepth, out string what)
    {
        var root = Parse(original);
        // Depths around the limits readers commonly use (64, 256) and far beyond them.
        int depth = random.Next(4) switch
        {
            0 => random.Next(2, 60),
            1 => random.Next(60, 70),
            2 => random.Next(250, 262),
            _ => random.Next(1000, Math.Max(1001, maxDepth)),
        };
        bool arrays = random.Next(2) == 0;
        bool closed = random.Next(4) != 0;
        var text = new StringBuilder();
        for (int i = 0; i < depth; i++)
            text.Append(arrays ? "[" : "{\"a\":");
        text.Append('1');
        if (closed)
            text.Append(arrays ? ']' : '}', depth);
        var target = PickValue(random, root, n => n.Parent is not null);
        what = $"{(target is null ? "the document" : target.GetPath())} nested {depth} levels deep in {(arrays ? "arrays" : "objects")}{(closed ? "" : ", never closed")}";
        return target is null ? text.ToString() : Replace(root, target, text.ToString());
    }

    /// <summary>
    /// A copy of the JSON bytes with something that is no valid text put inside one string or member
    /// name: an escape of a lone or reversed surrogate, of NUL, an escape JSON does not have, or bytes
    /// that are not UTF-8 (an overlong form, an encoded surrogate, 0xFF).
    /// </summary>
    public static byte[] BadEscape(Random random, byte[] original, out string what)
    {
        var strings = new List<(int Start, int Length)>();
        var reader = new Utf8JsonReader(original);
        while (reader.Read())
        {
            if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName)
                strings.Add(((int)reader.TokenStartIndex + 1, reader.ValueSpan.Length));
        }
        byte[] bad = s_badText[random.Next(s_badText.Length)];
        if (strings.Count == 0)
        {
            what = "no string to spoil";
            return original;
        }
        var (start, length) = strings[random.Next(strings.Count)];
        // Only at a character boundary of the text: never inside an escape or a multi-byte character.
        var boundaries = Enumerable.Range(start, length + 1)
            .Where(i => i == start + length || ((original[i] & 0xC0) != 0x80 && !InsideEscape(original, start, i)))
            .ToList();
        int at = boundaries[random.Next(boundaries.Count)];
        what = $"{Convert.ToHexString(bad)} ({Encoding.Latin1.GetString(bad)}) put at byte {at}, in the string starting at {start}";
        return [.. original.AsSpan(0, at), .. bad, .. original.AsSpan(at)];
    }

    /// <summary>A random JSON tree: objects, arrays, strings (with escapes and non-ASCII), numbers, booleans, nulls.</summary>
    public static JsonNode? Junk(Random random, int depth)
    {
        int pick = random.Next(depth > 0 ? 8 : 5);
        switch (pick)
        {
            case 0: return JsonValue.Create(random.Next(int.MinValue, int.MaxValue));
            case 1: return JsonValue.Create(RandomText(random, random.Next(0, 24)));
            case 2: return JsonValue.Create(random.NextDouble() * Math.Pow(10, random.Next(-10, 30)));
            case 3: return JsonValue.Create(random.Next(2) == 0);
            case 4: return null;
            case 5:
            case 6:
                var obj = new JsonObject();
                int members = random.Next(0, 5);
                for (int i = 0; i < members; i++)
                    obj[RandomText(random, random.Next(0, 8)) + i] = Junk(random, depth - 1);
                return obj;
            default:
                var array = new JsonArray();
                int items = random.Next(0, 5);
                for (int i = 0; i < items; i++)
                    array.Add(Junk(random, depth - 1));
                return array;
        }
    }

    /// <summary>Random text with quotes, backslashes, control characters, accents, CJK and an emoji (whole surrogate pairs only).</summary>
    public static string RandomText(Random random, int length)
    {
        const string ALPHABET = "abcXYZ019 _-\"\\/\n\t\u0001éß漢字😀";
        var text = new StringBuilder(length);
        while (text.Length < length)
        {
            int i = random.Next(ALPHABET.Length);
            if (char.IsHighSurrogate(ALPHABET[i]))
                text.Append(ALPHABET, i, 2);
            else if (!char.IsLowSurrogate(ALPHABET[i]))
                text.Append(ALPHABET[i]);
        }
        return text.ToString();
    }

    /// <summary>True when byte <paramref name="at"/> is inside an escape sequence that starts at or after <paramref name="start"/>.</summary>
    private static bool InsideEscape(byte[] text, int start, int at)
    {
        for (int i = start; i < at; i++)
        {
            if (text[i] != (byte)'\\')
                continue;
            int end = i + (text[i + 1] == (byte)'u' ? 6 : 2);
            if (at < end)
                return true;
            i = end - 1;
        }
        return false;
    }

    private static JsonNode Parse(string text) =>
        JsonNode.Parse(text) ?? throw new ArgumentException("the original must be a JSON document, not null");

    private static JsonNode OtherKind(Random random, JsonNode target)
    {
        var kind = Kind(target);
        while (true)
        {
            JsonNode? candidate = Junk(random, 2);
            if (candidate is not null && Kind(candidate) != kind)
                return candidate;
        }
    }

    private static JsonValueKind Kind(JsonNode? node) => node?.GetValueKind() ?? JsonValueKind.Null;

    private static JsonNode? PickValue(Random random, JsonNode root, Func<JsonNode, bool> accept)
    {
        var nodes = AllNodes(root).Where(accept).ToList();
        return nodes.Count == 0 ? null : nodes[random.Next(nodes.Count)];
    }

    private static IEnumerable<JsonNode> AllNodes(JsonNode root)
    {
        yield return root;
        IEnumerable<JsonNode?> children = root switch
        {
            JsonObject o => o.Select(m => m.Value),
            JsonArray a => a,
            _ => [],
        };
        foreach (var child in children.ToList())
        {
            if (child is not null)
            {
                foreach (var node in AllNodes(child))
                    yield return node;
            }
        }
    }

    /// <summary>The document with <paramref name="target"/> written as <paramref name="raw"/>.</summary>
    private static string Replace(JsonNode root, JsonNode target, string raw)
    {
        var parent = target.Parent!;
        if (parent is JsonObject obj)
            obj[target.GetPropertyName()] = JsonValue.Create(PLACEHOLDER);
        else
            ((JsonArray)parent)[target.GetElementIndex()] = JsonValue.Create(PLACEHOLDER);
        return Serialize(root).Replace(Quoted(PLACEHOLDER), raw);
    }

    private static string Serialize(JsonNode root) => root.ToJsonString(s_write);

    private static string Quoted(string text) => JsonSerializer.Serialize(text, s_write);

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..57] + "...";
}
