namespace RampRush.Editor.Screen;

/// <summary>How a field is edited: stepped and slid (numbers), flipped, cycled through its values, or typed.</summary>
public enum EditorFieldKind
{
    Number,
    WholeNumber,
    Switch,
    Choice,
    Text,
}
