using Drench.Engine;
using TQGameplay;
using TQUserInterface;

/// <summary>
/// The level list: one row per level with its number and name, marked won (below the saved level),
/// next (the saved level) or locked; a won or the next level starts when its row is pressed. When
/// every level is won, a last row goes on with the saved level of the loop. The rows scroll (see
/// <see cref="LevelList"/>) and open with the saved level in view. Its back button (and the
/// system's back control) returns to the screen it was opened from.
/// </summary>
public sealed class LevelSelectScreen : Screen
{
    public const string MARK_WON = "Won";
    public const string MARK_NEXT = "Play";
    public const string MARK_LOCKED = "Locked";

    /// <summary>The scrolling rows: one entry per level, and the loop row once every level is won.</summary>
    public LevelList? m_list;

    protected override void OnEnable() => TQCore.CoreEvents.SystemBackPressed += BackKey;

    protected override void OnDisable() => TQCore.CoreEvents.SystemBackPressed -= BackKey;

    protected override void Start() => Fill();

    /// <summary>Bound to each row slot's button: starts the level the slot shows when it may be chosen, unless the press was a drag of the list.</summary>
    public void OnRowPressed(int slot)
    {
        if (m_list == null || m_list.IsDragging)
            return;
        int level = m_list.LevelOfSlot(slot);
        if (level >= 0)
            GameManager.Instance?.ChooseLevel(level);
    }

    /// <summary>Bound to the back button: pops the list and shows the screen it was opened from again (a pop leaves that one switched off).</summary>
    public override void OnBackPressed()
    {
        var screens = ScreenManager.Instance;
        if (screens == null)
            return;
        screens!.PopScreen();
        var below = screens.GetCurrentScreen();
        if (below != null)
            below!.GameObject.SetActive(true);
    }

    private void BackKey()
    {
        if (!TQCore.UI.PopUpBase.IsTherePopupActive() && ReferenceEquals(ScreenManager.Instance?.GetCurrentScreen(), this))
            OnBackPressed();
    }

    private void Fill()
    {
        var game = GameManager.Instance;
        var titles = game != null ? game.m_levelTitles : new List<string>();
        int saved = GameProgressManager.CurrentLevel;
        var entries = new List<LevelList.Entry>(titles.Count + 1);
        for (int i = 0; i < titles.Count; i++)
        {
            string mark = i < saved ? MARK_WON : i == saved ? MARK_NEXT : MARK_LOCKED;
            var look = mark == MARK_WON ? LevelSelectRow.Look.Won : mark == MARK_NEXT ? LevelSelectRow.Look.Next : LevelSelectRow.Look.Locked;
            entries.Add(new LevelList.Entry($"{i + 1}. {titles[i]}", mark, look, mark == MARK_LOCKED ? -1 : i));
        }
        if (saved >= titles.Count && titles.Count > 0)
            entries.Add(new LevelList.Entry($"Level {saved + 1}: more", MARK_NEXT, LevelSelectRow.Look.Next, saved));
        if (m_list != null)
            m_list.Show(entries, Math.Min(saved, entries.Count - 1));
    }
}
