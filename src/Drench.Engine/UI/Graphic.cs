namespace Drench.Engine;

/// <summary>
/// A visible canvas element (text or image): a colour and whether the pointer can hit it. What is
/// drawn is the colour times the tint of a control using it as its target, with the alpha of the
/// enclosing canvas groups applied.
/// </summary>
public abstract class Graphic : Behaviour
{
    [NonSerialized]
    private Color m_tint = Color.White;

    public Color Color { get; set; } = Color.White;

    /// <summary>When false the pointer ignores this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => UIObjects.EnsureRect(GameObject);

    /// <summary>The root canvas this element belongs to, or null outside any canvas.</summary>
    public Canvas? Canvas => RectTransform.FindRootCanvas();

    /// <summary>The colour multiplier set by the control that uses this graphic (pressed, disabled…).</summary>
    public Color Tint
    {
        get => m_tint;
        internal set => m_tint = value;
    }

    /// <summary>Product of the alphas of the enabled canvas groups above (and on) this element.</summary>
    public float GetInheritedAlpha() => UIObjects.InheritedGroups(GameObject).Alpha;

    /// <summary>The colour to draw: <see cref="Color"/> × <see cref="Tint"/>, alpha times the canvas groups' alpha.</summary>
    public Color GetDrawColor() => Compose(GetInheritedAlpha());

    internal Color Compose(float groupAlpha)
    {
        var c = Color;
        var t = m_tint;
        return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * groupAlpha);
    }

    protected internal override void Awake() => UIObjects.EnsureRect(GameObject);
}
