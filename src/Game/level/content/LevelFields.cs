/*
 * Describes the level format as data: one list of LevelField rows, built once when the class is
 * initialised and only read after that. The private Level, Entry and Track factories fill the
 * rows, each fixing what its kind of field does not vary. From that list the public Track picks a
 * track row by name, whose BelongsTo then answers for a piece type, and Markdown prints the rows
 * in list order. Type, default and range are prose for readers: nothing here parses or enforces
 * them, so a limit that changes in the game has to be changed in the text too.
 */
using System.Text;
using RampRush.Level.World;

namespace RampRush.Level.Content;

/// <summary>
/// Every field a level file may hold, in the order the README's table lists them. The validator reads which pieces a
/// track field belongs to from here, and a test holds the README's table to <see cref="Markdown"/>, so neither drifts.
/// </summary>
public static class LevelFields
{
    /// <summary>
    /// Must stay above All, as must Markers: static fields are initialised in the order they are
    /// written, so below it they would still be null when the rows are built, and BelongsTo would
    /// fail on a null Pieces. The turn, slope and rails rows share this one array, so a write
    /// through one row's Pieces would change the others.
    /// </summary>
    private static readonly string[] Roads = ["road", "ramp", "megaRamp"];
    /// <summary>
    /// Taken from the validator rather than listed again, so a marker type added there also reaches
    /// the ahead, side and up rows.
    /// </summary>
    private static readonly string[] Markers = LevelValidator.Markers;

    /// <summary>
    /// A row is identified by place and name together, because names repeat: width is both a level
    /// row and a track row, and axis is a track row for a roll entry as well as a row of the roll
    /// object that a gap carries. Track("axis") finds the former, whose Pieces hold only "roll", so
    /// its BelongsTo("gap") is false. The loop radius figures are formatted from CourseLayout while
    /// this list is built; the other numbers are literal text and do not follow the code they
    /// describe.
    /// </summary>
    public static readonly IReadOnlyList<LevelField> All =
    [
        Level("number", "whole number", "(required in the career)", "1 to 999", "place in the career; two files with one number keep the first by file name; a level of your own needs none"),
        Level("name", "text", "(required)", "not blank", "shown on level selection"),
        Level("author", "text", "\"\"", "any", "who made the level; shown on the custom page"),
        Level("description", "text", "\"\"", "any", "a line or two about the level; shown on the custom page"),
        Level("environment", "text", "none (drawn at random)", "City, Desert, Mountain, Night", "the look the level plays in"),
        Level("origin", "3 numbers", "0, 0, 0", "x and z within ±20000, y 0 to 2000 m", "world position of the start of the track"),
        Level("heading", "number", "0", "degrees", "0 = +Z (north), positive turns right"),
        Level("width", "number", "14", "4 to 80 m", "road width of every piece that names none"),
        Level("cruise", "number", "140", "20 to 400 km/h", "the autopilot's speed on every piece that names none"),
        Level("isTimeBased", "true/false", "false", "", "the level has a clock (it runs in timed play)"),
        Level("minutes", "whole number", "0", "0 to 600", "the clock, minutes part"),
        Level("seconds", "whole number", "0", "0 to 3600", "the clock, seconds part; a timed level needs more than 0 s in all"),
        Level("giveReward", "true/false", "false", "", "pay the reward brackets on a win; needs rewardLevels"),
        Level("rewardLevels", "list", "empty", "", "reward brackets, each on the percentage of the clock left at the win"),
        Level("authorTime", "number", "none (no medals)", "above 0, at most 3600 s", "the autopilot's time (validate-levels prints it); the medal times follow from it"),
        Level("goldTime", "number", "authorTime x 1.1", "above 0, at most 3600 s", "time for gold, between authorTime and silverTime; needs authorTime"),
        Level("silverTime", "number", "authorTime x 1.25", "above 0, at most 3600 s", "time for silver, between goldTime and bronzeTime; needs authorTime"),
        Level("bronzeTime", "number", "authorTime x 1.5", "above 0, at most 3600 s", "time for bronze, above silverTime; needs authorTime"),
        Level("objectives", "list", "(required)", "at least one", "finish points, reached in this order, which must be the order along the track"),
        Level("track", "list", "(required)", "at least one piece", "pieces and markers laid head to tail from the origin"),
        Entry("objectives", "finishPoint", "text", "(required)", "an id on the track", "the checkpoint or finish that ends this objective"),
        Entry("objectives", "instruction", "text", "empty", "", "the objective's line on the HUD"),
        Entry("rewardLevels", "minTime", "whole number", "0", "0 to maxTime", "least percentage of the clock left (inclusive)"),
        Entry("rewardLevels", "maxTime", "whole number", "0", "minTime to 100", "most percentage of the clock left (inclusive)"),
        Entry("rewardLevels", "rewardInfo", "list", "empty", "", "what the bracket pays"),
        Entry("rewardInfo", "rewardType", "text", "Coins", "Coins, Other", "Coins pay the amount; Other is logged and pays nothing"),
        Entry("rewardInfo", "rewardAmount", "whole number", "0", "0 to 1000000", "how many"),
        Track("type", "text", "(required)", "a piece or marker type", "what the entry is", []),
        Track("length", "number", "(required)", "above 0, at most 5000 m", "length along the road", ["road", "ramp"]),
        Track("turn", "number", "0", "-270 to 270 degrees", "change of heading over the piece, positive turns right", Roads),
        Track("slope", "number", "0; ramp 15; megaRamp 32", "-60 to 60 degrees; megaRamp 10 to 50", "slope at the end of the piece (eased from the one before), positive climbs; a megaRamp's descent", Roads),
        Track("bank", "number", "0", "-45 to 45 degrees", "bank at the end of the piece, positive lowers the right edge", ["road", "ramp"]),
        Track("width", "number", "the level's width", "4 to 80 m", "road width of this piece alone", ["road", "ramp", "megaRamp", "loop"]),
        Track("rails", "true/false", "true", "", "guard rails on both edges", Roads),
        Track("speed", "number", "the level's cruise; loop its design speed", "gap 40 to 400 km/h", "the autopilot's speed on the piece; on a gap (required) the speed at the lip the jump is designed for", ["road", "ramp", "megaRamp", "gap", "loop"]),
        Track("drop", "number", "gap 0; megaRamp 60", "gap -40 to 300 m; megaRamp 10 to 400 m", "gap: how far the touchdown lies below the lip; megaRamp: the height it loses", ["gap", "megaRamp"]),
        Track("lead", "number", "0.16 of the jump's length over the ground, kept within 12 and 40 m", "4 to 60 m", "landing before the designed touchdown (shortened where the flight would not clear the landing's front edge)", ["gap"]),
        Track("roll", "object", "none", "", "a barrel-roll ring at the top of the flight: axis, direction, minVelocity", ["gap"]),
        Track("radius", "number", $"{CourseLayout.DefaultLoopRadius}", $"{CourseLayout.MinLoopRadius} to {CourseLayout.MaxLoopRadius} m", "the loop's radius", ["loop"]),
        Track("shift", "number", "the loop's width + 2", "the loop's width to 4 widths + 40 m, and at most 0.12 radius² m", "sideways offset of the exit from the entry", ["loop"]),
        Track("id", "text", "(required)", "unique on the track", "the name objectives give the gate", ["checkpoint", "finish"]),
        Track("ahead", "number", "0", "-200 to 2000 m", "offset along the road from where the track has got to", Markers),
        Track("side", "number", "0", "-100 to 100 m", "offset to the right", Markers),
        Track("up", "number", "0; spawn and gates 2.5", "-50 to 200 m; spawn and gates at least 2.5", "offset up", Markers),
        Track("count", "whole number", "5", "1 to 200", "coins in the row", ["coins"]),
        Track("spacing", "number", "6", "1 to 100 m", "distance between coins", ["coins"]),
        Track("value", "whole number", "10", "1 to 1000", "what each coin is worth", ["coins"]),
        Track("axis", "text", "Z", "X, Y, Z", "the roll's axis", ["roll"]),
        Track("direction", "text", "Left", "Left, Right, Neutral", "the roll's direction", ["roll"]),
        Track("minVelocity", "number", "40", "0 to 200 m/s", "the least speed that starts the roll", ["roll"]),
        Track("size", "3 numbers", "(required)", "each 1 to 5000 m", "width, height and length of the losing volume", ["hazard"]),
        Track("water", "true/false", "false", "", "draw the hazard as water", ["hazard"]),
        Track("prop", "text", "(required)", "arch, flags, billboard, pylon, crate", "which prop", ["prop"]),
        Entry("roll", "axis", "text", "Z", "X, Y, Z", "the roll's axis"),
        Entry("roll", "direction", "text", "Left", "Left, Right, Neutral", "the roll's direction"),
        Entry("roll", "minVelocity", "number", "40", "0 to 200 m/s", "the least speed at the apex that starts the roll"),
    ];

    /// <summary>The track field <paramref name="name"/>, or null.</summary>
    public static LevelField? Track(string name) => All.FirstOrDefault(f => f.Where == "track" && f.Name == name);

    /// <summary>The README's table of fields.</summary>
    public static string Markdown()
    {
        // Cells are appended without escaping, so no text in All may hold a vertical bar: it would
        // split its row into an extra column.
        var s = new StringBuilder();
        // Column order is fixed in three places that must change together: this heading, the rule
        // under it and the row in the loop. Pieces comes before meaning here, the reverse of the
        // record's parameters.
        s.Append("| field | in | type | default | range | pieces | meaning |\n");
        // One dash group for each of the seven headings; Markdown does not recognise the table
        // when the two counts differ.
        s.Append("|---|---|---|---|---|---|---|\n");
        foreach (var f in All)
        {
            // Empty Pieces reads differently by place: on a track row it means no restriction and
            // prints "all", as for type, while on other rows pieces do not apply and the cell
            // stays blank, as for number. A restricted row lists its types, so length gives "road,
            // ramp".
            var pieces = f.Where == "track" ? (f.Pieces.Length == 0 ? "all" : string.Join(", ", f.Pieces)) : "";
            // Ends in a plain \n rather than AppendLine's platform newline, so the text is the
            // same on every system.
            s.Append($"| `{f.Name}` | {f.Where} | {f.Type} | {f.Default} | {f.Range} | {pieces} | {f.Meaning} |\n");
        }
        // The last row also ends in a newline, which a comparison with text cut from a document
        // has to allow for.
        return s.ToString();
    }

    /// <summary>
    /// A field at the top of the file. Pieces is left empty, which BelongsTo takes as fitting any
    /// piece type, so check Where before asking it.
    /// </summary>
    private static LevelField Level(string name, string type, string @default, string range, string meaning) =>
        new("level", name, type, @default, range, meaning, []);

    /// <summary>
    /// A field inside a nested object or list entry; where is the name of the field that holds it,
    /// such as "rewardInfo" for rewardType.
    /// </summary>
    private static LevelField Entry(string where, string name, string type, string @default, string range, string meaning) =>
        new(where, name, type, @default, range, meaning, []);

    /// <summary>
    /// Shares its name with the public lookup and is told apart by its six arguments. Pieces has no
    /// default value, so each track row has to state its types, with [] meaning all of them. A type
    /// left out makes BelongsTo false: bank names road and ramp, so it is refused for megaRamp.
    /// </summary>
    private static LevelField Track(string name, string type, string @default, string range, string meaning, string[] pieces) =>
        new("track", name, type, @default, range, meaning, pieces);
}
