using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>One immediate-mode draw recorded during OnGUI (screen pixels).</summary>
public readonly record struct GuiCommand(Rect Rect, Texture? Texture, Color Color, string? Text, float FontSize, TextAnchor Alignment);
