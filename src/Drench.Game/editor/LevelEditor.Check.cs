/*
 * Runs the solver on a copy of the edited level and shows its progress and verdict in a panel.
 * Check starts a LevelCheck and keeps it in m_check; UpdateCheck has to be called repeatedly, as
 * it polls the background task, moves the bar and finally collects the result. The text of the
 * checked level stays in m_checkedText, and ForgetStaleCheck compares it with the current level to
 * drop a result that no longer applies.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Loading;
using Drench.Game.Content.Templates;

namespace Drench.Game.Editor;

internal sealed partial class LevelEditor
{
    public const string CHECK = "Check";

    private const float CHECK_BAR_WIDTH = 1000f;

    /// <summary>
    /// Set from a successful start until UpdateCheck collects the result, so it also bars a second
    /// check meanwhile.
    /// </summary>
    private LevelCheck? m_check;
    /// <summary>
    /// The level's text at the last start; null when there is no result to outdate.
    /// </summary>
    private string? m_checkedText;
    private GameObject? m_checkPanel;
    private RectTransform? m_checkFill;
    private Text? m_checkText;

    /// <summary>The solver's line for the level from the last Check that finished (null before one has).</summary>
    public string? CheckLine { get; private set; }

    /// <summary>True while the solver runs on the level.</summary>
    public bool IsChecking => m_check is not null;

    private void BuildCheckPanel(RectTransform root)
    {
        // Over the ground, just above the editing buttons, where it hides the least of the level.
        var panel = UIBuild.Element("CheckPanel", root, BOTTOM_LEFT, new Vector2(1040f, 160f), new Vector2(540f, 195f));
        // It lets presses through: the level under it can still be edited while the solver runs.
        UIBuild.Fill(panel, UIPalette.Deep with { A = 0.9f }, blocksPointer: false);
        var track = UIBuild.Element("Track", panel, UIBuild.TOP, new Vector2(CHECK_BAR_WIDTH, 26f), new Vector2(0f, -25f));
        UIBuild.Fill(track, UIPalette.Veil, blocksPointer: false);
        // Starts with no width; ShowCheck sizes it from the fraction done.
        m_checkFill = UIBuild.Element("Fill", track, new Vector2(0f, 0.5f), new Vector2(0f, 26f), Vector2.Zero);
        UIBuild.Fill(m_checkFill, UIPalette.Water, blocksPointer: false);
        m_checkText = UIBuild.Label(UIBuild.Element("Line", panel, UIBuild.TOP, new Vector2(1000f, 115f), new Vector2(0f, -100f)), "", 28, UIPalette.Foam, TextAnchor.UpperLeft);
        m_checkText.AutoSize = true;
        m_checkText.FontSizeMax = 28;
        m_checkText.FontSizeMin = 16;
        m_checkPanel = panel.GameObject;
        m_checkPanel.SetActive(false);
    }

    /// <summary>Runs the solver on the level in the background; the panel shows its progress and then its line.</summary>
    public void Check()
    {
        if (m_document is null)
            return;
        if (m_check is not null)
        {
            Say("The check is still running.");
            return;
        }
        if (m_document.Problems.Count > 0)
        {
            Say("Mend the failing checks before the solver can try the level.");
            return;
        }
        // The solver gets a clone, so edits made during the runs do not reach it. Only the file's
        // name is passed on, because LevelCheck writes its own file in a temp folder.
        m_check = LevelCheck.Start(EditorLevel.Clone(m_document.Level), System.IO.Path.GetFileName(m_document.Path), out string? why);
        if (m_check is null)
        {
            // Start sets the reason on both paths that return null.
            Say(why!);
            return;
        }
        CheckLine = null;
        // Taken in the same call as the clone, so it describes exactly the level being checked.
        m_checkedText = LevelWriter.Write(m_document.Level).Text;
        m_checkPanel?.SetActive(true);
        ShowCheck(0f, $"Checking: 0 of {m_check.Total} runs");
        Say("The solver is trying the level.");
    }

    private void UpdateCheck()
    {
        if (m_check is not { } check)
            return;
        if (!check.Running.IsCompleted)
        {
            // Without the cast, integer division would hold the bar at zero until the last run.
            ShowCheck(check.Done / (float)check.Total, $"Checking: {check.Done} of {check.Total} runs");
            return;
        }
        // Cleared before the result is read, so a new check can start whatever the outcome. The
        // task has completed, so reading Result does not block the window.
        m_check = null;
        var result = check.Running.Result;
        check.Dispose();
        if (result.Report is not { } report)
        {
            // A result without a report carries an error text. m_checkedText stays set, so this
            // panel too goes away once the level changes.
            ShowCheck(0f, result.Error!);
            Say(result.Error!);
            return;
        }
        CheckLine = report.Line();
        ShowCheck(1f, CheckLine + "\n" + Verdict(report));
        // BestMoves separates three outcomes: null is no win found, 0 a win without touching
        // anything, and a higher number the moves needed.
        Say(report.BestMoves switch
        {
            null => "The solver found no way to win this level.",
            0 => "Winnable without a move: the water soaks the enemies on its own.",
            1 => "Winnable in 1 move.",
            int n => $"Winnable in {n} moves.",
        });
    }

    private static string Verdict(Solving.LevelReport report)
    {
        if (report.BestMoves is null)
            return "No move list the solver tried wins: move the hoses, openings or enemies.";
        return report.Passes
            ? "Winnable; the recorded solution wins and the mistake loses."
            : "Winnable; play it, win and keep your moves as the solution, and lose once to keep a mistake.";
    }

    /// <summary>A result is about the level as it was checked: once the level changes, the panel goes.</summary>
    private void ForgetStaleCheck()
    {
        // The level is written out only when a finished check is there to compare. Since texts are
        // compared, an edit that has been undone again keeps the result.
        if (m_check is not null || m_checkedText is null || m_document is null || LevelWriter.Write(m_document.Level).Text == m_checkedText)
            return;
        m_checkedText = null;
        CheckLine = null;
        m_checkPanel?.SetActive(false);
    }

    private void ShowCheck(float done, string text)
    {
        // The centre moves by half the width so that the left end stays put: 0.25 done gives a
        // width of 250 centred at 125.
        if (m_checkFill is not null)
            m_checkFill.Place(new Vector2(0f, 0.5f), new Vector2(CHECK_BAR_WIDTH * Math.Clamp(done, 0f, 1f), 26f), new Vector2(CHECK_BAR_WIDTH * Math.Clamp(done, 0f, 1f) * 0.5f, 0f));
        if (m_checkText is not null)
            m_checkText.Content = text;
    }

    protected override void OnDestroy()
    {
        // Disposing cancels the runs; the background task then removes its temp folder itself.
        m_check?.Dispose();
        m_check = null;
    }
}
