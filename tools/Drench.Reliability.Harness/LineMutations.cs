/*
 * Turns one text into a damaged copy and a short description of the damage. Apply splits the text
 * into lines, draws one line that holds tokens, changes the list of lines according to the kind,
 * and joins it again. Tokens decides what counts as content, and ReplaceToken does the swaps that
 * need a number or a word. Nothing is kept between calls, so the same kind, text and generator
 * state give the same result. Adding, removing or reordering a draw changes what an existing seed
 * produces.
 */
using System.Globalization;

namespace Drench.Reliability.Harness;

/// <summary>Damage done to a line-based text, drawing every choice from the caller's seeded generator.</summary>
internal static class LineMutations
{
    public static readonly LineMutationKind[] ALL_KINDS = Enum.GetValues<LineMutationKind>();

    /// <summary>
    /// IsNumber accepts some of these, such as "NaN" and "1e30", and rejects others, such as "1,5"
    /// and "0x10".
    /// </summary>
    private static readonly string[] s_oddNumbers =
    [
        "NaN", "Infinity", "-Infinity", "∞", "1e39", "-1e39", "1e-45", "0", "-0", "1e30", "-1e30", "99999999",
        "0x10", "1,5", "٣", "1e", "+", "--1", "1.2.3", "1_000", "0.0000001", "-5", "5000",
    ];

    private static readonly string[] s_odd = ["\0", "\r", "\t", "\v", "\f", "\uFEFF", "\u2028", "\u00A0", "\u200B", "\u0085", "\u001b[31m"];

    private static readonly string[] s_steps = ["press 0 0", "release", "drag 1 1 seconds 0.5", "wait 1", "wait -1", "drag 0 0 seconds 0", "solution", "mistake"];

    public static string Apply(LineMutationKind kind, Random random, string text, out string what)
    {
        // CRLF becomes LF here, so damaged text comes back with LF endings; only the early return
        // below keeps the input as it was.
        var lines = text.Replace("\r\n", "\n").Split('\n').ToList();
        // Indices of lines with at least one token. Blank and comment-only lines are left out,
        // which guarantees that tokens[0] exists below.
        var content = Enumerable.Range(0, lines.Count).Where(i => Tokens(lines[i]).Length > 0).ToList();
        if (content.Count == 0)
        {
            what = "no line to damage";
            return text;
        }
        int at = content[random.Next(content.Count)];
        var tokens = Tokens(lines[at]);
        switch (kind)
        {
            case LineMutationKind.DeleteLine:
                what = $"line {at + 1} deleted: {Short(lines[at])}";
                lines.RemoveAt(at);
                break;
            case LineMutationKind.DuplicateLine:
                what = $"line {at + 1} given twice: {Short(lines[at])}";
                lines.Insert(at + random.Next(2), lines[at]);
                break;
            case LineMutationKind.SwapLines:
                int other = content[random.Next(content.Count)];
                what = $"lines {at + 1} and {other + 1} swapped";
                (lines[at], lines[other]) = (lines[other], lines[at]);
                break;
            case LineMutationKind.DropToken:
                int drop = random.Next(tokens.Length);
                what = $"token {drop + 1} ('{tokens[drop]}') of line {at + 1} removed";
                // Rebuilding from tokens also loses indentation and any # comment. A line of one
                // token becomes empty.
                lines[at] = string.Join(' ', tokens.Where((_, i) => i != drop));
                break;
            case LineMutationKind.DuplicateToken:
                int copy = random.Next(tokens.Length);
                what = $"token {copy + 1} ('{tokens[copy]}') of line {at + 1} repeated";
                // With tokens "a b c" and copy = 1 this gives "a b b c".
                lines[at] = string.Join(' ', tokens.Take(copy + 1).Append(tokens[copy]).Concat(tokens.Skip(copy + 1)));
                break;
            case LineMutationKind.OddNumber:
                lines[at] = ReplaceToken(random, tokens, IsNumber, s_oddNumbers[random.Next(s_oddNumbers.Length)], at, "number", out what);
                break;
            case LineMutationKind.UnknownName:
                // The keyword is a word too, so it can be the token replaced.
                lines[at] = ReplaceToken(random, tokens, t => !IsNumber(t), "nowhere" + random.Next(100), at, "word", out what);
                break;
            case LineMutationKind.UnknownKeyword:
                if (random.Next(2) == 0)
                {
                    // For "wait" the three outcomes are "teleporter", "WAIT" and "waits".
                    string keyword = random.Next(3) switch { 0 => "teleporter", 1 => tokens[0].ToUpperInvariant(), _ => tokens[0] + "s" };
                    what = $"keyword '{tokens[0]}' of line {at + 1} made '{keyword}'";
                    lines[at] = string.Join(' ', tokens.Skip(1).Prepend(keyword));
                }
                else
                {
                    what = $"a 'teleporter' line inserted before line {at + 1}";
                    lines.Insert(at, "teleporter warp at 0 0 size 1 1");
                }
                break;
            case LineMutationKind.LongLine:
                if (random.Next(2) == 0)
                {
                    int count = random.Next(1_000, 100_000);
                    what = $"line {at + 1} given {count} more tokens";
                    // Each repeat adds three tokens, so the division rounds down: a count of 1,000
                    // gives 333 repeats, 999 tokens.
                    lines[at] += string.Concat(Enumerable.Repeat(" to 1 1", count / 3));
                }
                else
                {
                    int length = random.Next(10_000, 1_000_000);
                    what = $"a token of {length} characters added to line {at + 1}";
                    lines[at] += " " + new string('7', length);
                }
                break;
            case LineMutationKind.ManyLines:
                int times = random.Next(100, 5_000);
                what = $"line {at + 1} repeated {times} times: {Short(lines[at])}";
                // The copies join the line already there: 100 times leaves 101 equal lines.
                lines.InsertRange(at, Enumerable.Repeat(lines[at], times));
                break;
            case LineMutationKind.ControlCharacters:
                string odd = s_odd[random.Next(s_odd.Length)];
                // The extra one allows a position after the last character. A "\r" put there forms
                // a CRLF with the "\n" added by the join, unless the line is the last.
                int pos = random.Next(lines[at].Length + 1);
                what = $"U+{(int)odd[0]:X4} put at column {pos + 1} of line {at + 1}";
                lines[at] = lines[at].Insert(pos, odd);
                break;
            // Takes StepDisorder and any kind without a case of its own. The step may land
            // anywhere, even after the last line, whatever line was drawn above.
            default:
                string step = s_steps[random.Next(s_steps.Length)];
                int where = random.Next(lines.Count + 1);
                what = $"step '{step}' inserted as line {where + 1}";
                lines.Insert(where, step);
                break;
        }
        return string.Join('\n', lines);
    }

    private static string[] Tokens(string line)
    {
        int hash = line.IndexOf('#');
        // The null separator splits on white space, and the cast selects the char[] overload.
        // "size 1 # note" gives "size" and "1".
        return (hash >= 0 ? line[..hash] : line).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
    }

    private static bool IsNumber(string token) => float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    private static string ReplaceToken(Random random, string[] tokens, Func<string, bool> accept, string with, int line, string what, out string description)
    {
        var candidates = Enumerable.Range(0, tokens.Length).Where(i => accept(tokens[i])).ToList();
        // With no fitting token the replacement is appended, so the line is still damaged:
        // "release" with "NaN" becomes "release NaN". No draw is made on this path.
        if (candidates.Count == 0)
        {
            description = $"line {line + 1} has no {what}; '{with}' appended";
            return string.Join(' ', tokens.Append(with));
        }
        int pick = candidates[random.Next(candidates.Count)];
        description = $"{what} '{tokens[pick]}' (token {pick + 1} of line {line + 1}) made '{with}'";
        var copy = (string[])tokens.Clone();
        copy[pick] = with;
        return string.Join(' ', copy);
    }

    /// <summary>
    /// Cutting at 47 leaves room for the dots, so the result never exceeds 50 characters.
    /// </summary>
    private static string Short(string text) => text.Length <= 50 ? text.Trim() : text[..47].Trim() + "...";
}
