using System.Globalization;

namespace RampRush;

/// <summary>The command line of the game.</summary>
public sealed class GameOptions
{
    public const string Usage = """
        Usage: RampRush [options]
          --headless              run without a window (virtual clock)
          --seconds N             run N seconds of game time, then quit
          --scene NAME            start in the scene NAME
          --data-dir DIR          keep saves and settings in DIR
        """;

    public bool Headless { get; private set; }
    public double? Seconds { get; private set; }
    public string? Scene { get; private set; }
    public string? DataDir { get; private set; }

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
