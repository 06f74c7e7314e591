using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>A stretch of text with one colour and weight (from rich-text tags); null colour means the text's own.</summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold);
