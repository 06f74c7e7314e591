using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>
/// Routes the one touch (the left mouse button) to the UI each frame before Update: the topmost graphic under the
/// pointer picks the nearest selectable above it; a press and a release over the same control is a click; sliders follow
/// the drag. Keys and pads move a visible focus between the controls a click could reach (arrows, stick or dpad; Tab in
/// reading order), press the focused one (Enter, the pad's A) and run the topmost <see cref="CancelHandler"/> (Escape,
/// the pad's B), each press acting once. Also sets the state tints. Installed by the first canvas that is enabled.
/// </summary>
public sealed class UiEventSystem : IUpdateSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly UiNavigator _navigator;
    private Selectable? _pressed;
    private Selectable? _hovered;

    public UiEventSystem() => _navigator = new UiNavigator(this);

    /// <summary>The running game's event system, or null before any canvas was enabled.</summary>
    public static UiEventSystem? Current => EngineRuntime.HasCurrent ? EngineRuntime.Current.GetSystem<UiEventSystem>() : null;

    /// <summary>While on, keys and pads leave the focus alone (a bindings page is waiting for the key to bind).</summary>
    public bool NavigationSuspended { get; set; }

    /// <summary>The control keys and pads act on, or null.</summary>
    public Selectable? Focused => _navigator.Focused;

    /// <summary>Moves the focus to a control (null clears it).</summary>
    public void Focus(Selectable? control) => _navigator.Focus(control);

    /// <summary>Every control a click could reach now (showing, interactable, not under another graphic), in reading order.</summary>
    public List<Selectable> Reachable() => _navigator.Reachable();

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
        HitGraphic = TopmostAt(pointer);
        if (!NavigationSuspended) _navigator.Update();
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

    /// <summary>The topmost graphic that takes touches at a screen point, over every canvas.</summary>
    internal Graphic? TopmostAt(Vector2 pointer)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = HitTest(c.GameObject, c.RootRect, pointer / c.Scale);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The live canvases, bottom to top.</summary>
    internal IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The topmost raycast target under <paramref name="point"/> (reference pixels), children over parents, later siblings over earlier.</summary>
    private static Graphic? HitTest(GameObject go, Rect parentRect, Vector2 point) =>
        go.ActiveInHierarchy ? HitTestActive(go, parentRect, point, go.World.StructureVersion, out _) : null;

    // The walks below visit only children of active objects, so an active flag of their own is all they need to check.
    // A subtree found to hold nothing that takes touches is passed over until the hierarchy changes (labels, panels).
    private static Graphic? HitTestActive(GameObject go, Rect parentRect, Vector2 point, int version, out bool takesTouches)
    {
        takesTouches = false;
        if (go.UiUntouchableAt == version) return null;
        var parts = new Parts(go);
        var rect = parts.IsCanvas || parts.Rect is null ? parentRect : parts.Rect.Layout(parentRect);
        if (parts.Group is { BlocksRaycasts: false })
        {
            // A group's switch is no change of the hierarchy: what lies under it is not written off.
            takesTouches = true;
            return null;
        }
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var hit = HitTestActive(child, rect, point, version, out var childTakes);
            takesTouches |= childTakes;
            if (hit is not null) return hit;
        }
        var g = parts.Graphic;
        if (g is not null && (g.RaycastTarget || parts.Selectable is not null)) takesTouches = true;
        if (!takesTouches) go.UiUntouchableAt = version;
        if (g is null || !g.IsActiveAndEnabled) return null;
        if (!g.RaycastTarget && parts.Selectable is null) return null;
        return rect.Contains(point) ? g : null;
    }

    internal static Selectable? SelectableAbove(GameObject go)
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
        if (go.ActiveInHierarchy) UpdateStatesActive(go, owner, go.World.StructureVersion);
    }

    /// <summary>Sets the states and tints of a subtree; true when it holds no control at all.</summary>
    private bool UpdateStatesActive(GameObject go, Selectable? owner, int version)
    {
        // A subtree without controls that was last left untinted stays so until the hierarchy changes: the HUD's
        // hundreds of map dots and labels are not walked every frame.
        if (owner is null && go.UiQuietAt == version) return true;
        var parts = new Parts(go);
        var quiet = parts.Selectable is null;
        if (parts.Selectable is { Enabled: true } s)
        {
            s.State = !s.IsInteractable() ? SelectionState.Disabled
                : s == _pressed && s == _hovered ? SelectionState.Pressed
                : (s == _hovered && _pressed is null) || s == _navigator.Focused ? SelectionState.Highlighted
                : SelectionState.Normal;
            owner = s;
        }
        if (parts.Graphic is { } g) g.StateTint = owner?.CurrentTint ?? Color.White;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && !child.IsDestroyed) quiet &= UpdateStatesActive(child, owner, version);
        }
        go.UiQuietAt = quiet && owner is null ? version : 0;
        return quiet;
    }

    /// <summary>The UI components of one object, found in one pass over its components (the first live one of each kind).</summary>
    private readonly ref struct Parts
    {
        public readonly RectTransform? Rect;
        public readonly bool IsCanvas;
        public readonly CanvasGroup? Group;
        public readonly Graphic? Graphic;
        public readonly Selectable? Selectable;

        public Parts(GameObject go)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                switch (c)
                {
                    case RectTransform r: Rect ??= r; break;
                    case Canvas: IsCanvas = true; break;
                    case CanvasGroup cg: Group ??= cg; break;
                    case Graphic gr: Graphic ??= gr; break;
                    case Selectable sel: Selectable ??= sel; break;
                }
            }
        }
    }

    internal static void Report(Exception e) => EngineRuntime.Current.ReportException(null, e);
}
