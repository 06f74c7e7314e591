/*
 * Checks a parsed level and lays out its course, giving back either a reason in words or null
 * together with the course. Validate works in stages that lean on one another: single fields,
 * rewards, track pieces, objectives, then CourseLayout.Build and the rules that need distances
 * along the built road. The first broken rule ends the run, so a later stage may count on what the
 * earlier ones established, such as unique gate ids. The helpers answer the same way, a reason or
 * null, and nothing is kept between calls. LevelLoader.Parse sends career and player levels alike
 * through here.
 */
using System.Numerics;
using RampRush.Racing;
using RampRush.Level.World;

namespace RampRush.Level.Content;

/// <summary>The rules a level file must keep to be played; the first one broken is the reason it is left out.</summary>
public static class LevelValidator
{
    /// <summary>
    /// Matched with exact case. Validate's message spells these names out by hand, so a change here
    /// needs the same change there.
    /// </summary>
    public static readonly string[] Environments = ["City", "Desert", "Mountain", "Night"];
    /// <summary>
    /// Together with Pieces this is the full set of types a track entry may have; a type in neither
    /// list is refused before its fields are looked at.
    /// </summary>
    internal static readonly string[] Markers = ["checkpoint", "finish", "spawn", "coins", "roll", "hazard", "prop"];
    internal static readonly string[] Pieces = ["road", "ramp", "megaRamp", "gap", "loop"];
    public static readonly string[] Props = ["arch", "flags", "billboard", "pylon", "crate"];

    /// <summary>Least distance along the road from the start of the track to the spawn, metres: the garage stands behind it.</summary>
    public const float SpawnClearance = 10;

    /// <summary>Longest medal time a level may give, seconds.</summary>
    public const float MaxMedalSeconds = 3600;

    // Medal times rise from the author's to bronze, counting the ones that follow from the author time, so a given
    // silver time under the derived gold is caught here and not at the result panel.
    private static string? MedalFault(LevelFile level)
    {
        (string Name, float? Seconds)[] given = [("authorTime", level.AuthorTime), ("goldTime", level.GoldTime), ("silverTime", level.SilverTime), ("bronzeTime", level.BronzeTime)];
        // Written as a negated range so that NaN, which fails both comparisons, is refused too.
        foreach (var (name, seconds) in given)
            if (seconds is { } s && !(s > 0 && s <= MaxMedalSeconds)) return FormattableString.Invariant($"{name} must be above 0 and at most {MaxMedalSeconds:0} s");
        // Medals is null exactly when authorTime is absent. Skip(1) passes over authorTime itself,
        // and when no other time is given FirstOrDefault yields a default tuple whose Name is
        // null, so the pattern fails and the level simply has no medals.
        if (level.Medals is not { } m)
            return given.Skip(1).FirstOrDefault(g => g.Seconds is not null).Name is { } orphan
                ? $"{orphan} needs authorTime (the autopilot's time, which validate-levels prints)"
                : null;
        // Strictly rising: two equal times are refused as well.
        if (m.Author < m.Gold && m.Gold < m.Silver && m.Silver < m.Bronze) return null;
        return FormattableString.Invariant(
            $"medal times must rise from authorTime to bronzeTime: author {m.Author:0.##}, gold {m.Gold:0.##}, silver {m.Silver:0.##}, bronze {m.Bronze:0.##} s (a time not given is {MedalTimes.GoldFactor}, {MedalTimes.SilverFactor} or {MedalTimes.BronzeFactor} times the author's)");
    }

    /// <summary>Null when the level is good, otherwise why it is not.</summary>
    public static string? Validate(LevelFile level) => Validate(level, out _);

    /// <summary>As <see cref="Validate(LevelFile)"/>, also giving the laid-out course of a good level.</summary>
    public static string? Validate(LevelFile level, out CourseLayout? layout)
    {
        // Stays null through all the early returns below, so a caller never gets a course along
        // with a reason.
        layout = null;
        // Has to come first: the checks below read the lengths of RewardLevels, Objectives and
        // Track with no null test of their own.
        if (ContentNulls.Find(level) is { } missing) return missing;
        // A missing number reads as 0, so it is told apart here before the range check would blame
        // the value. Player levels pass through both checks with the PlayNumber that
        // LevelLoader.Parse gave them.
        if (!level.HasNumber) return "number is missing: a career level needs its number, 1 to 999";
        if (level.Number < 1 || level.Number > 999) return "number must be within 1 and 999";
        if (string.IsNullOrWhiteSpace(level.Name)) return "name is missing";
        if (level.Environment is not null && Array.IndexOf(Environments, level.Environment) < 0) return $"environment '{level.Environment}' is not one of City, Desert, Mountain, Night";
        if (Vec(level.Origin, "origin", out var origin) is { } bad) return bad;
        if (MathF.Abs(origin.X) > 20000 || MathF.Abs(origin.Z) > 20000 || origin.Y < 0 || origin.Y > 2000) return "origin is outside the world";
        if (level.Width < 4 || level.Width > 80) return "width must be within 4 and 80 m";
        if (level.Cruise < 20 || level.Cruise > 400) return "cruise must be within 20 and 400 km/h";
        if (level.Minutes < 0 || level.Seconds < 0 || level.Minutes > 600 || level.Seconds > 3600) return "minutes and seconds must be 0 or more";
        // Seconds may run past 59, since only the sum counts: 0 minutes and 90 seconds is a 90 s
        // clock. The limits above keep the sum at 39,600 or less.
        if (level.IsTimeBased && level.Minutes * 60 + level.Seconds <= 0) return "a timed level needs a clock longer than 0 seconds";
        if (MedalFault(level) is { } medals) return medals;
        if (level.GiveReward && level.RewardLevels.Length == 0) return "giveReward is set but rewardLevels is empty";
        // Brackets are checked even when giveReward is off.
        foreach (var r in level.RewardLevels)
        {
            if (r is null) return "a reward bracket is null";
            if (r.MinTime < 0 || r.MaxTime > 100 || r.MinTime > r.MaxTime) return "a reward bracket needs 0 <= minTime <= maxTime <= 100";
            foreach (var item in r.RewardInfo)
            {
                if (item is null) return "a reward is null";
                if (item.RewardType is not ("Coins" or "Other")) return $"reward type '{item.RewardType}' is not Coins or Other";
                if (item.RewardAmount < 0 || item.RewardAmount > 1_000_000) return "a reward amount must be within 0 and 1000000";
            }
        }
        if (level.Track.Length == 0) return "the track is empty";
        // Gate ids gathered from the track, for the objectives to be checked against further down.
        // Ordinal comparison makes "Gate" and "gate" two different ids.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < level.Track.Length; i++)
        {
            var p = level.Track[i];
            // Counted from 1. LevelLoader.WithLine reads "piece N" or "objective N" from the start
            // of the reason to find the line in the file, so these openings must keep their form.
            var piece = $"piece {i + 1}";
            if (p is null) return $"{piece} is null";
            if (Array.IndexOf(Pieces, p.Type) < 0 && Array.IndexOf(Markers, p.Type) < 0)
            {
                var close = ContentErrors.Closest(p.Type, Pieces.Concat(Markers));
                return $"{piece}: unknown track piece type '{p.Type}'" + (close is null ? $" (one of {string.Join(", ", Pieces.Concat(Markers))})" : $" (did you mean '{close}'?)");
            }
            piece += $" ({p.Type})";
            if (ForeignField(p) is { } foreign)
                return $"{piece}: '{foreign.Name}' belongs to {string.Join(", ", foreign.Pieces)}, not to a {p.Type}";
            if (PieceError(p) is { } e) return $"{piece}: {e}";
            if (p.Type is "checkpoint" or "finish")
            {
                if (string.IsNullOrWhiteSpace(p.Id)) return $"{piece}: a {p.Type} needs an id";
                if (!ids.Add(p.Id)) return $"{piece}: the id '{p.Id}' is used twice";
            }
        }
        if (level.Objectives.Length == 0) return "objectives is empty";
        var used = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < level.Objectives.Length; i++)
        {
            var o = level.Objectives[i];
            if (o is null) return $"objective {i + 1} is null";
            // Objectives may name only gates of this track, each once; a gate that no objective
            // names is accepted.
            if (!ids.Contains(o.FinishPoint)) return $"objective {i + 1}: finish point '{o.FinishPoint}' is not a checkpoint or finish of the track";
            if (!used.Add(o.FinishPoint)) return $"objective {i + 1}: finish point '{o.FinishPoint}' is used twice";
        }
        // Runs only on pieces that passed on their own; what it finds impossible in their
        // combination comes back as the reason.
        var built = CourseLayout.Build(level.Track, origin, level.Heading, level.Width, level.Cruise, out var error);
        if (built is null) return error;
        if (built.Min.Y < 15) return "the course dips too close to the ground (below 15 m)";
        if (CourseError(level, built) is { } wrong) return wrong;
        // Set last, so a null reason always comes with a course.
        layout = built;
        return null;
    }

    // Rules that need the laid-out course: gates met in the order the objectives name them, the spawn clear of the start.
    private static string? CourseError(LevelFile level, CourseLayout layout)
    {
        // Distance along the road by gate id. The lookups below have no fallback: they rely on
        // Validate having matched every finish point to a gate id and refused duplicate ids.
        var at = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var m in layout.Markers)
            if (m.Kind is "checkpoint" or "finish" && m.Piece.Id is { } id) at[id] = m.Frame.Distance;
        // Compares neighbours, so a level with one objective skips the loop. With gates at 300,
        // 500 and 450 m, objective 3 is reported because 450 <= 500; equal distances fail too.
        for (var i = 1; i < level.Objectives.Length; i++)
        {
            var before = level.Objectives[i - 1].FinishPoint;
            var here = level.Objectives[i].FinishPoint;
            if (at[here] <= at[before])
                return FormattableString.Invariant(
                    $"objective {i + 1} '{here}' stands at {at[here]:0} m, before objective {i} '{before}' at {at[before]:0} m: objectives go in track order");
        }
        // Keyed by the piece object itself, so two spawns with the same values keep separate
        // entries. TryAdd keeps the first marker of a piece.
        var spawns = new Dictionary<TrackPiece, CourseMarker>(ReferenceEqualityComparer.Instance);
        foreach (var m in layout.Markers)
            if (m.Kind == "spawn") spawns.TryAdd(m.Piece, m);
        // Walks the track rather than the markers because the message needs the piece's place in
        // the file. A spawn at 8 m is refused, one at exactly 10 m passes.
        for (var i = 0; i < level.Track.Length; i++)
        {
            if (level.Track[i].Type != "spawn") continue;
            var spawn = spawns[level.Track[i]];
            if (spawn.Frame.Distance < SpawnClearance)
                return FormattableString.Invariant(
                    $"piece {i + 1} (spawn): the spawn stands {spawn.Frame.Distance:0.#} m from the start of the road, inside the start block; keep it {SpawnClearance:0} m or more ahead");
        }
        return null;
    }

    // A field the piece's type does not read would be passed over in silence: the author meant something by it.
    private static LevelField? ForeignField(TrackPiece p)
    {
        // Goes through the properties as the JSON serializer knows them, so the names are those of
        // the file. A null value counts as not given, and a property LevelFields does not know is
        // passed over.
        foreach (var property in ContentJson.Options.GetTypeInfo(typeof(TrackPiece)).Properties)
            if (property.Get?.Invoke(p) is not null && LevelFields.Track(property.Name) is { } field && !field.BelongsTo(p.Type))
                return field;
        return null;
    }

    private static string? PieceError(TrackPiece p)
    {
        // Must precede the range checks: NaN is neither below nor above a bound, so it would slip
        // through them.
        if (Bad(p.Length) || Bad(p.Turn) || Bad(p.Slope) || Bad(p.Bank) || Bad(p.Width) || Bad(p.Speed) || Bad(p.Drop) || Bad(p.Lead) ||
            Bad(p.Radius) || Bad(p.Shift) || Bad(p.Ahead) || Bad(p.Side) || Bad(p.Up) || Bad(p.Spacing) || Bad(p.MinVelocity))
            return "a number is not finite";
        // An omitted field is null, which matches no range pattern and so passes; the same holds
        // for count, spacing and value below.
        if (p.Ahead is < -200 or > 2000 || p.Side is < -100 or > 100 || p.Up is < -50 or > 200) return "ahead, side or up is out of range";
        switch (p.Type)
        {
            case "coins":
                if (p.Count is < 1 or > 200) return "count must be within 1 and 200";
                if (p.Spacing is < 1 or > 100) return "spacing must be within 1 and 100 m";
                if (p.Value is < 1 or > 1000) return "value must be within 1 and 1000";
                break;
            case "roll":
                // Omitted fields are judged as Z, Left and 40, so a bare roll passes.
                return RollError(p.Axis ?? "Z", p.Direction ?? "Left", p.MinVelocity ?? 40);
            // A gap without a roll matches no case and needs no further check.
            case "gap" when p.Roll is { } roll:
                return RollError(roll.Axis, roll.Direction, roll.MinVelocity);
            case "hazard":
                // Size is required here: null or any length but three fails the pattern.
                if (p.Size is not { Length: 3 } s || Array.Exists(s, v => !float.IsFinite(v) || v < 1 || v > 5000)) return "size must be three sizes within 1 and 5000 m";
                break;
            case "prop":
                if (Array.IndexOf(Props, p.Prop) < 0) return $"prop '{p.Prop}' is not one of {string.Join(", ", Props)}";
                break;
        }
        return null;
    }

    /// <summary>
    /// Shared by roll markers and gaps. The finite test matters for a gap, whose roll speed is not
    /// among the numbers PieceError checks first.
    /// </summary>
    private static string? RollError(string axis, string direction, float minVelocity)
    {
        if (axis is not ("X" or "Y" or "Z")) return $"roll axis '{axis}' is not X, Y or Z";
        if (direction is not ("Left" or "Right" or "Neutral")) return $"roll direction '{direction}' is not Left, Right or Neutral";
        if (!float.IsFinite(minVelocity) || minVelocity < 0 || minVelocity > 200) return "minVelocity must be within 0 and 200 m/s";
        return null;
    }

    private static bool Bad(float? v) => v is { } x && !float.IsFinite(x);

    /// <summary>
    /// On a fault v is left at zero, so callers must look at the returned reason before using it.
    /// </summary>
    internal static string? Vec(float[]? values, string name, out Vector3 v)
    {
        v = default;
        if (values is not { Length: 3 } || Array.Exists(values, x => !float.IsFinite(x))) return $"{name} must be three finite numbers";
        v = new Vector3(values[0], values[1], values[2]);
        return null;
    }
}
