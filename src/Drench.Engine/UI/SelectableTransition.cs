namespace Drench.Engine;

/// <summary>How a control shows its state.</summary>
public enum SelectableTransition
{
    /// <summary>The target graphic keeps its colour.</summary>
    None,

    /// <summary>The target graphic is tinted by the control's <see cref="ColorBlock"/>.</summary>
    ColorTint,
}
