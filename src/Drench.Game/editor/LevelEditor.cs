using System.Numerics;
using Drench.Engine;
using TQCore;

namespace Drench.Game.Editor;

/// <summary>
/// The level editor in the window: a palette of every level object to drag onto the level, pipes
/// drawn point by point, objects selected, dragged and deleted, undo and redo, a property panel
/// for the selected object's numbers, the level's checks drawn on the objects they concern, and
/// saving as a level (refused while a check fails) or as a draft. Esc leaves, asking first when
/// there are unsaved changes.
/// </summary>
internal sealed partial class LevelEditor : Behaviour
{
    /// <summary>Names of the controls, for tests and scripted players.</summary>
    public const string UNDO = "Undo", REDO = "Redo", DELETE = "Delete", SAVE = "Save", DRAFT = "Draft", DONE = "Done";

    public const string SAVE_AND_LEAVE = "SaveAndLeave", DRAFT_AND_LEAVE = "DraftAndLeave", LEAVE = "Leave", STAY = "Stay";

    [NonSerialized] internal string m_path = "";
    [NonSerialized] internal Action? m_leave;
    [NonSerialized] internal RectTransform? m_canvas;

    private EditorDocument? m_document;
    private GameObject? m_drawing;
    private string? m_selected;
    private readonly PipeSketch m_sketch = new();
    private bool m_drawingPipe;

    /// <summary>The level being edited (null when the file could not be opened).</summary>
    public EditorDocument? Document => m_document;

    /// <summary>The selected object's name, or null.</summary>
    public string? Selected => m_selected;

    /// <summary>What the status line says.</summary>
    public string Status { get; private set; } = "";

    /// <summary>True while the pipe tool takes the taps on the level.</summary>
    public bool IsDrawingPipe => m_drawingPipe;

    protected override void Start()
    {
        m_drawing = new GameObject("EditedLevel");
        BuildControls();
        m_document = EditorDocument.Open(m_path, out string? error);
        if (m_document is null)
        {
            Say(error!);
            Log.Error("Editor: " + error, GameObject);
            return;
        }
        Say(File.Exists(m_path) ? $"Editing {m_path}" : $"New level: {m_path}");
        Refresh();
    }

    protected override void OnEnable() => CoreEvents.SystemBackPressed += Back;

    protected override void OnDisable() => CoreEvents.SystemBackPressed -= Back;

    /// <summary>The back key (Esc): ends a trial, ends the typing of a text, ends a pipe being drawn, closes the question, or leaves (asking first about unsaved changes).</summary>
    public void Back()
    {
        if (m_trialOpen)
        {
            BackToEditing();
            return;
        }
        if (m_typingInto is not null)
        {
            StopTyping();
            return;
        }
        if (m_drawingPipe)
        {
            FinishPipe();
            return;
        }
        if (m_confirm is not null && m_confirm.ActiveSelf)
        {
            m_confirm.SetActive(false);
            return;
        }
        if (m_document is { IsDirty: true })
        {
            m_confirm?.SetActive(true);
            return;
        }
        Leave();
    }

    private void Leave()
    {
        m_confirm?.SetActive(false);
        m_leave?.Invoke();
    }

    public void Undo()
    {
        if (m_document is null)
            return;
        Say(m_document.Undo() ? "Undone." : "Nothing to undo.");
        KeepSelection();
        Refresh();
    }

    public void Redo()
    {
        if (m_document is null)
            return;
        Say(m_document.Redo() ? "Redone." : "Nothing to redo.");
        KeepSelection();
        Refresh();
    }

    public void DeleteSelected()
    {
        if (m_document is null || m_selected is not string name)
        {
            Say("Select something to delete.");
            return;
        }
        m_document.Change(l => EditorEdits.Remove(l, name));
        m_selected = null;
        Say($"Deleted {name}.");
        Refresh();
    }

    public void Save()
    {
        if (m_document is null)
            return;
        string? problem = m_document.Save();
        Say(problem ?? $"Saved {m_document.Path}");
        Refresh();
    }

    public void SaveDraft()
    {
        if (m_document is null)
            return;
        string? problem = m_document.SaveDraft();
        Say(problem ?? $"Saved as a draft: {m_document.Path}");
        Refresh();
    }

    private void SaveAndLeave()
    {
        Save();
        if (m_document is { IsDirty: false })
            Leave();
    }

    private void DraftAndLeave()
    {
        SaveDraft();
        if (m_document is { IsDirty: false })
            Leave();
    }

    /// <summary>Ends the pipe being drawn: with two points or more it becomes a pipe with an opening at each end.</summary>
    public void FinishPipe()
    {
        if (!m_drawingPipe || m_document is null)
            return;
        m_drawingPipe = false;
        if (m_sketch.IsComplete)
        {
            var points = m_sketch.Points.ToList();
            string name = "";
            m_document.Change(l => name = EditorEdits.AddPipe(l, points));
            m_selected = name;
            Say($"Pipe {name} with an opening at each end.");
        }
        else
        {
            Say("A pipe needs two points.");
        }
        m_sketch.Clear();
        Refresh();
    }

    private void KeepSelection()
    {
        if (m_selected is not null && m_document is not null && EditorLevel.Find(m_document.Level, m_selected) is null)
            m_selected = null;
    }

    private void Say(string text)
    {
        Status = text;
        if (m_status is not null)
            m_status.Content = text;
    }

    /// <summary>Draws the level, its marks and the panels again from the document.</summary>
    private void Refresh(Vector2? sketchNext = null)
    {
        if (m_document is null || m_drawing is null)
            return;
        var faulty = m_document.Problems.Where(p => p.Owner is not null).Select(p => p.Owner!);
        EditorView.Draw(m_drawing.Transform, m_document.Level, m_selected, faulty, m_sketch.Points, sketchNext);
        RefreshPanel();
        RefreshTexts();
        ForgetStaleCheck();
        RefreshProblems();
    }
}
