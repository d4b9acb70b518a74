/*
 * Runs a trial of the level inside the editor and can store the moves made in it. Play hides the
 * editing controls and loads the trial scene on a clone of the level. UpdateTrial then looks for
 * the scene's EditorTrial each frame until it exists, and offers the keep button once the run is
 * decided. KeepRecording writes the moves into the document and, like the edit button, ends in
 * BackToEditing, which unloads the scene and restores the controls.
 */
using System.Globalization;
using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Templates;

namespace Drench.Game.Editor;

internal sealed partial class LevelEditor
{
    public const string PLAY = "Play", EDIT = "Edit", KEEP = "Keep";

    private readonly List<GameObject> m_editOnly = new();
    private GameObject? m_trialBar;
    private GameObject? m_keep;
    private Text? m_keepCaption;
    private EditorTrial? m_trial;
    private bool m_trialOpen;
    private bool m_trialSeenDecided;
    /// <summary>
    /// Set by KeepRecording so that BackToEditing leaves its message on the status line, and
    /// cleared there for the next trial.
    /// </summary>
    private bool m_keptRecording;

    /// <summary>True from Play until back to editing.</summary>
    public bool IsTrying => m_trialOpen;

    /// <summary>The level being tried (null while editing, or before its scene is up).</summary>
    public EditorTrial? Trial => m_trial;

    private void BuildTrialBar(RectTransform root)
    {
        var bar = UIBuild.Element("TrialBar", root);
        var edit = UIBuild.Button(EDIT, bar, BOTTOM_LEFT, new Vector2(260f, 96f), new Vector2(150f, 60f), "Edit", 38, UIPalette.Deep);
        edit.OnClick.AddListener(BackToEditing);
        var keep = UIBuild.Button(KEEP, bar, BOTTOM_LEFT, new Vector2(640f, 96f), new Vector2(640f, 60f), "Keep as solution", 36, UIPalette.Action);
        keep.OnClick.AddListener(KeepRecording);
        m_keep = keep.GameObject;
        m_keepCaption = keep.GetComponentInChildren<Text>(true);
        m_trialBar = bar.GameObject;
        m_trialBar.SetActive(false);
    }

    /// <summary>Plays the level as the game would; the level's layout stays as it is for when editing goes on.</summary>
    public void Play()
    {
        if (m_document is null || m_trialOpen)
            return;
        // Unloading goes on after BackToEditing returns, so a quick second Play can still find the
        // old scene loaded.
        if (World.Current.Scenes.GetLoaded(EditorTrial.SCENE) is not null)
        {
            Say("The last try is still being taken down; press Play again.");
            return;
        }
        // A pipe being drawn is finished before the problems are counted, since the pipe it may
        // add belongs to the level that is checked and cloned.
        if (m_drawingPipe)
            FinishPipe();
        if (m_document.Problems.Count > 0)
        {
            Say($"Mend the {m_document.Problems.Count} failing {(m_document.Problems.Count == 1 ? "check" : "checks")} before you play.");
            return;
        }
        var level = EditorLevel.Clone(m_document.Level);
        EditorTrial.Register(World.Current, () => level);
        m_trialOpen = true;
        m_trialSeenDecided = false;
        ShowEditing(false);
        m_keep?.SetActive(false);
        Say("Playing: drag the hoses. Win to keep your moves as the solution, or lose to keep them as the mistake.");
        World.Current.Scenes.LoadAdditive(EditorTrial.SCENE);
    }

    /// <summary>Ends the trial and goes back to the level as it was laid out.</summary>
    public void BackToEditing()
    {
        if (!m_trialOpen)
            return;
        // Must be cleared before Refresh, which shows the text fields only while no trial is open.
        m_trialOpen = false;
        m_trial = null;
        World.Current.Scenes.UnloadAsync(EditorTrial.SCENE);
        ShowEditing(true);
        if (!m_keptRecording)
            Say("Back to editing.");
        m_keptRecording = false;
        Refresh();
    }

    /// <summary>Keeps the trial's moves: a win as the level's solution, a loss as its mistake (one undo step).</summary>
    public void KeepRecording()
    {
        // Won is null until the run is decided, so an undecided trial keeps nothing.
        if (m_document is null || m_trial is not { Won: bool won } trial)
            return;
        var steps = trial.Recording;
        // Clearing and refilling share a single Change, so one undo brings the old steps back; the
        // other block is left alone.
        m_document.Change(l =>
        {
            var block = won ? l.Solution : l.Mistake;
            block.Clear();
            block.AddRange(steps);
        });
        m_keptRecording = true;
        Say($"Kept {steps.Count} steps as the level's {(won ? "solution" : "mistake")}.");
        BackToEditing();
    }

    private void UpdateTrial()
    {
        m_trial ??= EngineObject.FindObjectOfType<EditorTrial>();
        // Gets past this once per trial, on the first frame that has a result.
        if (m_trial is not { Won: bool won } trial || m_trialSeenDecided)
            return;
        m_trialSeenDecided = true;
        // The invariant culture fixes the decimal point: 12.34 seconds reads 12.3 in any locale.
        string seconds = trial.Seconds.ToString("0.0", CultureInfo.InvariantCulture);
        Say(won ? $"Won after {seconds} s." : $"Lost after {seconds} s: your character got wet.");
        if (m_keepCaption is not null)
            m_keepCaption.Content = won ? "Keep as solution" : "Keep as mistake";
        m_keep?.SetActive(true);
    }

    private void ShowEditing(bool shown)
    {
        m_drawing?.SetActive(shown);
        foreach (var go in m_editOnly)
            go.SetActive(shown);
        m_trialBar?.SetActive(!shown);
        // Unlike the m_editOnly objects, the check panel returns only when there is a check or a
        // line to show.
        m_checkPanel?.SetActive(shown && (m_check is not null || CheckLine is not null));
    }
}
