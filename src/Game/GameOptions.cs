using System.Globalization;

namespace RampRush;

/// <summary>The command line of the game: one table of options gives both the parsing and the usage text.</summary>
public sealed class GameOptions
{
    /// <summary>An option: its name, the value it takes (null for a switch), its line of help, and how it sets itself (false: a bad value).</summary>
    private sealed record Option(string Name, string? Value, string Help, Func<GameOptions, string, bool> Set, string Error = "");

    private static readonly Option[] Options =
    [
        new("--headless", null, "run without a window (virtual clock)", On(o => o.Headless = true)),
        new("--seconds", "N", "run N seconds of game time, then quit (at most 4N+10 s of real time)",
            (o, v) => TrySeconds(v, x => o.Seconds = x), "--seconds needs a number of seconds (0 or more)"),
        new("--scene", "NAME", "start in the scene NAME", (o, v) => Text(v, x => o.Scene = x), "--scene needs a scene name"),
        new("--data-dir", "DIR", "keep saves and settings in DIR", (o, v) => Text(v, x => o.DataDir = x), "--data-dir needs a folder"),
        new("--screenshot-at", "S:PATH", "save a PNG of the window at S seconds of real time (repeatable)",
            (o, v) => TryShot(v, o.Screenshots), ShotError),
        new("--screenshot-game-at", "S:PATH", "the same at S seconds of game time (a slow first frame does not shift it)",
            (o, v) => TryShot(v, o.GameTimeScreenshots), ShotError),
        new("--input-script", "FILE", "play timed key and mouse events from FILE (see README)", (o, v) => Text(v, x => o.InputScript = x),
            "--input-script needs a file"),
        new("--fps-cap", "N", "at most N frames per second (0 = display rate, -1 = uncapped)",
            (o, v) => TryWhole(v, -1, 1000, NumberStyles.Integer, x => o.FrameRateCap = x), "--fps-cap needs a number of frames per second (-1 to 1000)"),
        new("--no-vsync", null, "do not wait for the display's refresh", On(o => o.VSync = false)),
        new("--window", "WxH", "open the window at W by H pixels (default: the size last used)", TryWindow,
            "--window needs a size such as 1280x720 (at least 640x360)"),
        new("--level", "N", "start career level N in the gameplay scene",
            (o, v) => TryWhole(v, 1, 999, NumberStyles.None, x => { o.Level = x; o.Scene ??= "GamePlay"; }), "--level needs a level number (1 or more)"),
        new("--level-file", "FILE", "play one level file (a level of your own) in the gameplay scene",
            (o, v) => Text(v, x => { o.LevelFile = x; o.Scene ??= "GamePlay"; }), "--level-file needs a level file"),
        new("--autopilot", null, "the game drives the chosen car through the level's finish points", On(o => o.Autopilot = true)),
        new("--timed", null, "timed play: level clocks run (as the switch in level selection)", On(o => o.Timed = true)),
        new("--replay", "FILE", "watch a saved replay (its level and car), then go to the main menu", (o, v) => Text(v, x => o.Replay = x),
            "--replay needs a replay file"),
        new("--seed", "N", "seed the game's random choices (environment, spawn point) to repeat a run",
            (o, v) => TryWhole(v, int.MinValue, int.MaxValue, NumberStyles.AllowLeadingSign, x => o.Seed = x), "--seed needs a whole number"),
    ];

    private const string ShotError = "--screenshot-at needs SECONDS:PATH, e.g. 2.5:shots/menu.png";

    private const string CommandsHelp = """
        Commands:
          validate-levels         play every career level and every level of the data folder's levels/ headless with the
                                  autopilot; exit 1 unless all are won
          check-layout [--shots DIR]  open every screen and dialog in a window at each size and full screen; report texts
                                  and controls out of the window, under the banner or over each other (exit 1); save pictures
          describe-level FILE     print a level file's pieces (number, type, start, designed speed, width), its box and length
        """;

    /// <summary>What bad arguments print: every option of the table, then the commands.</summary>
    public static readonly string Usage = "Usage: RampRush [options]\n" +
        string.Concat(Options.Select(o => UsageLine(o.Value is null ? o.Name : $"{o.Name} {o.Value}", o.Help))) + CommandsHelp;

    public bool Headless { get; private set; }
    /// <summary>
    /// Null means the option was not given, which differs from an accepted 0.
    /// </summary>
    public double? Seconds { get; private set; }
    /// <summary>
    /// Filled by --scene, or by --level when no scene has been named.
    /// </summary>
    public string? Scene { get; private set; }
    public string? DataDir { get; private set; }

    /// <summary>Screenshots to take: seconds of real time since start and the PNG path.</summary>
    public List<(double Seconds, string Path)> Screenshots { get; } = new();

    /// <summary>Screenshots to take at seconds of game time.</summary>
    public List<(double Seconds, string Path)> GameTimeScreenshots { get; } = new();

    public string? InputScript { get; private set; }
    /// <summary>
    /// Stays 0 without --fps-cap, which the usage text describes as the display rate.
    /// </summary>
    public int FrameRateCap { get; private set; }
    public bool VSync { get; private set; } = true;

    /// <summary>The window size asked for on the command line, over the one last used.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }
    public bool Autopilot { get; private set; }
    public bool Timed { get; private set; }

    /// <summary>Career level to start in the gameplay scene, or null.</summary>
    public int? Level { get; private set; }

    /// <summary>A level file of the player's own to play in the gameplay scene, or null.</summary>
    public string? LevelFile { get; private set; }

    /// <summary>A saved replay to watch at start, or null.</summary>
    public string? Replay { get; private set; }

    /// <summary>Seed of the game's random choices, or null for a fresh one each launch.</summary>
    public int? Seed { get; private set; }

    /// <summary>A command word instead of a normal launch ("validate-levels"), or null.</summary>
    public string? Command { get; private set; }

    /// <summary>The file a command works on (describe-level) or the folder it writes to (check-layout's pictures), or null.</summary>
    public string? CommandFile { get; private set; }

    /// <summary>Parses the arguments; on failure returns null and the reason.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new GameOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (i == 0 && o.TryCommand(args, ref i, out error))
            {
                if (error is not null) return null;
                continue;
            }
            if (Array.Find(Options, opt => opt.Name == args[i]) is not { } option)
            {
                error = $"unknown argument '{args[i]}'";
                return null;
            }
            var value = "";
            if (option.Value is not null && !TryValue(args, ref i, out value) || !option.Set(o, value))
            {
                error = option.Error;
                return null;
            }
        }
        return o;
    }

    /// <summary>Reads a command word at the start (and its own arguments); false when the first word is none.</summary>
    private bool TryCommand(IReadOnlyList<string> args, ref int i, out string? error)
    {
        error = null;
        switch (args[0])
        {
            case "validate-levels":
                Command = args[0];
                return true;
            case "check-layout":
                Command = args[0];
                if (i + 1 < args.Count && args[i + 1] == "--shots")
                {
                    i++;
                    if (TryValue(args, ref i, out var shots) && !string.IsNullOrWhiteSpace(shots)) CommandFile = shots;
                    else error = "check-layout --shots needs a folder";
                }
                return true;
            case "describe-level":
                if (TryValue(args, ref i, out var file) && !string.IsNullOrWhiteSpace(file))
                {
                    Command = args[0];
                    CommandFile = file;
                }
                else error = "describe-level needs a level file";
                return true;
            default:
                return false;
        }
    }

    private static string UsageLine(string left, string help) => $"  {(left.Length <= 22 ? left.PadRight(22) : left)}  {help}\n";

    private static bool Text(string value, Action<string> set)
    {
        if (string.IsNullOrWhiteSpace(value)) return false;
        set(value);
        return true;
    }

    private static Func<GameOptions, string, bool> On(Action<GameOptions> set) => (o, _) =>
    {
        set(o);
        return true;
    };

    private static bool TrySeconds(string value, Action<double> set)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds) || seconds < 0)
            return false;
        set(seconds);
        return true;
    }

    private static bool TryWhole(string value, int min, int max, NumberStyles styles, Action<int> set)
    {
        if (!int.TryParse(value, styles, CultureInfo.InvariantCulture, out var n) || n < min || n > max) return false;
        set(n);
        return true;
    }

    private static bool TryShot(string value, List<(double, string)> shots)
    {
        var colon = value.IndexOf(':');
        if (colon <= 0 || colon == value.Length - 1 ||
            !double.TryParse(value[..colon], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || !double.IsFinite(at) || at < 0)
            return false;
        shots.Add((at, value[(colon + 1)..]));
        return true;
    }

    private static bool TryWindow(GameOptions o, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 640 || h < 360 || w > 16384 || h > 16384)
            return false;
        o.WindowSize = (w, h);
        return true;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value)
    {
        // A word starting with "--" is not taken as a value, so "--scene --headless" reports a
        // missing scene name instead of swallowing the next option. A single dash passes, which
        // lets "-1" reach --fps-cap and "-7" reach --seed. An empty word passes too, hence the
        // callers' blank checks.
        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            // Advancing the caller's index makes the loop skip the value; without it the value
            // would be parsed again as an argument.
            value = args[++i];
            return true;
        }
        value = "";
        return false;
    }
}
