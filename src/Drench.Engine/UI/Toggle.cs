namespace Drench.Engine;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>, shows or hides <see cref="Graphic"/> and raises <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Selectable
{
    private bool m_isOn = true;

    /// <summary>The mark shown while the toggle is on (its object is switched on and off).</summary>
    public Graphic? Graphic { get; set; }

    public UIEvent<bool> OnValueChanged { get; set; } = new();

    public bool IsOn
    {
        get => m_isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal override void Click() => IsOn = !m_isOn;

    protected internal override void Start() => ShowMark();

    private void Set(bool value, bool notify)
    {
        if (m_isOn == value)
            return;
        m_isOn = value;
        ShowMark();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (Graphic != null)
            Graphic!.GameObject.SetActive(m_isOn);
    }
}
