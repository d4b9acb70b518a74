using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// A text label. With <see cref="AutoSize"/> the label picks the largest size from
/// <see cref="FontSizeMax"/> down to <see cref="FontSizeMin"/> at which its text fits its rectangle;
/// otherwise it shows <see cref="FontSize"/>. With <see cref="RichText"/> the tags b, i, size, color
/// and material are markup, not characters.
/// </summary>
public sealed class Text : Graphic
{
    private string m_content = "";
    [NonSerialized] private string? m_strippedFrom;
    [NonSerialized] private string m_stripped = "";

    public Text()
    {
        Color = new Color(0.196f, 0.196f, 0.196f);
    }

    /// <summary>The text shown (markup included when <see cref="RichText"/> is on).</summary>
    public string Content
    {
        get => m_content;
        set => m_content = value ?? "";
    }

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get; set; } = 14;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether markup tags in <see cref="Content"/> are interpreted.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Shrink or grow the text to fit its rectangle (best fit).</summary>
    public bool AutoSize { get; set; }

    public int FontSizeMin { get; set; } = 10;

    /// <summary>The largest size automatic sizing may use.</summary>
    public int FontSizeMax { get; set; } = 40;

    /// <summary>Wrap lines at the rectangle's width (otherwise lines only break at line feeds).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Multiplier of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The characters that are drawn: the content without markup when rich text is on.</summary>
    public string VisibleText
    {
        get
        {
            if (!RichText)
                return m_content;
            // Stripped once for each content: a text is drawn every frame.
            if (!ReferenceEquals(m_strippedFrom, m_content))
                (m_strippedFrom, m_stripped) = (m_content, TextMetrics.StripTags(m_content));
            return m_stripped;
        }
    }

    /// <summary>The size the text is drawn at, in canvas units.</summary>
    public int DisplayedFontSize
    {
        get
        {
            if (!AutoSize)
                return FontSize;
            var size = RectTransform.Size;
            return TextMetrics.BestFit(VisibleText, size, FontSizeMin, FontSizeMax, Wrap, LineSpacing);
        }
    }

    /// <summary>The estimated width and height, in canvas units, of the text at the displayed size.</summary>
    public Vector2 MeasureText() =>
        TextMetrics.Measure(VisibleText, DisplayedFontSize, RectTransform.Size.X, Wrap, LineSpacing);
}
