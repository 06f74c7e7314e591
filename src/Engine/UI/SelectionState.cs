namespace RampRush.Engine.UI;

/// <summary>The look state of a button or slider.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
