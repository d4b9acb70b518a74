using System.Numerics;
using System.Text.RegularExpressions;

namespace Drench.Engine;

/// <summary>
/// A font-free estimate of how much room a text takes: each character has a width in ems by its
/// kind, lines wrap at word boundaries (inside a word when it alone is too wide). Good enough to
/// choose a best-fit size the way a real font would within a size step or two.
/// </summary>
internal static partial class TextMetrics
{
    /// <summary>Height of a line in ems at a line spacing of 1.</summary>
    public const float LINE_HEIGHT_EM = 1.15f;

    [GeneratedRegex("</?(b|i|size|color|material)(=[^>]*)?>", RegexOptions.CultureInvariant)]
    private static partial Regex TagPattern();

    /// <summary>The text without the rich-text tags the canvas text understands.</summary>
    public static string StripTags(string text) => text.IndexOf('<') < 0 ? text : TagPattern().Replace(text, "");

    public static float CharWidthEm(char c)
    {
        if (c == ' ')
            return 0.28f;
        if (c >= 0x1100 && (c <= 0x11FF || (c >= 0x2E80 && c <= 0xA4CF) || (c >= 0xAC00 && c <= 0xD7A3) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFF60)))
            return 1f;
        if ("il.,:;'!|".IndexOf(c) >= 0)
            return 0.28f;
        if ("mwMW@".IndexOf(c) >= 0)
            return 0.85f;
        if (char.IsUpper(c) || char.IsDigit(c))
            return 0.62f;
        return 0.52f;
    }

    /// <summary>Width and height, in canvas units, of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    public static Vector2 Measure(string text, float fontSize, float wrapWidth, bool wrap, float lineSpacing)
    {
        float widest = 0f;
        int lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            foreach (float w in LineWidths(paragraph, fontSize, wrap ? wrapWidth : float.PositiveInfinity))
            {
                widest = Math.Max(widest, w);
                lines++;
            }
        }
        return new Vector2(widest, lines * fontSize * LINE_HEIGHT_EM * lineSpacing);
    }

    private static IEnumerable<float> LineWidths(string paragraph, float fontSize, float maxWidth)
    {
        float line = 0f;
        bool any = false;
        foreach (var word in paragraph.Split(' '))
        {
            float w = Width(word, fontSize);
            float space = any ? CharWidthEm(' ') * fontSize : 0f;
            if (any && line + space + w > maxWidth)
            {
                yield return line;
                line = 0f;
                space = 0f;
                any = false;
            }
            if (w > maxWidth)
            {
                // A word wider than the line breaks between its letters.
                foreach (char c in word)
                {
                    float cw = CharWidthEm(c) * fontSize;
                    if (line > 0f && line + cw > maxWidth)
                    {
                        yield return line;
                        line = 0f;
                    }
                    line += cw;
                }
                any = true;
                continue;
            }
            line += space + w;
            any = true;
        }
        yield return line;
    }

    private static float Width(string word, float fontSize)
    {
        float em = 0f;
        foreach (char c in word)
            em += CharWidthEm(c);
        return em * fontSize;
    }

    /// <summary>The largest whole size from <paramref name="max"/> down to <paramref name="min"/> at which the text fits <paramref name="box"/>.</summary>
    public static int BestFit(string text, Vector2 box, int min, int max, bool wrap, float lineSpacing)
    {
        if (max < min)
            max = min;
        for (int size = max; size > min; size--)
        {
            var need = Measure(text, size, box.X, wrap, lineSpacing);
            if (need.Y <= box.Y + 1e-3f && need.X <= box.X + 1e-3f)
                return size;
        }
        return min;
    }
}
