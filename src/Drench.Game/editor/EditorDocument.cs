using Drench.Game.Content.Loading;

namespace Drench.Game.Editor;

/// <summary>
/// The level being edited and its file: every change is remembered for undo and followed by the
/// level parser's checks on the text the level would be saved as, each problem tied to the object
/// whose line it is on. Saving as a playable level is refused while a check fails; a draft (with a
/// <c>draft</c> line the game's loader refuses) can always be saved.
/// </summary>
internal sealed class EditorDocument
{
    private static readonly LevelParseOptions s_editorRead = new() { AllowDraft = true };

    private readonly EditHistory m_history = new();
    private readonly List<EditorProblem> m_problems = new();
    private string? m_fileText;
    private string m_savedText;

    private EditorDocument(string path, LevelDefinition level, string? fileText)
    {
        Path = path;
        Level = level;
        m_fileText = fileText;
        Recheck();
        m_savedText = Written().Text;
    }

    /// <summary>The file the level is saved to.</summary>
    public string Path { get; }

    /// <summary>The level as it is now; edits go through <see cref="Change"/> so they can be undone.</summary>
    public LevelDefinition Level { get; private set; }

    /// <summary>The checks that fail on the level as it is now.</summary>
    public IReadOnlyList<EditorProblem> Problems => m_problems;

    /// <summary>Whether the level differs from what was last read or saved (a new, untouched level does not).</summary>
    public bool IsDirty => Written().Text != m_savedText;

    public bool CanUndo => m_history.CanUndo;

    public bool CanRedo => m_history.CanRedo;

    /// <summary>
    /// Opens the level file at <paramref name="path"/>, or a new empty level when there is no file yet.
    /// A file with lines that cannot be read is not opened (its errors are in <paramref name="error"/>), so nothing of it is lost.
    /// </summary>
    public static EditorDocument? Open(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path))
            return new EditorDocument(path, EditorLevel.Empty(path), null);
        var parsed = LevelParser.ParseFile(path, s_editorRead);
        if (parsed.Read is not { } level)
        {
            error = $"{path} cannot be opened in the editor:\n{parsed.Describe()}";
            return null;
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"{path} cannot be read: {ex.Message}";
            return null;
        }
        level.IsDraft = false;
        return new EditorDocument(path, level, text);
    }

    /// <summary>Makes one change (one undo step) and runs the checks.</summary>
    public void Change(Action<LevelDefinition> edit)
    {
        m_history.Push(Level);
        edit(Level);
        Recheck();
    }

    /// <summary>Starts a change made over several frames (a drag): one undo step, checked at <see cref="EndLiveChange"/>.</summary>
    public void BeginLiveChange() => m_history.Push(Level);

    public void EndLiveChange() => Recheck();

    public bool Undo() => Restore(m_history.Undo(Level));

    public bool Redo() => Restore(m_history.Redo(Level));

    /// <summary>Saves as a playable level; returns why not when a check fails or the file cannot be written (null: saved).</summary>
    public string? Save()
    {
        if (m_problems.Count > 0)
            return $"Not saved: {m_problems.Count} {(m_problems.Count == 1 ? "check fails" : "checks fail")} (marked in red). Mend them, or save as a draft.";
        return Write(draft: false);
    }

    /// <summary>Saves with a <c>draft</c> line, whatever the checks say; returns why not when the file cannot be written.</summary>
    public string? SaveDraft() => Write(draft: true);

    private string? Write(bool draft)
    {
        Level.IsDraft = draft;
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (folder is not null)
                Directory.CreateDirectory(folder);
            var written = LevelWriter.Save(Level, Path, m_fileText);
            m_fileText = written.Text;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"Not saved to {Path}: {ex.Message}";
        }
        finally
        {
            Level.IsDraft = false;
        }
        m_savedText = Written().Text;
        return null;
    }

    private bool Restore(LevelDefinition? level)
    {
        if (level is null)
            return false;
        Level = level;
        Recheck();
        return true;
    }

    private LevelWriter.Written Written() => LevelWriter.Write(Level, m_fileText);

    /// <summary>Runs the parser's checks on the text the level would be saved as and ties each problem to the object on its line.</summary>
    private void Recheck()
    {
        m_problems.Clear();
        var written = Written();
        var result = LevelParser.Parse(System.IO.Path.GetFileName(Path), written.Text);
        foreach (var error in result.Errors)
        {
            string? owner = error.Line > 0 && error.Line <= written.Owners.Count ? written.Owners[error.Line - 1] : null;
            m_problems.Add(new EditorProblem(owner, error.Message));
        }
    }
}
