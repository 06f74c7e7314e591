using RampRush.Level.World;

namespace RampRush.Level.Content;

/// <summary>
/// describe-level: what the game makes of a level file, for its author: its medal times, each piece with its number, type, where it
/// starts along the course, the speed it was designed for, its road width and where it has guard rails, then the course's box and
/// length. A message naming a piece, or a loss in validate-levels, can be traced to the file with it.
/// </summary>
public static class LevelDescription
{
    /// <summary>
    /// Prints the description of <paramref name="path"/>; 1 when the file cannot be read, breaks a rule, or is left out
    /// beside the other level files of its folder.
    /// </summary>
    public static int Run(string path, TextWriter output)
    {
        var name = Path.GetFileName(path);
        if (LevelLoader.NameFault(name) is { } misnamed)
        {
            output.WriteLine($"{name}: {misnamed}");
            return 1;
        }
        if (!ContentJson.TryReadFile(path, out var text, out var unread))
        {
            output.WriteLine($"{name}: {unread}");
            return 1;
        }
        var level = LevelLoader.Parse(text, out var reason, out var layout);
        if (level is null || layout is null)
        {
            output.WriteLine($"{name}: {reason}");
            return 1;
        }
        if (LeftOutOfItsFolder(path) is { } left)
        {
            output.WriteLine($"{name}: {left}");
            return 1;
        }
        Write(level, layout, output);
        return 0;
    }

    // A good file can still be left out beside the others of its folder (a number taken, a course overlapping another):
    // the folder is loaded as the game loads the career, so the reason is the one validate-levels prints.
    private static string? LeftOutOfItsFolder(string path)
    {
        var name = Path.GetFileName(path);
        var folder = LevelLoader.LoadQuietly(Path.GetDirectoryName(Path.GetFullPath(path))!);
        foreach (var (file, reason) in folder.LeftOut)
            if (file == name) return reason;
        return null;
    }

    /// <summary>The description of a good level.</summary>
    public static void Write(LevelFile level, CourseLayout layout, TextWriter output)
    {
        output.WriteLine(FormattableString.Invariant($"level {level.Number} {level.Name}: {layout.Length:0} m of track, {level.Track.Length} pieces"));
        output.WriteLine(level.Medals is { } m
            ? FormattableString.Invariant($"medals: author {m.Author:0.00} s, gold {m.Gold:0.00} s, silver {m.Silver:0.00} s, bronze {m.Bronze:0.00} s")
            : "medals: none (the file gives no authorTime)");
        output.WriteLine("piece  type        start m  designed km/h  width m  rails");
        foreach (var p in layout.Pieces)
        {
            var piece = level.Track[p.Number - 1];
            var what = piece.Id ?? piece.Prop ?? "";
            output.WriteLine(FormattableString.Invariant($"{p.Number,5}  {p.Type,-10} {p.Start,8:0.0}  {p.DesignedKmh,13:0}  {(p.Width > 0 ? p.Width.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) : ""),7}  {Rails(layout, p),-11}  {what}").TrimEnd());
        }
        var (min, max) = CourseSpace.Of(layout);
        output.WriteLine(FormattableString.Invariant(
            $"box: x {min.X:0} to {max.X:0}, y {min.Y:0} to {max.Y:0}, z {min.Z:0} to {max.Z:0} (m; from the depths under the road to over it)"));
        output.WriteLine(FormattableString.Invariant($"length: {layout.Length:0} m"));
    }

    // "yes", "no", or where they begin (a landing's start at its touchdown); blank for markers and gaps, which have no road.
    private static string Rails(CourseLayout layout, PieceSpan p)
    {
        if (p.End <= p.Start || p.Type == "gap") return "";
        // A piece's first stretch joins it to the one before, whose rails it may not share: a frame's spacing is slack.
        const float slack = 3f;
        return layout.RailsStart(p.Start, p.End) switch
        {
            null => "no",
            { } at when at <= p.Start + slack => "yes",
            { } at => FormattableString.Invariant($"from {at:0} m"),
        };
    }
}
