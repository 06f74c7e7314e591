using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Level.Content;
using RampRush.Racing;
using RampRush.Level.World;

namespace RampRush.Menus;

/// <summary>
/// The details of one level, opened from its tile before the garage: the course's picture and map, its length,
/// environment, time limit, best time and medal times. PLAY goes on with the level; back returns to the grid.
/// </summary>
public sealed class LevelDetails : Behaviour
{
    public ZPK_LevelSelection? Screen;
    public Text? Number;
    public Text? LevelName;
    public Image? Picture;
    public Image? Map;
    public Text? Length;
    public Text? Environment;
    public Text? TimeLimit;
    public Text? Best;

    /// <summary>The medal rows, author first, and the line that stands in for them when the level has no medal times.</summary>
    public Text[] MedalTimes = [];
    public GameObject[] MedalRows = [];
    public Text? NoMedals;

    /// <summary>The career's levels by number, with their courses.</summary>
    public Dictionary<int, (LevelFile Level, CourseLayout Layout)> Levels = new();

    /// <summary>The level shown, 0 before one is.</summary>
    public int Shown { get; private set; }

    /// <summary>Shows the details of a level of the grid; false (nothing shown) for a number with no level.</summary>
    public bool Open(int number)
    {
        if (!Fill(number)) return false;
        GameObject.SetActive(true);
        return true;
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>Goes on with the level shown, to the garage or straight into play as the grid would.</summary>
    public void Play()
    {
        if (Shown > 0) Screen?.PlayLevel(Shown);
    }

    /// <summary>Writes a level's figures into the panel without showing it.</summary>
    public bool Fill(int number)
    {
        if (!Levels.TryGetValue(number, out var entry)) return false;
        var (level, layout) = entry;
        Shown = number;
        Set(Number, "LEVEL " + number.ToString(CultureInfo.InvariantCulture));
        Set(LevelName, level.Name);
        var (picture, map) = CoursePictures.Details(CoursePictures.CareerKey(number), level, layout);
        if (Picture is not null) Picture.Sprite = picture;
        if (Map is not null) Map.Sprite = map;
        Set(Length, LengthText(layout.Length));
        Set(Environment, level.Environment?.ToUpperInvariant() ?? "AT RANDOM");
        Set(TimeLimit, LimitText(level));
        var best = BestTimes.Current.BestOfLevel(number);
        Set(Best, best is null ? "NOT WON YET" : RaceTimeText.Total(best.Total));
        var times = level.Medals;
        NoMedals?.GameObject.SetActive(times is null);
        float[] seconds = times is null ? [] : [times.Author, times.Gold, times.Silver, times.Bronze];
        for (var i = 0; i < MedalRows.Length; i++) MedalRows[i].SetActive(times is not null);
        for (var i = 0; i < MedalTimes.Length && i < seconds.Length; i++) MedalTimes[i].Content = RaceTimeText.Total(seconds[i]);
        return true;
    }

    /// <summary>A course's length: metres under a kilometre, else kilometres to a tenth.</summary>
    public static string LengthText(float metres) => metres < 1000f
        ? string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(metres):0} m")
        : string.Create(CultureInfo.InvariantCulture, $"{metres / 1000f:0.0} km");

    /// <summary>The level's clock as m:ss, or NONE for a level without one.</summary>
    public static string LimitText(LevelFile level)
    {
        if (!level.IsTimeBased) return "NONE";
        var total = level.Minutes * 60 + level.Seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{total / 60}:{total % 60:00}");
    }

    private static void Set(Text? text, string content)
    {
        if (text is not null) text.Content = content;
    }
}
