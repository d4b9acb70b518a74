using System.Globalization;
using Drench.Engine;
using TQGameplay;

/// <summary>Shows the number of the level being played (the progress manager's level index plus one).</summary>
internal sealed class LevelNumberLabel : Behaviour
{
    /// <summary>The label written to.</summary>
    public Text? m_label;

    /// <summary>Composite format of the label; {0} is the level number.</summary>
    public string m_format = "Level {0}";

    [NonSerialized] private long m_shown = -1;

    protected override void Start() => Refresh();

    // Checked every frame so the label stays right whatever changes the level (a debug jump, a reset).
    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (m_label == null)
            return;
        // In 64 bits: a level set to the int32 maximum still shows its number.
        long number = GameProgressManager.CurrentLevel + 1L;
        if (number == m_shown)
            return;
        m_shown = number;
        m_label!.Content = string.Format(CultureInfo.InvariantCulture, m_format, number);
    }
}
