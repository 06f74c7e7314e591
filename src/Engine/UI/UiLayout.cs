using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>Rectangle and canvas look-ups along the UI hierarchy.</summary>
public static class UiLayout
{
    /// <summary>The nearest canvas on the object or its ancestors.</summary>
    public static Canvas? CanvasOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    /// <summary>The object's rectangle in reference pixels of its canvas; objects without a RectTransform fill their parent.</summary>
    public static Rect RectOf(GameObject go)
    {
        if (go.GetComponent<Canvas>() is { } canvas) return canvas.RootRect;
        var parent = go.Transform.Parent;
        var parentRect = parent is null ? Canvas.DefaultRootRect() : RectOf(parent.GameObject);
        var rt = go.GetComponent<RectTransform>();
        return rt is null ? parentRect : rt.Layout(parentRect);
    }

    /// <summary>Opacity from every canvas group on the way up (1 without groups).</summary>
    public static float GroupAlpha(GameObject go)
    {
        var alpha = 1f;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is not { } g) continue;
            alpha *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>False when a canvas group on the way up turns interaction off.</summary>
    public static bool GroupsInteractable(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is not { } g) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>False when a canvas group on the way up lets touches through.</summary>
    public static bool GroupsBlockRaycasts(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is not { } g) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}
