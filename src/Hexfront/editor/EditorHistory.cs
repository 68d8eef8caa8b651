using Hexfront.Board;

namespace Hexfront.Editor;

/// <summary>
/// Undo and redo of the editor's edits: the board's records after each edit (records that did not change share
/// their strings with the step before, so a step costs about one reference per cell). An edit that changes
/// nothing is no step; edits of one field in a row (typing a number) make one step.
/// </summary>
public sealed class EditorHistory
{
    /// <summary>Steps kept; the oldest go first.</summary>
    public const int Capacity = 200;

    private readonly LinkedList<BoardRecords> undo = new();
    private readonly Stack<BoardRecords> redo = new();
    private string? lastMergeKey;

    /// <summary>The board as the last edit left it (null before a board exists).</summary>
    public BoardRecords? Current { get; private set; }

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;
    public int UndoSteps => undo.Count;

    /// <summary>A new board (generated or loaded): nothing to undo before it.</summary>
    public void Reset(BoardRecords? now)
    {
        undo.Clear();
        redo.Clear();
        Current = now;
        lastMergeKey = null;
    }

    /// <summary>
    /// Records an edit that led to <paramref name="now"/>. With the same <paramref name="mergeKey"/> as the edit
    /// just before, both are one step. False when nothing changed.
    /// </summary>
    public bool Commit(BoardRecords now, string? mergeKey = null)
    {
        if (Current == null)
        {
            Current = now;
            return false;
        }
        if (now.SameAs(Current)) return false;
        bool merge = mergeKey != null && mergeKey == lastMergeKey && undo.Count > 0 && redo.Count == 0;
        if (!merge)
        {
            undo.AddLast(Current);
            if (undo.Count > Capacity) undo.RemoveFirst();
        }
        redo.Clear();
        Current = now;
        lastMergeKey = mergeKey;
        return true;
    }

    /// <summary>The board one step back (null when there is none); the present goes to the redo list.</summary>
    public BoardRecords? Undo()
    {
        if (undo.Count == 0 || Current == null) return null;
        redo.Push(Current);
        Current = undo.Last!.Value;
        undo.RemoveLast();
        lastMergeKey = null;
        return Current;
    }

    /// <summary>The board one step forward again (null when there is none).</summary>
    public BoardRecords? Redo()
    {
        if (redo.Count == 0 || Current == null) return null;
        undo.AddLast(Current);
        Current = redo.Pop();
        lastMergeKey = null;
        return Current;
    }
}
