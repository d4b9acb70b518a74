using Drench.Engine;
using TQGameplay;
using TQUserInterface;

/// <summary>
/// The level list: one row per level with its number and name, marked won (below the saved level),
/// next (the saved level) or locked; a won or the next level starts when its row is pressed. When
/// every level is won, a last row goes on with the saved level of the loop. Its back button (and
/// the system's back control) returns to the screen it was opened from.
/// </summary>
public sealed class LevelSelectScreen : Screen
{
    public const string MARK_WON = "Won";
    public const string MARK_NEXT = "Play";
    public const string MARK_LOCKED = "Locked";

    /// <summary>The rows, top to bottom; rows past the levels (and the loop row) are hidden.</summary>
    public List<LevelSelectRow> m_rows = new();

    /// <summary>The level each shown row starts (-1: none).</summary>
    [NonSerialized] private readonly List<int> m_rowLevels = new();

    protected override void OnEnable() => TQCore.CoreEvents.SystemBackPressed += BackKey;

    protected override void OnDisable() => TQCore.CoreEvents.SystemBackPressed -= BackKey;

    protected override void Start() => Fill();

    /// <summary>Bound to each row's button: starts the row's level when it may be chosen.</summary>
    public void OnRowPressed(int row)
    {
        if (row < 0 || row >= m_rowLevels.Count || m_rowLevels[row] < 0)
            return;
        GameManager.Instance?.ChooseLevel(m_rowLevels[row]);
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
        if (titles.Count + 1 > m_rows.Count)
            Log.Error($"LevelSelectScreen: {titles.Count} levels and the loop row need more than its {m_rows.Count} rows; the last levels are not listed", GameObject);
        m_rowLevels.Clear();
        for (int i = 0; i < m_rows.Count; i++)
        {
            var row = m_rows[i];
            if (i < titles.Count)
            {
                string mark = i < saved ? MARK_WON : i == saved ? MARK_NEXT : MARK_LOCKED;
                row.Show($"{i + 1}. {titles[i]}", mark, mark == MARK_WON ? LevelSelectRow.Look.Won : mark == MARK_NEXT ? LevelSelectRow.Look.Next : LevelSelectRow.Look.Locked);
                m_rowLevels.Add(mark == MARK_LOCKED ? -1 : i);
            }
            else if (i == titles.Count && saved >= titles.Count && titles.Count > 0)
            {
                row.Show($"Level {saved + 1}: more", MARK_NEXT, LevelSelectRow.Look.Next);
                m_rowLevels.Add(saved);
            }
            else
            {
                row.GameObject.SetActive(false);
                m_rowLevels.Add(-1);
            }
        }
    }
}
