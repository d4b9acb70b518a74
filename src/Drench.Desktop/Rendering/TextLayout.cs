using System.Numerics;
using Drench.Engine;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Breaks a label into lines and places them in its rectangle: lines break at line feeds and, with
/// wrapping, between words (inside a word only when the word alone is too wide); the block of
/// lines is aligned by the label's anchor. Widths come from the caller's font measure.
/// </summary>
internal static class TextLayout
{
    /// <summary>Line height over the font size, at a line spacing of 1.</summary>
    public const float LINE_HEIGHT = 1.15f;

    /// <summary>The lines of <paramref name="text"/> no wider than <paramref name="maxWidth"/> when <paramref name="wrap"/> is set.</summary>
    public static List<string> BreakLines(string text, float maxWidth, bool wrap, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (!wrap || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0)
                    lines.Add(line);
                line = word;
                // A word wider than the line breaks between its letters.
                while (line.Length > 1 && measure(line) > maxWidth)
                {
                    int fit = 1;
                    while (fit < line.Length - 1 && measure(line[..(fit + 1)]) <= maxWidth)
                        fit++;
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>
    /// The top-left corner of each line (pixels, origin top left) in <paramref name="box"/> (also top
    /// left), for lines of the given widths, each <paramref name="lineHeight"/> high.
    /// </summary>
    public static Vector2[] Place(IReadOnlyList<float> widths, float lineHeight, Rect box, TextAnchor alignment)
    {
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float block = widths.Count * lineHeight;
        float top = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - block) * 0.5f,
            _ => box.YMax - block,
        };
        var result = new Vector2[widths.Count];
        for (int i = 0; i < widths.Count; i++)
        {
            float x = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - widths[i]) * 0.5f,
                _ => box.XMax - widths[i],
            };
            result[i] = new Vector2(x, top + i * lineHeight);
        }
        return result;
    }
}
