namespace RampRush.Editor;

/// <summary>
/// A message about the level being edited, worded as describe-level words it, with the piece (or objective) it names
/// as a 0-based index when it names one.
/// </summary>
public sealed record EditorMessage(string Text, int? Piece = null, int? Objective = null);
