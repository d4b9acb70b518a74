namespace Drench.Engine;

/// <summary>
/// A picture (or a plain coloured rectangle when it has none). A filled image shows only
/// <see cref="FillAmount"/> of its picture, as a bar or a pie.
/// </summary>
public sealed class Image : Graphic
{
    private float m_fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The edge or angle a fill starts from; see <see cref="Drench.Engine.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Share of the picture shown by a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set => m_fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the picture's proportions inside the rectangle (fitted about the pivot).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The part of <paramref name="rect"/> the picture covers: fitted to its proportions when
    /// <see cref="PreserveAspect"/> is set, cut to the fill for horizontal and vertical fills.
    /// <paramref name="uv"/> is the matching part of the picture, 0 to 1 from the bottom left.
    /// A radial fill is left whole here; the renderer cuts the pie from <see cref="FillAmount"/>.
    /// </summary>
    public Rect GetDrawRect(Rect rect, out Rect uv)
    {
        uv = new Rect(0, 0, 1, 1);
        if (PreserveAspect && Sprite is { } s && s.Size.X > 0f && s.Size.Y > 0f && rect.Width > 0f && rect.Height > 0f)
        {
            var pivot = RectTransform.Pivot;
            float aspect = s.Size.X / s.Size.Y;
            if (rect.Width / rect.Height > aspect)
            {
                float w = rect.Height * aspect;
                rect = new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
            }
            else
            {
                float h = rect.Width / aspect;
                rect = new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
            }
        }
        if (Type != ImageType.Filled)
            return rect;
        float f = m_fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                uv = FillOrigin == 1 ? new Rect(1 - f, 0, f, 1) : new Rect(0, 0, f, 1);
                return FillOrigin == 1
                    ? new Rect(rect.XMax - rect.Width * f, rect.Y, rect.Width * f, rect.Height)
                    : new Rect(rect.X, rect.Y, rect.Width * f, rect.Height);
            case FillMethod.Vertical:
                uv = FillOrigin == 1 ? new Rect(0, 1 - f, 1, f) : new Rect(0, 0, 1, f);
                return FillOrigin == 1
                    ? new Rect(rect.X, rect.YMax - rect.Height * f, rect.Width, rect.Height * f)
                    : new Rect(rect.X, rect.Y, rect.Width, rect.Height * f);
            default:
                return rect;
        }
    }
}
