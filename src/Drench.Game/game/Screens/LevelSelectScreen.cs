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
    public const string MARK_BROKEN = "Broken";

    /// <summary>The caption of the row over the player's own levels.</summary>
    public const string YOUR_LEVELS = "Your levels";

    // A row of "Your levels" starts level FIRST_OWN_ROW - i (the own level i); the numbered levels are 0 and up.
    private const int FIRST_OWN_ROW = -2;

    [NonSerialized] private List<Drench.Game.Content.Play.OwnLevels.Entry> m_own = new();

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
        else if (level <= FIRST_OWN_ROW && FIRST_OWN_ROW - level < m_own.Count && m_own[FIRST_OWN_ROW - level].Scene is string scene)
            GameManager.Instance?.PlayOwnLevel(scene);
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

    /// <summary>Most characters a row's caption holds (two lines beside its mark).</summary>
    public const int CAPTION_LENGTH = 44;

    // A parser's message is longer than a row: its start says what is wrong, the editor shows the rest.
    private static string Shorten(string text) => text.Length <= CAPTION_LENGTH ? text : text[..(CAPTION_LENGTH - 1)].TrimEnd() + "…";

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
        // The player's own levels, after the numbered ones: playable any time, outside the progress.
        m_own = Drench.Game.Content.Play.OwnLevels.Read(World.Current);
        if (m_own.Count > 0)
            entries.Add(new LevelList.Entry(YOUR_LEVELS, "", LevelSelectRow.Look.Locked, -1));
        for (int i = 0; i < m_own.Count; i++)
        {
            var own = m_own[i];
            entries.Add(own.Scene is null
                ? new LevelList.Entry(Shorten($"{own.Caption}: {own.Error}"), MARK_BROKEN, LevelSelectRow.Look.Locked, -1)
                : new LevelList.Entry(own.Caption, MARK_NEXT, LevelSelectRow.Look.Next, FIRST_OWN_ROW - i));
        }
        if (m_list != null)
            m_list.Show(entries, Math.Min(saved, entries.Count - 1));
    }
}
