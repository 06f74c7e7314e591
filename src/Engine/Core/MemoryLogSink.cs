/*
 * Appends lines to a list that grows until Clear, and searches their text by case-sensitive
 * substring.
 */
namespace RampRush.Engine.Core;

/// <summary>Keeps every line in memory, for tests and tools.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();

    /// <summary>
    /// A live view, not a snapshot: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<LogLine> Lines => _lines;

    public void Write(in LogLine line) => _lines.Add(line);

    /// <summary>
    /// A null level matches lines of every level.
    /// </summary>
    public bool Contains(string text, LogLevel? level = null) =>
        _lines.Exists(l => l.Text.Contains(text, StringComparison.Ordinal) && (level is null || l.Level == level));

    public int Count(string text) => _lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void Clear() => _lines.Clear();

    public override string ToString() => string.Join("\n", _lines);
}
