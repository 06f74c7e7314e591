using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Editor.Screen;

/// <summary>The controls of one row of the field panel: the field's name and range, its value, the steppers and the slider.</summary>
public sealed class EditorFieldRow
{
    public required GameObject Root { get; init; }
    public required Text Name { get; init; }
    public required Text Range { get; init; }
    public required Button Value { get; init; }
    public required Button Less { get; init; }
    public required Button More { get; init; }
    public required Slider Slider { get; init; }
}
