namespace Drench.Engine;

/// <summary>
/// A control the pointer can press and select (button, toggle). It reacts only while
/// <see cref="Interactable"/>, active and enabled, and while every canvas group above lets it.
/// Pressing it makes its object the event system's selected object.
/// </summary>
public class Selectable : Behaviour
{
    [NonSerialized]
    private bool m_pressed;

    public bool Interactable { get; set; } = true;

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by the state; the graphic on the same object when left empty.</summary>
    public Graphic? TargetGraphic { get; set; }

    public RectTransform RectTransform => UIObjects.EnsureRect(GameObject);

    /// <summary>True between a press on this control and the release.</summary>
    public bool IsPressed
    {
        get => m_pressed;
        internal set => m_pressed = value;
    }

    /// <summary>Interactable, active and enabled, and not switched off by a canvas group.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
            return false;
        return UIObjects.InheritedGroups(GameObject).Interactable;
    }

    /// <summary>Refreshes the target graphic's tint from the current state.</summary>
    internal void RefreshTint()
    {
        var target = TargetGraphic;
        if (target == null)
            return;
        if (Transition != SelectableTransition.ColorTint)
        {
            target!.Tint = Color.White;
            return;
        }
        var colors = Colors;
        target!.Tint = !IsInteractable() ? colors.Disabled
            : m_pressed ? colors.Pressed
            : EventSystem.CurrentSelectedGameObject == GameObject ? colors.Selected
            : colors.Normal;
    }

    /// <summary>The pointer was released over this control after pressing it.</summary>
    internal virtual void Click() { }

    protected internal override void Awake()
    {
        UIObjects.EnsureRect(GameObject);
        if (TargetGraphic == null)
            TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => World.Current.GetSystem<UISystem>().Register(this);

    protected internal override void OnDisable()
    {
        m_pressed = false;
        if (TargetGraphic != null)
            TargetGraphic!.Tint = Color.White;
        World.Current.FindSystem<UISystem>()?.Deregister(this);
    }
}
