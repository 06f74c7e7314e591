using System.Globalization;
using System.Text.RegularExpressions;
using RampRush.Level.Content;

namespace RampRush.Editor;

/// <summary>
/// The fields the editor offers, made from the level format's field table: which fields a piece type has, each one's
/// kind, range and default for that type. A field added to the table shows up here by itself.
/// </summary>
public static partial class FieldSpecs
{
    /// <summary>Every track entry type the format has: the pieces with a length, then the markers.</summary>
    public static IReadOnlyList<string> PieceTypes { get; } = [.. LevelValidator.Pieces, .. LevelValidator.Markers];

    // "spawn and gates 2.5": the part of a default or range that holds for the types it names ("gates": checkpoints and finishes).
    private static readonly Regex TypeNames = new($"^(?<names>(?:{Types})(?: and (?:{Types}))*) ");
    private static string Types => string.Join('|', PieceTypes.Append("gates"));

    /// <summary>The level's own fields, in the table's order.</summary>
    public static IReadOnlyList<FieldSpec> ForLevel() => For(FieldTarget.Level.Where);

    /// <summary>The fields a track entry of <paramref name="pieceType"/> may carry (its type aside), in the table's order.</summary>
    public static IReadOnlyList<FieldSpec> ForPiece(string pieceType) => For("track", pieceType);

    /// <summary>
    /// The fields written in <paramref name="where"/> ("level", "track", "roll", "objectives", "rewardLevels",
    /// "rewardInfo"); for the track, those of <paramref name="pieceType"/>.
    /// </summary>
    public static IReadOnlyList<FieldSpec> For(string where, string? pieceType = null) => For(LevelFields.All, where, pieceType);

    /// <summary>The field <paramref name="name"/> of <paramref name="where"/> (for the track, of <paramref name="pieceType"/>), or null.</summary>
    public static FieldSpec? Find(string where, string name, string? pieceType = null) =>
        Find(LevelFields.All, where, name, pieceType);

    // The game's table never changes while it runs: its specs are made once per place and piece type, as the panels ask.
    private static readonly Dictionary<(string Where, string? Type), IReadOnlyList<FieldSpec>> Made = new();

    internal static IReadOnlyList<FieldSpec> For(IReadOnlyList<LevelField> table, string where, string? pieceType)
    {
        if (ReferenceEquals(table, LevelFields.All) && Made.TryGetValue((where, pieceType), out var made)) return made;
        IReadOnlyList<FieldSpec> specs = [.. table.Where(f => f.Where == where && Offered(f, pieceType)).Select(f => Make(table, f, pieceType))];
        if (ReferenceEquals(table, LevelFields.All)) Made[(where, pieceType)] = specs;
        return specs;
    }

    internal static FieldSpec? Find(IReadOnlyList<LevelField> table, string where, string name, string? pieceType)
    {
        foreach (var spec in For(table, where, pieceType))
            if (spec.Name == name) return spec;
        return null;
    }

    // A piece's type is what it is, not a field to edit; a track field belongs to the types the table lists for it.
    private static bool Offered(LevelField f, string? pieceType) =>
        f.Where != "track" || (f.Name != "type" && pieceType is not null && f.Pieces.Length > 0 && f.BelongsTo(pieceType));

    // A bound that names another field ("0 to maxTime") takes that field's own bound, read without following its names.
    private static FieldSpec Make(IReadOnlyList<LevelField> table, LevelField f, string? pieceType, bool follow = true)
    {
        var kind = KindOf(f);
        var range = Segment(f.Range, pieceType);
        var bounds = new Bounds();
        if (kind is FieldKind.Number or FieldKind.Whole or FieldKind.Vector3)
        {
            Read(range.General, bounds, kind);
            if (range.Own is { } own) Read(own, bounds, kind);
            if (follow && bounds.MaxRef is { } maxRef && table.FirstOrDefault(o => o.Where == f.Where && o.Name == maxRef) is { } mx)
                bounds.Max = Make(table, mx, pieceType, follow: false).Max;
            if (follow && bounds.MinRef is { } minRef && table.FirstOrDefault(o => o.Where == f.Where && o.Name == minRef) is { } mn)
                bounds.Min = Make(table, mn, pieceType, follow: false).Min;
        }
        var choices = kind == FieldKind.Choice ? f.Range.Split(", ") : [];
        var def = Segment(f.Default, pieceType);
        var defText = def.Own ?? def.General;
        double? defNumber = double.TryParse(defText, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : null;
        return new FieldSpec(f, kind, bounds.Min, bounds.Max, bounds.Exclusive, bounds.Unit, choices,
            RangeText(bounds, kind, range.Own ?? range.General), defText, defNumber, bounds.AxisMin, bounds.AxisMax);
    }

    private static FieldKind KindOf(LevelField f) => f.Type switch
    {
        "number" => FieldKind.Number,
        "whole number" => FieldKind.Whole,
        "true/false" => FieldKind.Toggle,
        "3 numbers" => FieldKind.Vector3,
        "list" => FieldKind.List,
        "object" => FieldKind.Record,
        _ => ChoiceList().IsMatch(f.Range) ? FieldKind.Choice : FieldKind.Text,
    };

    // "0; ramp 15; megaRamp 32": the part for every type, and the part that names this type (or its gates) if any.
    private static (string General, string? Own) Segment(string text, string? pieceType)
    {
        var general = "";
        string? own = null;
        foreach (var part in text.Split("; "))
        {
            var m = TypeNames.Match(part);
            if (!m.Success)
            {
                if (general.Length == 0) general = part;
                continue;
            }
            var names = m.Groups["names"].Value.Split(" and ");
            var gates = pieceType is "checkpoint" or "finish";
            if (pieceType is not null && names.Any(n => n == pieceType || (n == "gates" && gates))) own = part[m.Length..];
        }
        return (general, own);
    }

    private sealed class Bounds
    {
        public double? Min, Max;
        public bool Exclusive;
        public string? MinRef, MaxRef;
        public string Unit = "";
        public readonly double?[] AxisMin = new double?[3];
        public readonly double?[] AxisMax = new double?[3];
    }

    // "above 0, at most 5000 m", "x and z within ±20000, y 0 to 2000 m", "each 1 to 5000 m", "0 to maxTime".
    private static void Read(string text, Bounds b, FieldKind kind)
    {
        if (UnitSuffix().Match(text) is { Success: true } unit) b.Unit = unit.Groups[1].Value;
        foreach (var raw in text.Split(", "))
        {
            var clause = UnitSuffix().Replace(raw, "");
            int[] axes = [];
            if (kind == FieldKind.Vector3 && AxisPrefix().Match(clause) is { Success: true } a)
            {
                axes = [.. a.Groups["axes"].Value.Split(" and ").Select(x => x[0] - 'x')];
                clause = clause[a.Length..];
            }
            if (clause.StartsWith("each ", StringComparison.Ordinal)) clause = clause[5..];
            double? lo = null, hi = null;
            if (Span().Match(clause) is { Success: true } s)
            {
                if (Number(s.Groups["a"].Value) is { } x) lo = x;
                else b.MinRef = s.Groups["a"].Value;
                if (Number(s.Groups["b"].Value) is { } y) hi = y;
                else b.MaxRef = s.Groups["b"].Value;
            }
            else if (Word().Match(clause) is { Success: true } w && Number(w.Groups["n"].Value) is { } n)
            {
                switch (w.Groups["w"].Value)
                {
                    case "above": lo = n; b.Exclusive = true; break;
                    case "at least": lo = n; break;
                    case "at most": hi = n; break;
                    case "within ±": lo = -n; hi = n; break;
                }
            }
            if (axes.Length == 0)
            {
                b.Min = lo ?? b.Min;
                b.Max = hi ?? b.Max;
                continue;
            }
            foreach (var axis in axes)
            {
                b.AxisMin[axis] = lo ?? b.AxisMin[axis];
                b.AxisMax[axis] = hi ?? b.AxisMax[axis];
            }
            // The bounds of three numbers given apart: the widest of them, for a control that takes one range.
            b.Min = b.AxisMin.Min();
            b.Max = b.AxisMax.Max();
        }
    }

    private static double? Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;

    private static string RangeText(Bounds b, FieldKind kind, string table)
    {
        // A bound set by another field reads best in the table's words ("0 to maxTime").
        if (kind is not (FieldKind.Number or FieldKind.Whole) || b.MinRef is not null || b.MaxRef is not null) return table;
        var unit = b.Unit.Length > 0 ? " " + b.Unit : "";
        return (b.Min, b.Max) switch
        {
            ({ } lo, { } hi) when b.Exclusive => FormattableString.Invariant($"above {lo}, at most {hi}{unit}"),
            ({ } lo, { } hi) => FormattableString.Invariant($"{lo} to {hi}{unit}"),
            ({ } lo, null) => FormattableString.Invariant($"{(b.Exclusive ? "above" : "at least")} {lo}{unit}"),
            (null, { } hi) => FormattableString.Invariant($"at most {hi}{unit}"),
            _ => table,
        };
    }

    [GeneratedRegex(@"^[A-Za-z]+(, [A-Za-z]+)+$")]
    private static partial Regex ChoiceList();

    [GeneratedRegex(@"^(?<axes>[xyz](?: and [xyz])*) ")]
    private static partial Regex AxisPrefix();

    [GeneratedRegex(@"(?:^| )(m|s|seconds|degrees|km/h|m/s|%)$")]
    private static partial Regex UnitSuffix();

    [GeneratedRegex(@"^(?<a>-?\d+(?:\.\d+)?|\w+) to (?<b>-?\d+(?:\.\d+)?|\w+)$")]
    private static partial Regex Span();

    [GeneratedRegex(@"^(?<w>above|at least|at most|within ±) ?(?<n>-?\d+(?:\.\d+)?)$")]
    private static partial Regex Word();
}
