using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Engine.UI;

/// <summary>
/// What the canvases show a player, as boxes, and the faults of their layout: a box reaching out of the window, two
/// boxes over each other. A control's own texts and pictures may lie on it; whatever a full-window opaque image covers
/// (a dialog's dimmed backdrop, a loading screen) is hidden and left out.
/// </summary>
public static class UiBoxes
{
    /// <summary>Least overlap in screen pixels, along both axes, that counts as two boxes over each other.</summary>
    public const float OverlapPixels = 2f;

    /// <summary>Opacity from which a full-window image hides what lies under it (below it, texts still read through).</summary>
    public const float HidingOpacity = 0.7f;

    /// <summary>The visible texts and controls of every enabled canvas, bottom to top.</summary>
    public static List<UiBox> Collect()
    {
        var boxes = new List<UiBox>();
        var canvases = new List<Canvas>();
        Canvas.SortedBottomToTop(canvases);
        var window = new Rect(0, 0, Application.ScreenWidth, Application.ScreenHeight);
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled) Walk(c.GameObject, c.Scale, 1f, boxes, window);
        return boxes;
    }

    private static void Walk(GameObject go, float scale, float alpha, List<UiBox> boxes, Rect window)
    {
        if (!go.ActiveSelf) return;
        if (go.GetComponent<CanvasGroup>() is { } group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0.002f) return;
        var screen = go.GetComponent<RectTransform>() is { } rt ? rt.ScreenRect : UiLayout.RectOf(go).Scaled(scale);
        switch (go.GetComponent<Graphic>())
        {
            case Image { Enabled: true } img when img.Color.A * alpha >= HidingOpacity && Covers(screen, window, UiLayout.CanvasOf(go)):
                boxes.Clear();
                break;
            case Text { Enabled: true } text when text.Content.Length > 0 && text.Color.A * alpha > 0.05f:
                boxes.Add(new UiBox(text.DrawnBox(screen), go, true));
                break;
        }
        if (go.GetComponent<Selectable>() is { Enabled: true }) boxes.Add(new UiBox(screen, go, false));
        foreach (var child in go.Transform.Children) Walk(child.GameObject, scale, alpha, boxes, window);
    }

    // Covers its canvas's share of the window (a canvas below the kept top strip leaves the strip out).
    private static bool Covers(Rect r, Rect window, Canvas? canvas)
    {
        var top = canvas?.TopOffset ?? 0;
        return r.X <= window.X + 1 && r.Y <= top + 1 && r.XMax >= window.XMax - 1 && r.YMax >= window.YMax - 1;
    }

    /// <summary>
    /// One line per fault: a box not inside <paramref name="window"/>, a box inside <paramref name="keepClear"/> (the
    /// banner's strip), two boxes over each other unless one belongs to the other.
    /// </summary>
    public static List<string> Faults(IReadOnlyList<UiBox> boxes, Rect window, Rect? keepClear = null)
    {
        var faults = new List<string>();
        foreach (var b in boxes)
        {
            var r = b.Screen;
            if (r.X < window.X - 1 || r.Y < window.Y - 1 || r.XMax > window.XMax + 1 || r.YMax > window.YMax + 1)
                faults.Add("outside the window: " + b.Describe());
            if (keepClear is { } strip && Overlap(r, strip)) faults.Add("under the banner: " + b.Describe());
        }
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                if (!Overlap(a.Screen, b.Screen) || Within(a.Owner, b.Owner) || Within(b.Owner, a.Owner)) continue;
                faults.Add("over each other: " + a.Describe() + " and " + b.Describe());
            }
        return faults;
    }

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > OverlapPixels && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > OverlapPixels;

    // A control's own texts (its label, its value) lie on it.
    private static bool Within(GameObject inner, GameObject outer)
    {
        for (var t = inner.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == outer) return true;
        return false;
    }

    /// <summary>The faults as text, one per line, headed by where they were seen.</summary>
    public static string Report(string where, IEnumerable<string> faults) =>
        string.Join('\n', faults.Select(f => $"{where}: {f}"));
}
