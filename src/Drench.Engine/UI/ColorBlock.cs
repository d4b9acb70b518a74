namespace Drench.Engine;

/// <summary>The tints a control gives its target graphic in each of its states.</summary>
public struct ColorBlock
{
    public Color Normal;
    public Color Pressed;
    public Color Selected;
    public Color Disabled;

    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Pressed = new Color(0.784f, 0.784f, 0.784f),
        Selected = new Color(0.961f, 0.961f, 0.961f),
        Disabled = new Color(0.784f, 0.784f, 0.784f, 0.5f),
    };
}
