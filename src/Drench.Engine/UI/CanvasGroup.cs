namespace Drench.Engine;

/// <summary>
/// Settings shared by an element and everything below it: an alpha that multiplies their colours,
/// whether their controls react, and whether they can be hit by the pointer. Groups multiply down
/// the hierarchy until one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float m_alpha = 1f;

    /// <summary>Opacity from 0 to 1.</summary>
    public float Alpha
    {
        get => m_alpha;
        set => m_alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the controls below do not react (and show their disabled colour).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the elements below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from applying to this part of the tree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
