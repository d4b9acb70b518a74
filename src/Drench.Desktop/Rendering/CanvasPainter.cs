using System.Numerics;
using Drench.Engine;
using EngineColor = Drench.Engine.Color;
using Image = Drench.Engine.Image;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Draws the canvas UI over the world from the UI system's draw list: images as rounded panels in
/// their colour (bars and pies for filled ones), buttons raised on a shadow that sink while held and
/// turn grey when they cannot be used, texts in the machine's TrueType font with their alignment,
/// wrapping and automatic size. Animated elements need nothing special: the list holds their
/// current position, scale and alpha.
/// </summary>
internal sealed class CanvasPainter(IDrawing drawing)
{
    /// <summary>Corner radius of panels and buttons, in canvas units.</summary>
    public const float CORNER_RADIUS = 30f;

    private static readonly EngineColor s_grey = new(0.62f, 0.64f, 0.67f);

    private readonly List<UIDrawItem> m_items = new();
    private readonly Dictionary<Graphic, Rect> m_panels = new(ReferenceEqualityComparer.Instance);
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Text, TextBlock> m_blocks = new();

    /// <summary>A text broken into lines and placed, kept while what it was laid out for stays the same.</summary>
    private sealed record TextBlock(string Content, Rect Box, bool Wrap, float Size, float LineHeight, TextAnchor Alignment, List<string> Lines, Vector2[] Places);

    public void Draw(World world, int width, int height)
    {
        var ui = world.FindSystem<UISystem>();
        if (ui is null)
            return;
        ui.BuildDrawList(m_items);
        m_panels.Clear();
        foreach (var item in m_items)
        {
            var control = FindControl(item.Graphic, out bool isFace);
            var (drop, shadow) = control is null ? (0f, 0f) : ButtonLook.Offsets(control.IsInteractable(), control.IsPressed);
            var move = new Vector2(0f, drop * item.Scale);
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item, isFace ? shadow * item.Scale : 0f, move, control is not null && !control.IsInteractable() && isFace, width, height);
                    break;
                case Text text:
                    DrawText(text, item, move, height);
                    break;
            }
        }
    }

    /// <summary>The control that <paramref name="graphic"/> is the face of, or whose face it sits on (a caption), or null.</summary>
    private static Selectable? FindControl(Graphic graphic, out bool isFace)
    {
        isFace = false;
        int depth = 0;
        for (var t = graphic.Transform; t is not null && depth < 3; t = t.Parent, depth++)
        {
            var s = t.GameObject.GetComponent<Selectable>();
            if (s is null || !s.IsActiveAndEnabled)
                continue;
            isFace = ReferenceEquals(s.TargetGraphic, graphic);
            return s;
        }
        return null;
    }

    private void DrawImage(Image image, in UIDrawItem item, float shadowDepth, Vector2 move, bool greyed, int width, int height)
    {
        var colour = greyed ? EngineColor.Lerp(item.Color, s_grey.WithAlpha(item.Color.A), ButtonLook.DISABLED_GREY) : item.Color;
        var drawRect = image.GetDrawRect(item.ScreenRect, out _);
        var rect = CanvasGeometry.ToTopLeft(drawRect, height);
        rect = new Rect(rect.X + move.X, rect.Y + move.Y, rect.Width, rect.Height);
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        var c = colour;

        if (MathF.Abs(item.Rotation) > 0.01f)
        {
            var pivot = CanvasGeometry.ToTopLeft(item.ScreenPivot, height) + move;
            drawing.FillTurnedRect(pivot, new Vector2(rect.Width, rect.Height), pivot - new Vector2(rect.X, rect.Y),
                CanvasGeometry.ToScreenAngle(item.Rotation), c);
            return;
        }
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawPie(image, rect, c);
            return;
        }

        float radius = CanvasGeometry.CornerRadius(drawRect, item.Scale, CORNER_RADIUS, width);
        var corners = CanvasGeometry.RoundedCorners(rect, Backing(image));
        m_panels[image] = rect;
        if (shadowDepth > 0f)
        {
            var dark = new EngineColor(colour.R * 0.6f, colour.G * 0.6f, colour.B * 0.62f, colour.A);
            PanelPainter.Fill(drawing, new Rect(rect.X, rect.Y + shadowDepth, rect.Width, rect.Height), radius, corners, dark);
        }
        PanelPainter.Fill(drawing, rect, radius, corners, c);
    }

    /// <summary>Where the nearest enclosing image was drawn this frame (top-left pixels), or null.</summary>
    private Rect? Backing(Image image)
    {
        for (var t = image.Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Image { IsDestroyed: false } graphic && m_panels.TryGetValue(graphic, out var rect))
                    return rect;
            }
        }
        return null;
    }

    private void DrawPie(Image image, Rect rect, EngineColor colour)
    {
        var (start, end) = CanvasGeometry.RadialFillAngles(image.FillOrigin, image.FillClockwise, image.FillAmount);
        if (end - start <= 0f)
            return;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float reach = 0.5f * MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height);
        // The pie covers the whole rectangle: a circle round its corners, cut to the rectangle.
        drawing.BeginClip((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        drawing.FillSector(centre, reach, start, end, 48, colour);
        drawing.EndClip();
    }

    private void DrawText(Text text, in UIDrawItem item, Vector2 move, int height)
    {
        string content = text.VisibleText;
        if (content.Length == 0)
            return;
        float size = text.DisplayedFontSize * item.Scale;
        if (size < 1f)
            return;
        var box = CanvasGeometry.ToTopLeft(item.ScreenRect, height);
        box = new Rect(box.X + move.X, box.Y + move.Y, box.Width, box.Height);
        float lineHeight = size * TextLayout.LINE_HEIGHT * text.LineSpacing;
        var (lines, places) = Layout(text, content, box, size, lineHeight);
        // The font's glyphs sit a little high in the line box: centre the cap height in it.
        var baselineShift = new Vector2(0f, (lineHeight - size) * 0.5f);

        var colour = item.Color;
        bool light = 0.299f * colour.R + 0.587f * colour.G + 0.114f * colour.B > 0.7f;
        var shadow = new EngineColor(0.02f, 0.08f, 0.16f, 0.3f * colour.A);
        var fill = colour;
        bool rotated = MathF.Abs(item.Rotation) > 0.01f;
        var pivot = CanvasGeometry.ToTopLeft(item.ScreenPivot, height) + move;
        for (int i = 0; i < lines.Count; i++)
        {
            var at = places[i] + baselineShift;
            if (rotated)
            {
                drawing.TurnedText(lines[i], pivot, pivot - at, CanvasGeometry.ToScreenAngle(item.Rotation), size, fill);
                continue;
            }
            if (light)
                drawing.Text(lines[i], at + new Vector2(0f, MathF.Max(1f, size * 0.06f)), size, shadow);
            drawing.Text(lines[i], at, size, fill);
        }
    }

    /// <summary>The lines of <paramref name="text"/> and where they go, laid out again only when something they depend on changed.</summary>
    private (List<string> Lines, Vector2[] Places) Layout(Text text, string content, Rect box, float size, float lineHeight)
    {
        if (m_blocks.TryGetValue(text, out var b) && b.Content == content && b.Box == box && b.Wrap == text.Wrap &&
            b.Size == size && b.LineHeight == lineHeight && b.Alignment == text.Alignment)
        {
            return (b.Lines, b.Places);
        }
        b = LayOut(text, content, box, size, lineHeight);
        m_blocks.AddOrUpdate(text, b);
        return (b.Lines, b.Places);
    }

    // Apart from the cache look-up: the measuring closures would be allocated on every call.
    private TextBlock LayOut(Text text, string content, Rect box, float size, float lineHeight)
    {
        var lines = TextLayout.BreakLines(content, box.Width, text.Wrap, s => drawing.MeasureText(s, size));
        var widths = lines.ConvertAll(l => drawing.MeasureText(l, size));
        var places = TextLayout.Place(widths, lineHeight, box, text.Alignment);
        return new TextBlock(content, box, text.Wrap, size, lineHeight, text.Alignment, lines, places);
    }
}
