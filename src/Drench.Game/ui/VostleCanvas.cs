using System.Numerics;
using Drench.Engine;

namespace TQCore.UI;

/// <summary>
/// Fits a canvas area to the device's safe area (bottom and top strips kept clear) and shows the
/// canvas's background picture.
/// </summary>
internal sealed class VostleCanvas : Behaviour
{
    public Canvas? m_canvas;
    public Image? m_backgroundImage;
    public Sprite? m_bgSprite;
    public bool m_useTopSafeArea = true;
    public bool m_useBottomSafeArea = true;

    /// <summary>The rectangle of <see cref="m_canvas"/>'s object, found at start.</summary>
    [NonSerialized] public RectTransform? rect;

    [NonSerialized] private (Rect Safe, int Width, int Height) m_appliedFor;

    protected override void Start()
    {
        if (m_canvas != null)
            rect = m_canvas!.GameObject.Transform as RectTransform;
        if (m_backgroundImage != null)
        {
            if (m_bgSprite != null)
                m_backgroundImage!.Sprite = m_bgSprite;
            else
                m_backgroundImage!.GameObject.SetActive(false);
        }
        ApplySafeArea();
    }

    /// <summary>
    /// Stretches <see cref="rect"/> over its parent; then, only when the safe area starts above the
    /// bottom edge of the screen, moves its bottom edge above the bottom inset and its top edge below
    /// the top of the safe area (as chosen by the two switches).
    /// </summary>
    public void ApplySafeArea()
    {
        var display = World.Current.Display;
        m_appliedFor = (display.SafeArea, display.Width, display.Height);
        if (rect == null)
            return;
        var area = rect!;
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        var safe = display.SafeArea;
        if (safe.Y <= 0f || display.Height <= 0)
            return;
        float height = area.Size.Y;
        float screenHeight = display.Height;
        if (m_useBottomSafeArea)
            area.OffsetMin = new Vector2(0f, safe.Y / screenHeight * height);
        if (m_useTopSafeArea)
            area.OffsetMax = new Vector2(0f, safe.YMax / screenHeight * height - height);
    }

    /// <summary>
    /// Fits again when the screen or its safe area changes (a rotation, a new window size). The old
    /// offsets are cleared first, so the height the new ones are worked out from is the full one.
    /// </summary>
    protected override void Update()
    {
        var display = World.Current.Display;
        if (m_appliedFor == (display.SafeArea, display.Width, display.Height) || rect == null)
            return;
        rect!.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        ApplySafeArea();
    }
}
