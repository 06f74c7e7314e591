using RampRush.Engine.Core;

namespace RampRush.State;

/// <summary>Shared helpers for screens: child lookup in a hierarchy, a fading message and a real-time countdown label.</summary>
public static partial class Helper
{
    /// <summary>The first object named <paramref name="name"/> in the hierarchy, the parent itself first, inactive ones included.</summary>
    public static GameObject? FindChildByName(GameObject parent, string name) => FindFirst(parent, name, static (go, n) => go.Name == n);

    /// <summary>The first object tagged <paramref name="tag"/> in the hierarchy, the parent itself first, inactive ones included.</summary>
    public static GameObject? FindChildByTag(GameObject parent, string tag) => FindFirst(parent, tag, static (go, t) => go.Tag == t);

    private static GameObject? FindFirst(GameObject go, string key, Func<GameObject, string, bool> match)
    {
        if (match(go, key)) return go;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindFirst(t.GetChild(i).GameObject, key, match) is { } found) return found;
        return null;
    }
}
