using System.Text.Json.Nodes;

namespace RampRush.Editor;

/// <summary>
/// Undo and redo of a document's edits. Each step keeps a whole copy of the level as it was, so an undo gives back the
/// exact nodes (a level is a few kilobytes; the oldest steps go past <see cref="Capacity"/>).
/// </summary>
public sealed class EditHistory
{
    /// <summary>Most edits kept for undo.</summary>
    public const int Capacity = 500;

    private readonly LinkedList<(JsonObject Level, string Label)> _undo = new();
    private readonly Stack<(JsonObject Level, string Label)> _redo = new();

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    public int UndoCount => _undo.Count;

    public int RedoCount => _redo.Count;

    /// <summary>What the next undo takes back ("add road"), or null.</summary>
    public string? UndoLabel => _undo.Last?.Value.Label;

    /// <summary>What the next redo does again, or null.</summary>
    public string? RedoLabel => _redo.TryPeek(out var r) ? r.Label : null;

    /// <summary>Keeps <paramref name="before"/> (the level before an edit named <paramref name="label"/>); a new edit ends the redo chain.</summary>
    internal void Record(JsonObject before, string label)
    {
        _undo.AddLast((before, label));
        if (_undo.Count > Capacity) _undo.RemoveFirst();
        _redo.Clear();
    }

    /// <summary>The level before the last edit, given the one now; null when there is nothing to undo.</summary>
    internal JsonObject? Undo(JsonObject now)
    {
        if (_undo.Last is not { } last) return null;
        _undo.RemoveLast();
        _redo.Push((now, last.Value.Label));
        return last.Value.Level;
    }

    /// <summary>The level after the edit last undone, given the one now; null when there is nothing to redo.</summary>
    internal JsonObject? Redo(JsonObject now)
    {
        if (!_redo.TryPop(out var next)) return null;
        _undo.AddLast((now, next.Label));
        return next.Level;
    }
}
