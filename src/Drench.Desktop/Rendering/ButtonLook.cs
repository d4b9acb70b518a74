namespace Drench.Desktop.Rendering;

/// <summary>
/// How far a button's face sits above its shadow, in canvas units: raised when it can be pressed,
/// pushed down while it is held, flat (and greyed) when it cannot be used.
/// </summary>
internal static class ButtonLook
{
    /// <summary>Height of the raised face over its shadow.</summary>
    public const float DEPTH = 12f;

    /// <summary>What is left of the height while the button is held down.</summary>
    public const float PRESSED_DEPTH = 3f;

    /// <summary>Share of grey mixed into a button that cannot be used.</summary>
    public const float DISABLED_GREY = 0.65f;

    /// <summary>(how far the face and its caption move down, the shadow's height under the face), in canvas units.</summary>
    public static (float FaceDrop, float ShadowDepth) Offsets(bool interactable, bool pressed)
    {
        if (!interactable)
            return (0f, 0f);
        return pressed ? (DEPTH - PRESSED_DEPTH, PRESSED_DEPTH) : (0f, DEPTH);
    }
}
