using System.Globalization;

namespace RampRush;

/// <summary>The command line of the game.</summary>
public sealed class GameOptions
{
    public const string Usage = """
        Usage: RampRush [options]
          --headless              run without a window (virtual clock)
          --seconds N             run N seconds of game time, then quit (at most 4N+10 s of real time)
          --scene NAME            start in the scene NAME
          --data-dir DIR          keep saves and settings in DIR
          --screenshot-at S:PATH  save a PNG of the window at S seconds of real time (repeatable)
          --screenshot-game-at S:PATH  the same at S seconds of game time (a slow first frame does not shift it)
          --input-script FILE     play timed key and mouse events from FILE (see README)
          --fps-cap N             at most N frames per second (0 = display rate, -1 = uncapped)
          --no-vsync              do not wait for the display's refresh
          --window WxH            open the window at W by H pixels (default: the size last used)
          --level N               start career level N in the gameplay scene
          --level-file FILE       play one level file (a level of your own) in the gameplay scene
          --autopilot             the game drives the chosen car through the level's finish points
          --timed                 timed play: level clocks run (as the switch in level selection)
          --replay FILE           watch a saved replay (its level and car), then go to the main menu
          --seed N                seed the game's random choices (environment, spawn point) to repeat a run
        Commands:
          validate-levels         play every career level and every level of the data folder's levels/ headless with the
                                  autopilot; exit 1 unless all are won
          check-layout [--shots DIR]  open every screen and dialog in a window at each size and full screen; report texts
                                  and controls out of the window, under the banner or over each other (exit 1); save pictures
          describe-level FILE     print a level file's pieces (number, type, start, designed speed, width), its box and length
        """;

    public bool Headless { get; private set; }
    public double? Seconds { get; private set; }
    public string? Scene { get; private set; }
    public string? DataDir { get; private set; }

    /// <summary>Screenshots to take: seconds of real time since start and the PNG path.</summary>
    public List<(double Seconds, string Path)> Screenshots { get; } = new();

    /// <summary>Screenshots to take at seconds of game time.</summary>
    public List<(double Seconds, string Path)> GameTimeScreenshots { get; } = new();

    public string? InputScript { get; private set; }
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
            var a = args[i];
            switch (a)
            {
                case "--autopilot":
                    o.Autopilot = true;
                    break;
                case "--timed":
                    o.Timed = true;
                    break;
                case "--level":
                    if (!TryValue(args, ref i, out var lv) || !int.TryParse(lv, NumberStyles.None, CultureInfo.InvariantCulture, out var level) ||
                        level < 1 || level > 999)
                    {
                        error = "--level needs a level number (1 or more)";
                        return null;
                    }
                    o.Level = level;
                    o.Scene ??= "GamePlay";
                    break;
                case "--level-file":
                    if (!TryValue(args, ref i, out var levelFile) || string.IsNullOrWhiteSpace(levelFile))
                    {
                        error = "--level-file needs a level file";
                        return null;
                    }
                    o.LevelFile = levelFile;
                    o.Scene ??= "GamePlay";
                    break;
                case "validate-levels" when i == 0:
                    o.Command = a;
                    break;
                case "check-layout" when i == 0:
                    o.Command = a;
                    if (i + 1 < args.Count && args[i + 1] == "--shots")
                    {
                        i++;
                        if (!TryValue(args, ref i, out var shots) || string.IsNullOrWhiteSpace(shots))
                        {
                            error = "check-layout --shots needs a folder";
                            return null;
                        }
                        o.CommandFile = shots;
                    }
                    break;
                case "describe-level" when i == 0:
                    if (!TryValue(args, ref i, out var file) || string.IsNullOrWhiteSpace(file))
                    {
                        error = "describe-level needs a level file";
                        return null;
                    }
                    o.Command = a;
                    o.CommandFile = file;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--seconds":
                    if (!TryValue(args, ref i, out var s) || !double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) ||
                        !double.IsFinite(secs) || secs < 0)
                    {
                        error = "--seconds needs a number of seconds (0 or more)";
                        return null;
                    }
                    o.Seconds = secs;
                    break;
                case "--scene":
                    if (!TryValue(args, ref i, out var scene) || string.IsNullOrWhiteSpace(scene))
                    {
                        error = "--scene needs a scene name";
                        return null;
                    }
                    o.Scene = scene;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir) || string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }
                    o.DataDir = dir;
                    break;
                case "--screenshot-at" or "--screenshot-game-at":
                    var colon = TryValue(args, ref i, out var shot) ? shot.IndexOf(':') : -1;
                    if (colon <= 0 || colon == shot.Length - 1 ||
                        !double.TryParse(shot[..colon], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || !double.IsFinite(at) || at < 0)
                    {
                        error = "--screenshot-at needs SECONDS:PATH, e.g. 2.5:shots/menu.png";
                        return null;
                    }
                    (a == "--screenshot-at" ? o.Screenshots : o.GameTimeScreenshots).Add((at, shot[(colon + 1)..]));
                    break;
                case "--input-script":
                    if (!TryValue(args, ref i, out var script) || string.IsNullOrWhiteSpace(script))
                    {
                        error = "--input-script needs a file";
                        return null;
                    }
                    o.InputScript = script;
                    break;
                case "--fps-cap":
                    if (!TryValue(args, ref i, out var fps) ||
                        !int.TryParse(fps, NumberStyles.Integer, CultureInfo.InvariantCulture, out var cap) || cap < -1 || cap > 1000)
                    {
                        error = "--fps-cap needs a number of frames per second (-1 to 1000)";
                        return null;
                    }
                    o.FrameRateCap = cap;
                    break;
                case "--replay":
                    if (!TryValue(args, ref i, out var replay) || string.IsNullOrWhiteSpace(replay))
                    {
                        error = "--replay needs a replay file";
                        return null;
                    }
                    o.Replay = replay;
                    break;
                case "--seed":
                    if (!TryValue(args, ref i, out var sd) || !int.TryParse(sd, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }
                    o.Seed = seed;
                    break;
                case "--no-vsync":
                    o.VSync = false;
                    break;
                case "--window":
                    var parts = TryValue(args, ref i, out var size) ? size.Split('x', 'X') : [];
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
                        !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 640 || h < 360 ||
                        w > 16384 || h > 16384)
                    {
                        error = "--window needs a size such as 1280x720 (at least 640x360)";
                        return null;
                    }
                    o.WindowSize = (w, h);
                    break;
                default:
                    error = $"unknown argument '{a}'";
                    return null;
            }
        }
        return o;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value)
    {
        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
            return true;
        }
        value = "";
        return false;
    }
}
