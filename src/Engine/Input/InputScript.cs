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
/// wait scene GamePlay   (the next lines wait until the active scene has this name)
/// +0.5 key press Enter  (half a second after the line before applied)
/// wait focus PLAY       (until the UI focus is on a control of this name)
/// wait log Run over     (until a log line holding this text is written after the line before applied)
/// tab-to Play Button    (Tab, a press every 0.12 s, until the focus is on this control)
/// +1 tab-to Menu        (a wait or tab-to may have a time too: it starts no sooner)
/// +0.1 screenshot a.png (a picture of the window as this frame is drawn; window only)
/// </code>
/// Key names are those of <see cref="Key"/> (case ignored; "1" means Digit1; key codes are refused). A malformed line is
/// logged with its number and skipped. Events at the same time keep their order; each applies in the first frame that
/// starts at or after it. A script with a wait or a relative time runs in the file's order; a wait that does not hold
/// within <see cref="WaitLimitSeconds"/> is logged as an error and quits the game, so a run waiting on it cannot hang.
/// </summary>
public sealed class InputScript
{
    /// <summary>Longest a wait line holds the script, in seconds of real time.</summary>
    public const double WaitLimitSeconds = 60;

    /// <summary>Real seconds between the presses of a "tab-to" line.</summary>
    public const double TabGapSeconds = 0.12;

    /// <summary>Largest script read, in bytes.</summary>
    public const long MaxFileBytes = 16 << 20;

    private readonly List<Event> _events;
    private readonly HashSet<Key> _held = new();
    private readonly List<Key> _releaseNext = new();
    private readonly List<Key> _releasedNow = new();
    private readonly ScriptLogWatch _log = new();
    private readonly Queue<string> _screenshots = new();
    private bool _mouseUpNext;
    private int _next;
    private double _lastApplied;
    private double? _waitingSince;
    private double _lastTab = double.NegativeInfinity;

    private enum Kind { KeyDown, KeyUp, KeyPress, MouseMove, MouseDown, MouseUp, Click, Quit, Screenshot, WaitScene, WaitFocus, WaitLog, TabTo }

    /// <summary>One line: its time (after the line before when <paramref name="Relative"/>), what it does, and its text for waits.</summary>
    private readonly record struct Event(double Time, Kind Kind, Key Key, Vector2? Position, bool Relative = false, string Text = "", int Line = 0);

    private readonly bool _waits;

    private InputScript(List<Event> events)
    {
        _events = events;
        _waits = events.Exists(e => e.Kind == Kind.WaitLog);
    }

    /// <summary>The number of events read.</summary>
    public int Count => _events.Count;

    /// <summary>True once the script has moved or pressed the mouse (the real mouse is then ignored).</summary>
    public bool DrivesMouse { get; private set; }

    /// <summary>True when every event has been applied.</summary>
    public bool Finished => _next >= _events.Count && _releaseNext.Count == 0 && !_mouseUpNext;

    /// <summary>The path of a screenshot the script asked for in this frame, or null; each is given once.</summary>
    public string? TakeScreenshot() => _screenshots.TryDequeue(out var path) ? path : null;

    /// <summary>True while the script holds <paramref name="key"/> down.</summary>
    public bool Holds(Key key) => _held.Contains(key);

    /// <summary>Reads a script; malformed lines are reported through <paramref name="error"/> and skipped.</summary>
    public static InputScript Parse(string text, Action<string>? error = null)
    {
        var events = new List<Event>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            if (TryParse(parts, out var e, out var reason)) events.Add(e with { Line = i + 1 });
            else error?.Invoke($"input script line {i + 1}: {reason}");
        }
        // Waits and relative times make the file's order the order of play.
        if (events.Any(e => e.Relative || IsWait(e.Kind))) return new InputScript(events);
        // A stable sort: events at the same time keep the file's order.
        var ordered = events.Select((e, index) => (e, index)).OrderBy(x => x.e.Time).ThenBy(x => x.index).Select(x => x.e).ToList();
        return new InputScript(ordered);
    }

    private static bool IsWait(Kind kind) => kind is Kind.WaitScene or Kind.WaitFocus or Kind.WaitLog or Kind.TabTo;

    private static bool TryParse(string[] p, out Event e, out string reason)
    {
        e = default;
        reason = "";
        if (IsWaitVerb(p[0])) return TryParseWait(p, 0, out e, out reason);
        var relative = p[0].StartsWith('+');
        var time = relative ? p[0][1..] : p[0];
        if (!double.TryParse(time, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0)
        {
            reason = $"'{p[0]}' is not a time in seconds";
            return false;
        }
        if (p.Length > 1 && IsWaitVerb(p[1]))
        {
            if (!TryParseWait(p[1..], t, out e, out reason)) return false;
        }
        else if (!TryParseEvent(p, t, out e, out reason)) return false;
        e = e with { Relative = relative };
        return true;
    }

    private static bool TryParseEvent(string[] p, double t, out Event e, out string reason)
    {
        e = default;
        reason = "";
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
            case "quit" when p.Length == 2:
                e = new Event(t, Kind.Quit, Key.None, null);
                return true;
            case "screenshot" when p.Length >= 3:
                e = new Event(t, Kind.Screenshot, Key.None, null, Text: string.Join(' ', p[2..]));
                return true;
            default:
                reason = "expected 'key down|up|press KEY', 'click X Y', 'mouse move|down|up [X Y]', 'screenshot PATH', 'quit' or a 'wait' line";
                return false;
        }
    }

    private static bool IsWaitVerb(string word) =>
        word.Equals("wait", StringComparison.OrdinalIgnoreCase) || word.Equals("tab-to", StringComparison.OrdinalIgnoreCase);

    /// <summary>A wait or tab-to line from its verb on; <paramref name="t"/> is the time before which it does not start.</summary>
    private static bool TryParseWait(string[] p, double t, out Event e, out string reason)
    {
        e = default;
        reason = "";
        if (p[0].Equals("tab-to", StringComparison.OrdinalIgnoreCase))
        {
            if (p.Length == 1)
            {
                reason = "expected 'tab-to NAME'";
                return false;
            }
            e = new Event(t, Kind.TabTo, Key.Tab, null, Text: string.Join(' ', p[1..]));
            return true;
        }
        var kind = p.Length > 2 ? p[1].ToLowerInvariant() switch
        {
            "scene" => Kind.WaitScene,
            "focus" => Kind.WaitFocus,
            "log" => Kind.WaitLog,
            _ => (Kind?)null,
        } : null;
        if (kind is null)
        {
            reason = "expected 'wait scene NAME', 'wait focus NAME' or 'wait log TEXT'";
            return false;
        }
        e = new Event(t, kind.Value, Key.None, null, Text: string.Join(' ', p[2..]));
        return true;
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
        var now = runtime.Clock.RealTime + 1e-9;
        if (_waits) _log.Attach(runtime.Log);
        var scale = new Vector2(runtime.Platform.ScreenWidth / 1920f, runtime.Platform.ScreenHeight / 1080f);
        while (_next < _events.Count)
        {
            var e = _events[_next];
            if ((e.Relative ? _lastApplied + e.Time : e.Time) > now) return;
            if (IsWait(e.Kind))
            {
                if (!Holds(e, runtime))
                {
                    _waitingSince ??= now;
                    if (now - _waitingSince < WaitLimitSeconds)
                    {
                        if (e.Kind == Kind.TabTo && now - _lastTab >= TabGapSeconds) PressTab(input, now);
                        return;
                    }
                    runtime.Log.Write(LogLevel.Error, $"Input script line {e.Line}: {Describe(e)} did not come within {WaitLimitSeconds:0} s; the game quits");
                    _next = _events.Count;
                    runtime.RequestQuit();
                    return;
                }
                _waitingSince = null;
                Applied(now);
                continue;
            }
            // A key pressed again in the frame it was pressed or let go in would read as one press: it waits a frame.
            if (e.Kind is Kind.KeyPress or Kind.KeyDown && (_releaseNext.Contains(e.Key) || _releasedNow.Contains(e.Key))) return;
            Applied(now);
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
                case Kind.Screenshot:
                    _screenshots.Enqueue(e.Text);
                    break;
                case Kind.Quit:
                    runtime.Log.Write(LogLevel.Info, "Input script: quit");
                    runtime.RequestQuit();
                    break;
            }
        }
    }

    private void PressTab(InputState input, double now)
    {
        _held.Add(Key.Tab);
        input.SetKey(Key.Tab, true);
        _releaseNext.Add(Key.Tab);
        _lastTab = now;
    }

    private void Applied(double now)
    {
        _next++;
        _lastApplied = now;
        _log.Mark();
    }

    private bool Holds(Event wait, EngineRuntime runtime) => wait.Kind switch
    {
        Kind.WaitScene => runtime.Scenes.ActiveScene?.Name == wait.Text,
        Kind.WaitFocus or Kind.TabTo => UI.UiEventSystem.Current?.Focused?.GameObject.Name == wait.Text,
        _ => _log.SawSinceMark(wait.Text),
    };

    private static string Describe(Event wait) => wait.Kind switch
    {
        Kind.WaitScene => $"scene {wait.Text}",
        Kind.WaitFocus => $"the focus on {wait.Text}",
        Kind.TabTo => $"the focus on {wait.Text} (by Tab)",
        _ => $"a log line with \"{wait.Text}\"",
    };
}
