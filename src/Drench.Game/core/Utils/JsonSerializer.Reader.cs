/*
 * Turns JSON text into plain objects by recursive descent over a single index. TryJsonDecode
 * creates one Reader for each text; ReadDocument reads the outermost value, ReadValue chooses a
 * method by the first character, and ReadObject and ReadArray call ReadValue again for their
 * contents. The methods that read a value start with the index on its first character and leave it
 * just past its last. Errors travel as a FormatException built by Fail, which TryJsonDecode turns
 * into false and a message.
 */
using System.Globalization;
using System.Text;

namespace TQCore.Utils;

public static partial class JsonSerializer
{
    private const string NUMBER_CHARS = "0123456789+-.eE";

    /// <summary>
    /// Decodes standard JSON: an ordered dictionary, a list, a string, a boxed number, a boxed bool or
    /// null. Numbers are typed by their text: with a "." (or an exponent) float32; otherwise up to 9
    /// characters int32; 10 or 11 characters int32 when within its range, else int64; 12 or more int64.
    /// Returns null for text that is not valid JSON (see <see cref="TryJsonDecode"/> for the reason).
    /// </summary>
    public static object? JsonDecode(string json) => TryJsonDecode(json, out var value, out _) ? value : null;

    /// <summary>Decodes like <see cref="JsonDecode"/>; on failure gives the reason and position.</summary>
    public static bool TryJsonDecode(string? json, out object? value, out string error)
    {
        // Replaced only once the whole text has been read, so a failure partway leaves null. The
        // text "null" also gives null but returns true, a difference JsonDecode cannot show.
        value = null;
        if (json is null)
        {
            error = "no text";
            return false;
        }
        var reader = new Reader(json);
        try
        {
            value = reader.ReadDocument();
            error = "";
            return true;
        }
        catch (FormatException ex)
        {
            error = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// Good for one pass: the index and depth are not reset, not even after a failure, so each text
    /// needs a new instance.
    /// </summary>
    private sealed class Reader(string text)
    {
        private int m_index;
        private int m_depth;

        public object? ReadDocument()
        {
            SkipWhitespace();
            var value = ReadValue();
            SkipWhitespace();
            // Only whitespace may follow the value: "{} x" fails here at character 3, counted from
            // 0.
            if (m_index < text.Length)
                throw Fail("unexpected text after the value");
            return value;
        }

        private object? ReadValue()
        {
            if (m_index >= text.Length)
                throw Fail("unexpected end of text");
            char c = text[m_index];
            switch (c)
            {
                case '{': return ReadObject();
                case '[': return ReadArray();
                case '"': return ReadString();
                case 't': ReadWord("true"); return true;
                case 'f': ReadWord("false"); return false;
                case 'n': ReadWord("null"); return null;
            }
            // A lone sign, point or exponent letter gets in here too; ReadNumber rejects it when
            // parsing fails.
            if (NUMBER_CHARS.IndexOf(c) >= 0)
                return ReadNumber();
            throw Fail($"unexpected character '{c}'");
        }

        private OrderedDictionary<string, object?> ReadObject()
        {
            Enter();
            // Ordinal comparison keeps names that differ only in case, such as "a" and "A", as
            // separate members.
            var table = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
            m_index++;
            SkipWhitespace();
            if (Peek() == '}')
            {
                m_index++;
                m_depth--;
                return table;
            }
            while (true)
            {
                // A comma leads back here, where a name is required, so a trailing comma as in
                // {"a":1,} is refused.
                SkipWhitespace();
                if (Peek() != '"')
                    throw Fail("expected a member name");
                string name = ReadString();
                SkipWhitespace();
                Expect(':');
                SkipWhitespace();
                // The indexer overwrites, so a repeated name keeps its last value instead of
                // throwing as Add would.
                table[name] = ReadValue();
                SkipWhitespace();
                char next = Peek();
                // Stepping past the separator before checking it is why the error below reports
                // the index minus one.
                m_index++;
                if (next == '}')
                    break;
                if (next != ',')
                    throw Fail("expected ',' or '}'", m_index - 1);
            }
            m_depth--;
            return table;
        }

        private List<object?> ReadArray()
        {
            Enter();
            var list = new List<object?>();
            m_index++;
            SkipWhitespace();
            if (Peek() == ']')
            {
                m_index++;
                m_depth--;
                return list;
            }
            while (true)
            {
                SkipWhitespace();
                // After a comma ReadValue meets the "]" of "[1,]" and fails, so a trailing comma
                // is refused here as well.
                list.Add(ReadValue());
                SkipWhitespace();
                char next = Peek();
                m_index++;
                if (next == ']')
                    break;
                if (next != ',')
                    throw Fail("expected ',' or ']'", m_index - 1);
            }
            m_depth--;
            return list;
        }

        private string ReadString()
        {
            m_index++;
            var builder = new StringBuilder();
            while (true)
            {
                if (m_index >= text.Length)
                    throw Fail("unterminated string");
                char c = text[m_index++];
                if (c == '"')
                    return builder.ToString();
                // Line breaks and tabs must be written as escapes inside a string; raw ones end
                // the decoding.
                if (c < ' ')
                    throw Fail("control character inside a string", m_index - 1);
                if (c != '\\')
                {
                    builder.Append(c);
                    continue;
                }
                if (m_index >= text.Length)
                    throw Fail("unterminated string");
                char escape = text[m_index++];
                switch (escape)
                {
                    case '"': builder.Append('"'); break;
                    case '\\': builder.Append('\\'); break;
                    case '/': builder.Append('/'); break;
                    case 'b': builder.Append('\b'); break;
                    case 'f': builder.Append('\f'); break;
                    case 'n': builder.Append('\n'); break;
                    case 'r': builder.Append('\r'); break;
                    case 't': builder.Append('\t'); break;
                    case 'u':
                        // A surrogate pair arrives as two escapes; appending both code units in turn
                        // gives the one character they encode.
                        if (m_index + 4 > text.Length
                            || !ushort.TryParse(text.AsSpan(m_index, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code))
                        {
                            throw Fail("bad \\u escape");
                        }
                        builder.Append((char)code);
                        m_index += 4;
                        break;
                    default:
                        throw Fail($"unknown escape '\\{escape}'", m_index - 1);
                }
            }
        }

        /// <summary>
        /// Takes the longest run of number characters and leaves validation to the parser: "1-2" is
        /// taken whole and fails, while "+5" and "007" are accepted as 5 and 7.
        /// </summary>
        private object ReadNumber()
        {
            int start = m_index;
            while (m_index < text.Length && NUMBER_CHARS.IndexOf(text[m_index]) >= 0)
                m_index++;
            string number = text[start..m_index];
            if (number.Contains('.') || number.Contains('e') || number.Contains('E'))
            {
                // An exponent without a point ("1E+15") is what the writer makes of some large or
                // small values; it is read as the float it is instead of failing as an integer.
                if (float.TryParse(number, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float single) && float.IsFinite(single))
                    return single;
            }
            else if (number.Length <= 9)
            {
                // Nine characters reach at most 999999999, so a well-formed number here cannot
                // overflow an int.
                if (int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out int small))
                    return small;
            }
            else if (long.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out long wide))
            {
                // "2147483647" becomes an int and "2147483648" a long. Length counts as well as
                // value: "000000000001" has twelve characters and stays a long.
                if (number.Length <= 11 && wide >= -int.MaxValue && wide <= int.MaxValue)
                    return (int)wide;
                return wide;
            }
            throw Fail($"bad number '{number}'", start);
        }

        private void ReadWord(string word)
        {
            // The comparison also fails when the text ends early, as in "tru". Extra letters, as
            // in "truex", are left for the caller to reject.
            if (string.CompareOrdinal(text, m_index, word, 0, word.Length) != 0)
                throw Fail("unexpected word");
            m_index += word.Length;
        }

        private void Enter()
        {
            // The 257th open object or array fails here with a catchable error, before the
            // recursion can overflow the stack, which would end the process.
            if (++m_depth > MAX_DEPTH)
                throw Fail("nesting too deep");
        }

        private void Expect(char c)
        {
            if (Peek() != c)
                throw Fail($"expected '{c}'");
            m_index++;
        }

        /// <summary>
        /// The end of the text reads as a NUL character, which matches no expected symbol, so
        /// callers need no separate end check.
        /// </summary>
        private char Peek() => m_index < text.Length ? text[m_index] : '\0';

        private void SkipWhitespace()
        {
            while (m_index < text.Length && text[m_index] is ' ' or '\t' or '\n' or '\r')
                m_index++;
        }

        private FormatException Fail(string reason) => Fail(reason, m_index);

        /// <summary>
        /// Returns the exception instead of throwing it, so that the "throw" at each call shows the
        /// compiler that the path ends there.
        /// </summary>
        private FormatException Fail(string reason, int at) => new($"{reason} at character {at}");
    }
}
