using Drench.Game.Content.Loading;

namespace Drench.Game.Editor;

/// <summary>Undo and redo over whole copies of the level: each change pushes the level as it was before.</summary>
internal sealed class EditHistory
{
    /// <summary>How many changes can be undone; older ones are forgotten.</summary>
    public const int MAX_STEPS = 200;

    private readonly LinkedList<LevelDefinition> m_undo = new();
    private readonly Stack<LevelDefinition> m_redo = new();

    public bool CanUndo => m_undo.Count > 0;

    public bool CanRedo => m_redo.Count > 0;

    public int UndoCount => m_undo.Count;

    /// <summary>Remembers <paramref name="before"/> as the state an undo returns to; a new change forgets what could be redone.</summary>
    public void Push(LevelDefinition before)
    {
        m_undo.AddLast(EditorLevel.Clone(before));
        if (m_undo.Count > MAX_STEPS)
            m_undo.RemoveFirst();
        m_redo.Clear();
    }

    /// <summary>The level before the last change, remembering <paramref name="current"/> for a redo; null when there is nothing to undo.</summary>
    public LevelDefinition? Undo(LevelDefinition current)
    {
        if (m_undo.Last is not { } last)
            return null;
        m_undo.RemoveLast();
        m_redo.Push(EditorLevel.Clone(current));
        return last.Value;
    }

    /// <summary>The level of the last undone change, remembering <paramref name="current"/> for an undo; null when there is none.</summary>
    public LevelDefinition? Redo(LevelDefinition current)
    {
        if (!m_redo.TryPop(out var next))
            return null;
        m_undo.AddLast(EditorLevel.Clone(current));
        return next;
    }
}
