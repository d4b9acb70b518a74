namespace Drench.Engine;

/// <summary>A control that raises <see cref="OnClick"/> when the pointer is pressed and released over it while it is interactable.</summary>
public sealed class Button : Selectable
{
    public UIEvent OnClick { get; set; } = new();

    internal override void Click() => OnClick.Invoke();
}
