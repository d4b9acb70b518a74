namespace Drench.Engine;

/// <summary>
/// An orthographic camera looking along its forward axis (a side view: placed on the negative z
/// axis, it looks along +z at the x–y plane). It shows <see cref="OrthographicSize"/> world units
/// above and below its centre, in the part of the screen given by <see cref="Rect"/>.
/// </summary>
public sealed partial class Camera : Behaviour
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MAIN_CAMERA_TAG = "MainCamera";

    private float m_orthographicSize = 5f;
    private float m_aspect;
    private Rect m_rect = new(0f, 0f, 1f, 1f);
    private Color m_backgroundColor = new(0.19f, 0.30f, 0.47f);

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize
    {
        get => m_orthographicSize;
        set => m_orthographicSize = value;
    }

    /// <summary>
    /// Width over height of the view: the drawn pixel area's unless set. Setting 0 or less returns
    /// to the pixel area's (as <see cref="ResetAspect"/> does).
    /// </summary>
    public float Aspect
    {
        get
        {
            if (m_aspect > 0f)
                return m_aspect;
            var px = PixelRect;
            return px.Height > 0f ? px.Width / px.Height : 1f;
        }
        set => m_aspect = value > 0f ? value : 0f;
    }

    public void ResetAspect() => m_aspect = 0f;

    /// <summary>The drawn part of the screen, normalised (x, y of the bottom-left corner, width, height in 0..1).</summary>
    public Rect Rect
    {
        get => m_rect;
        set => m_rect = value;
    }

    /// <summary>The drawn part of the screen in pixels, origin bottom left.</summary>
    public Rect PixelRect
    {
        get
        {
            var display = World.Current.Display;
            return new Rect(m_rect.X * display.Width, m_rect.Y * display.Height, m_rect.Width * display.Width, m_rect.Height * display.Height);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>The colour the view is cleared to.</summary>
    public Color BackgroundColor
    {
        get => m_backgroundColor;
        set => m_backgroundColor = value;
    }

    /// <summary>
    /// The first enabled camera on an active object tagged "MainCamera", in creation order; without
    /// one, the first enabled camera; null when there is none.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var camera in EngineObject.FindObjectsOfType<Camera>())
            {
                if (!camera.IsActiveAndEnabled)
                    continue;
                if (camera.CompareTag(MAIN_CAMERA_TAG))
                    return camera;
                first ??= camera;
            }
            return first;
        }
    }
}
