using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>Short-hands for building screens.</summary>
public static class UiExtensions
{
    /// <summary>The object's RectTransform, added when missing.</summary>
    public static RectTransform Rect(this Component c) => c.GameObject.GetComponent<RectTransform>() ?? c.GameObject.AddComponent<RectTransform>();

    /// <summary>The object's RectTransform, added when missing.</summary>
    public static RectTransform Rect(this GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>The label of a button made by <see cref="UiKit.Button"/> (its first text below it).</summary>
    public static Text? Label(this Button b) => b.GetComponentInChildren<Text>(includeInactive: true);
}
