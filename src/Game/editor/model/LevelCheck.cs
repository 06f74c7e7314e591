using System.Globalization;
using System.Text.RegularExpressions;
using RampRush.Engine.Core;
using RampRush.Racing;
using RampRush.Level.Driving;

namespace RampRush.Editor;

/// <summary>
/// VALIDATE without a window: the autopilot drives the edited level as validate-levels drives a player's level (headless,
/// in a fresh process of its own), so it is for tools and tests; the window's VALIDATE drives it on screen.
/// </summary>
public static partial class LevelCheck
{
    /// <summary>Drives the level with car <paramref name="car"/> (1-based); a level with messages is not driven.</summary>
    public static ValidationReport Run(LevelDocument document, int car = 1)
    {
        if (document.Messages.Count > 0)
        {
            var m = document.Messages[0];
            return new ValidationReport(false, false, 0, null, m.Text, m.Piece);
        }
        var folder = Path.Combine(Path.GetTempPath(), "ramprush-editor-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, document.FileName);
        try
        {
            AtomicFile.WriteAllText(path, document.ToJson());
            return Report(document, LevelValidation.PlayOwnLevel(path, car));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ValidationReport(false, false, 0, null, "the level could not be written for the drive: " + LogText.Clip(e.Message), null);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The report of one validate-levels run of the document's level.</summary>
    public static ValidationReport Report(LevelDocument document, LevelValidation.Result run)
    {
        if (!run.Won) return new ValidationReport(true, false, (float)run.GameSeconds, null, run.Detail, LostOn(run.Detail));
        var author = run.AuthorTime ?? (float)run.GameSeconds;
        // The level's own medal times, where it gives them, take the place of those derived from the author time.
        var medals = MedalTimes.FromAuthor(author, Given(document, "goldTime"), Given(document, "silverTime"), Given(document, "bronzeTime"));
        return new ValidationReport(true, true, author, medals, "", null);

        static float? Given(LevelDocument d, string field) => d.Number(FieldTarget.Level, field) is { } v ? (float)v : null;
    }

    /// <summary>The piece (0-based) a loss line left the course on: the one it names with its type, "piece 14 (gap)".</summary>
    public static int? LostOn(string detail) =>
        PieceLabel().Match(detail) is { Success: true } m ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) - 1 : null;

    [GeneratedRegex(@"\bpiece (\d+) \(")]
    private static partial Regex PieceLabel();
}
