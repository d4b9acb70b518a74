using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// Fits its rectangle to the part of the screen not covered by notches or rounded corners
/// (<see cref="Display.SafeArea"/>). Meant for a full-screen child of a canvas; it refits whenever
/// the screen or its safe area changes.
/// </summary>
public sealed class SafeArea : Behaviour
{
    [NonSerialized]
    private (Rect Safe, int Width, int Height)? m_fitted;

    /// <summary>Keep clear of the unsafe strip at the top of the screen.</summary>
    public bool ApplyTop { get; set; } = true;

    /// <summary>Keep clear of the unsafe strip at the bottom of the screen.</summary>
    public bool ApplyBottom { get; set; } = true;

    /// <summary>Keep clear of unsafe strips at the left and right.</summary>
    public bool ApplySides { get; set; } = true;

    /// <summary>Sets the anchors from the current safe area now.</summary>
    public void Fit()
    {
        var display = World.Current.Display;
        var safe = display.SafeArea;
        m_fitted = (safe, display.Width, display.Height);
        if (display.Width <= 0 || display.Height <= 0)
            return;
        var rt = UIObjects.EnsureRect(GameObject);
        float w = display.Width;
        float h = display.Height;
        rt.AnchorMin = new Vector2(ApplySides ? safe.X / w : 0f, ApplyBottom ? safe.Y / h : 0f);
        rt.AnchorMax = new Vector2(ApplySides ? safe.XMax / w : 1f, ApplyTop ? safe.YMax / h : 1f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    protected internal override void OnEnable() => Fit();

    protected internal override void Update()
    {
        var display = World.Current.Display;
        if (m_fitted != (display.SafeArea, display.Width, display.Height))
            Fit();
    }
}
