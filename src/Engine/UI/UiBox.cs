using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>One thing a player reads or presses on screen: a text's drawn lines or a control's face, in screen pixels.</summary>
public readonly record struct UiBox(Rect Screen, GameObject Owner, bool IsText)
{
    /// <summary>The owner's path from its canvas, and a text's words, for a message.</summary>
    public string Describe()
    {
        var path = Owner.Name;
        for (var t = Owner.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        var words = IsText && Owner.GetComponent<Text>() is { } text ? " \"" + LogText.Clip(text.Content.Replace('\n', ' '), 40) + "\"" : "";
        return $"{path}{words} at {Screen.X:0},{Screen.Y:0} {Screen.Width:0}x{Screen.Height:0}";
    }
}
