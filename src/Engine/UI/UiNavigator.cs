using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;

namespace RampRush.Engine.UI;

/// <summary>
/// The key and pad side of the UI event system: keeps the focus on a control a click could reach, moves it with the
/// menu actions (held directions repeat), presses it, adjusts a focused slider, and runs the topmost cancel handler.
/// </summary>
internal sealed class UiNavigator
{
    /// <summary>Real seconds a held direction waits before it repeats, and between repeats.</summary>
    private const float RepeatDelay = 0.4f;
    private const float RepeatEvery = 0.12f;

    private readonly UiEventSystem _system;
    private readonly List<Selectable> _scratch = new();
    private readonly float[] _heldFor = new float[4];
    private readonly bool[] _held = new bool[4];
    /// <summary>Controls a dialog covered while they had the focus, oldest first: the focus goes back to them.</summary>
    private readonly List<Selectable> _covered = new();
    private const int MostCovered = 8;
    private Selectable? _focused;
    // A new launch starts on keys: the consent dialog opens with its ring like every screen after it.
    private bool _keyboard = true;
    private Scene? _scene;
    // The hierarchy's version when the navigator last looked for a control to focus: it looks again only once it changes.
    private int _lookedAt = -1;

    public UiNavigator(UiEventSystem system) => _system = system;

    public Selectable? Focused => _focused;

    public void Focus(Selectable? control)
    {
        if (_focused is not null) _focused.IsFocused = false;
        _focused = control;
        if (control is not null) control.IsFocused = true;
    }

    public void Update()
    {
        var runtime = EngineRuntime.Current;
        if (!ReferenceEquals(runtime.Scenes.ActiveScene, _scene))
        {
            // Every screen opens with the ring on its way forward, whichever device brought the player there.
            _scene = runtime.Scenes.ActiveScene;
            _keyboard = true;
            _covered.Clear();
            _lookedAt = -1;
        }
        if (runtime.Input.MouseButtonDown)
        {
            _keyboard = false;
            _covered.Clear();
            Focus(null);
        }
        // A dialog opening over the focus takes it away; keys then start on the dialog's own controls, and the covered
        // control has the focus again once the dialog has gone.
        var dropped = _focused is not null && !IsReachable(_focused);
        if (dropped)
        {
            if (EngineObject.Alive(_focused)) Cover(_focused!);
            Focus(null);
        }

        var actions = UiActions.Current;
        if (actions.Back.Pressed && RunCancel()) actions.Back.ConsumePress();

        var dir = Direction(actions);
        var next = actions.Next.Pressed;
        var confirm = actions.Confirm.Pressed;
        if (dir is not null || next || confirm) _keyboard = true;
        if (!_keyboard) return;
        if (_focused is null)
        {
            var version = runtime.World.StructureVersion;
            if (!dropped && version == _lookedAt && dir is null && !next && !confirm) return;
            _lookedAt = version;
            Fill(_scratch);
            Focus(Uncovered(_scratch) ?? Default(_scratch));
            if (confirm) actions.Confirm.ConsumePress();
            return;
        }
        if (confirm)
        {
            actions.Confirm.ConsumePress();
            if (_focused.IsInteractable()) _focused.Submit();
            return;
        }
        if (next)
        {
            Fill(_scratch);
            var at = _scratch.IndexOf(_focused);
            if (_scratch.Count > 0) Focus(_scratch[(at + 1) % _scratch.Count]);
            return;
        }
        if (dir is { } d)
        {
            if (d.X != 0f && _focused.Step(MathF.Sign(d.X))) return;
            if (d.Y != 0f && _focused.Vertical?.Invoke(MathF.Sign(d.Y)) is { } chosen && IsReachable(chosen))
            {
                Focus(chosen);
                return;
            }
            Fill(_scratch);
            if (Nearest(_focused, d, _scratch) is { } target) Focus(target);
        }
    }

    private void Cover(Selectable control)
    {
        _covered.Remove(control);
        if (_covered.Count == MostCovered) _covered.RemoveAt(0);
        _covered.Add(control);
    }

    /// <summary>The newest covered control that shows again (newer ones are forgotten), or null.</summary>
    private Selectable? Uncovered(List<Selectable> reachable)
    {
        for (var i = _covered.Count - 1; i >= 0; i--)
        {
            if (!reachable.Contains(_covered[i])) continue;
            var found = _covered[i];
            _covered.RemoveRange(i, _covered.Count - i);
            return found;
        }
        return null;
    }

    /// <summary>Every reachable control, in reading order (rows top to bottom, left to right within a row).</summary>
    public List<Selectable> Reachable()
    {
        var list = new List<Selectable>();
        Fill(list);
        return list;
    }

    private void Fill(List<Selectable> into)
    {
        into.Clear();
        var canvases = _system.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) Collect(canvases[i].GameObject, into);
        into.Sort(static (a, b) =>
        {
            var ra = a.Rect().ScreenRect;
            var rb = b.Rect().ScreenRect;
            var rowA = MathF.Round(ra.Center.Y / 24f);
            var rowB = MathF.Round(rb.Center.Y / 24f);
            return rowA != rowB ? rowA.CompareTo(rowB) : ra.Center.X.CompareTo(rb.Center.X);
        });
    }

    private void Collect(GameObject go, List<Selectable> into)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.GetComponent<Selectable>() is { } s && !into.Contains(s) && IsReachable(s)) into.Add(s);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].GameObject, into);
    }

    /// <summary>Showing, interactable, navigable and on top at its own centre, where a click would land.</summary>
    private bool IsReachable(Selectable s)
    {
        if (!EngineObject.Alive(s) || !s.Navigable || !s.IsInteractable() || !s.GameObject.ActiveInHierarchy) return false;
        if (s.GetComponent<RectTransform>() is not { } rt) return false;
        var centre = rt.ScreenRect.Center;
        var screen = new Vector2(Platform.Application.ScreenWidth, Platform.Application.ScreenHeight);
        if (centre.X < 0f || centre.Y < 0f || centre.X > screen.X || centre.Y > screen.Y) return false;
        return _system.TopmostAt(centre) is { } hit && UiEventSystem.SelectableAbove(hit.GameObject) == s;
    }

    private static Selectable? Default(List<Selectable> candidates)
    {
        foreach (var c in candidates)
            if (c.FocusFirst) return c;
        return candidates.Count > 0 ? candidates[0] : null;
    }

    /// <summary>The closest control in a direction, preferring ones in line with the focus over ones off to the side.</summary>
    private static Selectable? Nearest(Selectable from, Vector2 dir, List<Selectable> candidates)
    {
        var origin = from.Rect().ScreenRect.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var d = c.Rect().ScreenRect.Center - origin;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            var score = along + across * 2.5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    /// <summary>This frame's direction (screen axes, y down), from a press or from a direction held long enough to repeat.</summary>
    private Vector2? Direction(UiActions actions)
    {
        var dt = Time.UnscaledDeltaTime;
        Vector2? result = null;
        Span<Vector2> dirs = [new(0f, -1f), new(0f, 1f), new(-1f, 0f), new(1f, 0f)];
        for (var i = 0; i < 4; i++)
        {
            var action = i switch { 0 => actions.Up, 1 => actions.Down, 2 => actions.Left, _ => actions.Right };
            if (action.Value < 0.5f)
            {
                _heldFor[i] = 0f;
                _held[i] = false;
                continue;
            }
            var before = _heldFor[i];
            var first = !_held[i];
            _held[i] = true;
            _heldFor[i] += dt;
            var fires = first || action.Pressed ||
                        (_heldFor[i] >= RepeatDelay && (before < RepeatDelay ||
                            MathF.Floor((_heldFor[i] - RepeatDelay) / RepeatEvery) != MathF.Floor((before - RepeatDelay) / RepeatEvery)));
            if (fires) result ??= dirs[i];
        }
        return result;
    }

    /// <summary>Runs the last-drawn showing cancel handler; false when none shows.</summary>
    private bool RunCancel()
    {
        CancelHandler? top = null;
        var canvases = _system.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) top = LastHandler(canvases[i].GameObject) ?? top;
        if (top is null) return false;
        top.OnCancel.Invoke();
        return true;
    }

    private static CancelHandler? LastHandler(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        CancelHandler? found = null;
        if (go.GetComponent<CancelHandler>() is { Enabled: true } h &&
            (go.GetComponent<Selectable>() is not { } s || s.IsInteractable()))
            found = h;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) found = LastHandler(children[i].GameObject) ?? found;
        return found;
    }
}
