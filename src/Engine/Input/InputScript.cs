using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.Input;

/// <summary>
/// Timed input read from a text file, one event per line, for automated runs and bug reports:
/// <code>
/// # seconds of real time since start, then the event
/// 1.5 key down W        (held until "key up")
/// 3.0 key up W
/// 3.2 key press Escape  (down for one frame)
/// 4.0 click 960 540     (press and release at x y in 1920x1080 reference pixels, scaled to the window)
/// 4.5 mouse move 100 200
/// 4.6 mouse down 100 200
/// 4.8 mouse up
/// 9.0 quit
/// 0.5 wait scene GamePlay  (holds what follows until that scene is on; their times then count from there)
/// </code>
/// Key names are those of <see cref="Key"/> (case ignored; "1" means Digit1; key codes are refused). A malformed line is
/// logged with its number and skipped. Events at the same time keep their order; each applies in the first frame that
/// starts at or after it.
/// </summary>
public sealed class InputScript
{
    /// <summary>Largest script read, in bytes.</summary>
    public const long MaxFileBytes = 16 << 20;

    private readonly List<Event> _events;
    private readonly HashSet<Key> _held = new();
    private readonly List<Key> _releaseNext = new();
    private readonly List<Key> _releasedNow = new();
    private bool _mouseUpNext;
    private int _next;

    // Real time the events' times count from: the start, or the moment the last wait was met.
    private double _from;

    private enum Kind { KeyDown, KeyUp, KeyPress, MouseMove, MouseDown, MouseUp, Click, Quit, WaitScene }

    private readonly record struct Event(double Time, Kind Kind, Key Key, Vector2? Position, string? Scene = null);

    private InputScript(List<Event> events) => _events = events;

    /// <summary>The number of events read.</summary>
    public int Count => _events.Count;

    /// <summary>True once the script has moved or pressed the mouse (the real mouse is then ignored).</summary>
    public bool DrivesMouse { get; private set; }

    /// <summary>True when every event has been applied.</summary>
    public bool Finished => _next >= _events.Count && _releaseNext.Count == 0 && !_mouseUpNext;

    /// <summary>True while the script holds <paramref name="key"/> down.</summary>
    public bool Holds(Key key) => _held.Contains(key);

    /// <summary>Reads a script; malformed lines are reported through <paramref name="error"/> and skipped.</summary>
    public static InputScript Parse(string text, Action<string>? error = null)
    {
        var events = new List<Event>();
        var ordered = new List<Event>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            if (!TryParse(parts, out var e, out var reason))
            {
                error?.Invoke($"input script line {i + 1}: {reason}");
                continue;
            }
            events.Add(e);
            // A wait ends a stretch of the script: the events after it count their times from when it is met.
            if (e.Kind != Kind.WaitScene) continue;
            Settle(events, ordered);
        }
        Settle(events, ordered);
        return new InputScript(ordered);
    }

    // A stable sort of one stretch (its wait, if any, last): events at the same time keep the file's order.
    private static void Settle(List<Event> stretch, List<Event> into)
    {
        into.AddRange(stretch.Select((e, index) => (e, index)).OrderBy(x => x.e.Kind == Kind.WaitScene ? 1 : 0).ThenBy(x => x.e.Time)
            .ThenBy(x => x.index).Select(x => x.e));
        stretch.Clear();
    }

    private static bool TryParse(string[] p, out Event e, out string reason)
    {
        e = default;
        reason = "";
        if (!double.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0)
        {
            reason = $"'{p[0]}' is not a time in seconds";
            return false;
        }
        var verb = p.Length > 1 ? p[1].ToLowerInvariant() : "";
        switch (verb)
        {
            case "key" when p.Length == 4:
                if (!TryKey(p[3], out var key))
                {
                    reason = $"unknown key '{p[3]}'";
                    return false;
                }
                var kind = p[2].ToLowerInvariant() switch { "down" => Kind.KeyDown, "up" => Kind.KeyUp, "press" => Kind.KeyPress, _ => (Kind?)null };
                if (kind is null)
                {
                    reason = $"'{p[2]}' is not down, up or press";
                    return false;
                }
                e = new Event(t, kind.Value, key, null);
                return true;
            case "click" when p.Length == 4 && TryPoint(p[2], p[3], out var at):
                e = new Event(t, Kind.Click, Key.None, at);
                return true;
            case "mouse" when p.Length >= 3:
                var mk = p[2].ToLowerInvariant() switch { "move" => Kind.MouseMove, "down" => Kind.MouseDown, "up" => Kind.MouseUp, _ => (Kind?)null };
                Vector2? pos = null;
                if (p.Length == 5 && TryPoint(p[3], p[4], out var mp)) pos = mp;
                else if (p.Length != 3) mk = null;
                if (mk is null || (mk == Kind.MouseMove && pos is null))
                {
                    reason = "expected 'mouse move X Y', 'mouse down [X Y]' or 'mouse up [X Y]'";
                    return false;
                }
                e = new Event(t, mk.Value, Key.None, pos);
                return true;
            case "wait" when p.Length == 4 && p[2].Equals("scene", StringComparison.OrdinalIgnoreCase):
                e = new Event(t, Kind.WaitScene, Key.None, null, p[3]);
                return true;
            case "quit" when p.Length == 2:
                e = new Event(t, Kind.Quit, Key.None, null);
                return true;
            default:
                reason = "expected 'key down|up|press KEY', 'click X Y', 'mouse move|down|up [X Y]', 'wait scene NAME' or 'quit'";
                return false;
        }
    }

    private static bool TryKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) name = "Digit" + name;
        return InputBinding.IsName(name) && Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    private static bool TryPoint(string xs, string ys, out Vector2 p)
    {
        p = default;
        if (!float.TryParse(xs, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x)) return false;
        if (!float.TryParse(ys, NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(y)) return false;
        p = new Vector2(x, y);
        return true;
    }

    /// <summary>Applies the events that are due at the start of a frame (call before <see cref="EngineRuntime.Tick"/>).</summary>
    public void Apply(EngineRuntime runtime)
    {
        var input = runtime.Input;
        _releasedNow.Clear();
        _releasedNow.AddRange(_releaseNext);
        foreach (var k in _releaseNext)
        {
            _held.Remove(k);
            input.SetKey(k, false);
        }
        _releaseNext.Clear();
        if (_mouseUpNext)
        {
            // The release gets a frame of its own, so a click is seen before anything that follows it.
            input.SetMouseButton(false);
            _mouseUpNext = false;
            return;
        }
        var now = runtime.Clock.RealTime - _from + 1e-9;
        var scale = new Vector2(runtime.Platform.ScreenWidth / 1920f, runtime.Platform.ScreenHeight / 1080f);
        while (_next < _events.Count && _events[_next].Time <= now)
        {
            var e = _events[_next];
            if (e.Kind == Kind.WaitScene)
            {
                if (runtime.Scenes.ActiveScene?.Name != e.Scene) return;
                _next++;
                _from = runtime.Clock.RealTime;
                now = 1e-9;
                continue;
            }
            // A key pressed again in the frame it was pressed or let go in would read as one press: it waits a frame.
            if (e.Kind is Kind.KeyPress or Kind.KeyDown && (_releaseNext.Contains(e.Key) || _releasedNow.Contains(e.Key))) return;
            _next++;
            if (e.Position is { } p)
            {
                DrivesMouse = true;
                input.SetMousePosition(p * scale);
            }
            switch (e.Kind)
            {
                case Kind.KeyDown:
                    _held.Add(e.Key);
                    input.SetKey(e.Key, true);
                    break;
                case Kind.KeyUp:
                    _held.Remove(e.Key);
                    input.SetKey(e.Key, false);
                    break;
                case Kind.KeyPress:
                    _held.Add(e.Key);
                    input.SetKey(e.Key, true);
                    _releaseNext.Add(e.Key);
                    break;
                case Kind.MouseDown:
                    DrivesMouse = true;
                    input.SetMouseButton(true);
                    break;
                case Kind.MouseUp:
                    DrivesMouse = true;
                    input.SetMouseButton(false);
                    break;
                case Kind.Click:
                    input.SetMouseButton(true);
                    _mouseUpNext = true;
                    return; // the release comes next frame; later events wait for it
                case Kind.Quit:
                    runtime.Log.Write(LogLevel.Info, "Input script: quit");
                    runtime.RequestQuit();
                    break;
            }
        }
    }
}
