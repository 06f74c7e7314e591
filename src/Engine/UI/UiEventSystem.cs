using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>
/// Routes the one touch (the left mouse button) to the UI each frame before Update: the topmost graphic under the
/// pointer picks the nearest selectable above it; a press and a release over the same control is a click; sliders follow
/// the drag. Also sets the state tints. Installed by the first canvas that is enabled.
/// </summary>
public sealed class UiEventSystem : IUpdateSystem
{
    private readonly List<Canvas> _canvases = new();
    private Selectable? _pressed;
    private Selectable? _hovered;

    /// <summary>True when the pointer is over a graphic that takes touches (the game should not treat it as a world touch).</summary>
    public static bool IsPointerOverUi => EngineRuntime.HasCurrent && EngineRuntime.Current.GetSystem<UiEventSystem>() is { } s && s.PointerOverUi;

    /// <summary>The topmost graphic under the pointer this frame, or null.</summary>
    public Graphic? HitGraphic { get; private set; }

    public bool PointerOverUi => HitGraphic is not null;

    public void Update()
    {
        var input = EngineRuntime.Current.Input;
        var pointer = input.MousePosition;
        Canvas.SortedBottomToTop(_canvases);
        HitGraphic = null;
        for (var i = _canvases.Count - 1; i >= 0 && HitGraphic is null; i--)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            HitGraphic = HitTest(c.GameObject, c.RootRect, pointer / c.Scale);
        }
        var target = HitGraphic is null ? null : SelectableAbove(HitGraphic.GameObject);
        if (target is not null && !target.IsInteractable()) target = null;
        _hovered = target;

        if (input.MouseButtonDown) _pressed = target;
        else if (input.MouseButton && _pressed is not null && EngineObject.Alive(_pressed)) _pressed.PointerDrag(pointer);

        if (input.MouseButtonDown && _pressed is not null) _pressed.PointerDown(pointer);
        if (input.MouseButtonUp)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is not null && pressed == target && EngineObject.Alive(pressed) && pressed.IsInteractable()) pressed.PointerClick();
        }
        UpdateStates();
    }

    /// <summary>The topmost raycast target under <paramref name="point"/> (reference pixels), children over parents, later siblings over earlier.</summary>
    private static Graphic? HitTest(GameObject go, Rect parentRect, Vector2 point)
    {
        if (!go.ActiveInHierarchy) return null;
        var rt = go.GetComponent<RectTransform>();
        var rect = go.GetComponent<Canvas>() is not null || rt is null ? parentRect : rt.Layout(parentRect);
        if (go.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return null;
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i].GameObject, rect, point);
            if (hit is not null) return hit;
        }
        var g = go.GetComponent<Graphic>();
        if (g is null || !g.IsActiveAndEnabled) return null;
        if (!g.RaycastTarget && go.GetComponent<Selectable>() is null) return null;
        return rect.Contains(point) ? g : null;
    }

    private static Selectable? SelectableAbove(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null) return t.GameObject.GetComponent<Selectable>();
            if (t.GameObject.GetComponent<Selectable>() is { Enabled: true } s) return s;
        }
        return null;
    }

    private void UpdateStates()
    {
        foreach (var c in _canvases) UpdateStates(c.GameObject, null);
    }

    private void UpdateStates(GameObject go, Selectable? owner)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<Selectable>() is { Enabled: true } s)
        {
            s.State = !s.IsInteractable() ? SelectionState.Disabled
                : s == _pressed && s == _hovered ? SelectionState.Pressed
                : s == _hovered && _pressed is null ? SelectionState.Highlighted
                : SelectionState.Normal;
            owner = s;
        }
        if (go.GetComponent<Graphic>() is { } g) g.StateTint = owner?.CurrentTint ?? Color.White;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) UpdateStates(children[i].GameObject, owner);
    }

    internal static void Report(Exception e) => EngineRuntime.Current.ReportException(null, e);
}
