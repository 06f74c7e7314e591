using System.Globalization;

namespace RampRush.Editor.Screen;

/// <summary>
/// One row of the field panel over the document: a field of a target (one part of a three-number field when
/// <see cref="Axis"/> is 0 to 2), or the count of one of the level's lists (its steppers add and take away entries).
/// </summary>
public sealed record EditorFieldLine(string Label, FieldTarget Target, FieldSpec? Spec, int Axis = -1, string? List = null)
{
    private static readonly string[] XYZ = ["x", "y", "z"];
    private static readonly string[] Size = ["width", "height", "length"];

    /// <summary>The rows for the piece at <paramref name="piece"/>: its fields, and its roll ring's when a gap has one.</summary>
    public static List<EditorFieldLine> ForPiece(LevelDocument doc, int piece)
    {
        var rows = new List<EditorFieldLine>();
        var target = FieldTarget.Piece(piece);
        foreach (var spec in doc.Fields(target)) Add(rows, doc, target, spec, spec.Name);
        if (doc.Has(target, "roll"))
            foreach (var spec in doc.Fields(FieldTarget.Roll(piece))) Add(rows, doc, FieldTarget.Roll(piece), spec, "roll " + spec.Name);
        return rows;
    }

    /// <summary>The level's own fields, then its objectives and reward brackets, each list with its count.</summary>
    public static List<EditorFieldLine> ForLevel(LevelDocument doc)
    {
        var rows = new List<EditorFieldLine>();
        foreach (var spec in doc.Fields(FieldTarget.Level))
            if (spec.Kind != FieldKind.List && spec.Name != "number") Add(rows, doc, FieldTarget.Level, spec, spec.Name);
        rows.Add(new("objectives", FieldTarget.Level, null, List: "objectives"));
        for (var i = 0; i < doc.ObjectiveCount; i++)
            foreach (var spec in doc.Fields(FieldTarget.Objective(i)))
                Add(rows, doc, FieldTarget.Objective(i), spec, $"objective {i + 1} {(spec.Name == "finishPoint" ? "gate" : "text")}");
        rows.Add(new("reward brackets", FieldTarget.Level, null, List: "rewardLevels"));
        for (var b = 0; b < doc.BracketCount; b++)
        {
            foreach (var spec in doc.Fields(FieldTarget.Bracket(b)))
                if (spec.Kind != FieldKind.List) Add(rows, doc, FieldTarget.Bracket(b), spec, $"bracket {b + 1} {spec.Name}");
            rows.Add(new($"bracket {b + 1} rewards", FieldTarget.Bracket(b), null, List: "rewardInfo"));
            for (var r = 0; r < doc.RewardCount(b); r++)
                foreach (var spec in doc.Fields(FieldTarget.Reward(b, r))) Add(rows, doc, FieldTarget.Reward(b, r), spec, $"reward {b + 1}.{r + 1} {spec.Name}");
        }
        return rows;
    }

    private static void Add(List<EditorFieldLine> rows, LevelDocument doc, FieldTarget target, FieldSpec spec, string label)
    {
        if (spec.Kind == FieldKind.List) return;
        if (spec.Kind == FieldKind.Vector3)
        {
            var parts = spec.Name == "size" ? Size : XYZ;
            for (var axis = 0; axis < 3; axis++) rows.Add(new($"{label} {parts[axis]}", target, spec, axis));
        }
        else rows.Add(new(label, target, spec));
    }

    /// <summary>The range as the format words it, or what the steppers of a list do.</summary>
    public string Range => List is not null ? "- takes the last away, + adds one" : Spec!.Kind == FieldKind.Record ? "a ring at the top of the flight" : Spec!.RangeText;

    public bool IsText(LevelDocument doc) => Spec?.Kind == FieldKind.Text && Choices(doc) is null;

    /// <summary>Whether the row has a slider: a number with a range at both ends.</summary>
    public bool Slides => Spec is { Kind: FieldKind.Number or FieldKind.Whole or FieldKind.Vector3 } s && Low(s) is not null && High(s) is not null;

    private double? Low(FieldSpec s) => Axis >= 0 ? s.AxisMin[Axis] ?? s.Min : s.Min;
    private double? High(FieldSpec s) => Axis >= 0 ? s.AxisMax[Axis] ?? s.Max : s.Max;

    // An objective's gate is one of the ids on the track.
    private string[]? Choices(LevelDocument doc)
    {
        if (Spec is null) return null;
        if (Spec.Kind == FieldKind.Choice) return [.. Spec.Choices];
        if (Target.Where != "objectives" || Spec.Name != "finishPoint") return null;
        var ids = doc.Level?.Track.Where(p => p.Id is not null).Select(p => p.Id!).Distinct().ToArray() ?? [];
        return ids.Length > 0 ? ids : null;
    }

    /// <summary>The value written, or the default the format gives it.</summary>
    public double? NumberValue(LevelDocument doc) =>
        Axis >= 0 ? doc.Vector(Target, Spec!.Name)?[Axis] ?? Low(Spec) : doc.Number(Target, Spec!.Name) ?? Spec.DefaultNumber ?? LevelsOwn(doc);

    // A piece that names no width or speed has the level's width and cruise.
    private double? LevelsOwn(LevelDocument doc) => Target.Where != "track" ? null : Spec!.Name switch
    {
        "width" when doc.Level is { } l => l.Width,
        "speed" when doc.Level is { } l && doc.PieceType(Target.Index) != "gap" && doc.PieceType(Target.Index) != "loop" => l.Cruise,
        _ => null,
    };

    /// <summary>The value as the panel shows it.</summary>
    public string Show(LevelDocument doc)
    {
        if (List is not null) return Count(doc).ToString(CultureInfo.InvariantCulture);
        var s = Spec!;
        return s.Kind switch
        {
            FieldKind.Toggle => (doc.Flag(Target, s.Name) ?? s.DefaultText == "true") ? "yes" : "no",
            FieldKind.Record => doc.Has(Target, s.Name) ? "yes" : "no",
            FieldKind.Number or FieldKind.Whole or FieldKind.Vector3 => NumberValue(doc) is { } v
                ? string.Create(CultureInfo.InvariantCulture, $"{v:0.##} {Short(s.Unit)}").TrimEnd()
                : s.DefaultText.Length <= 16 ? s.DefaultText : "auto",
            _ => doc.Text(Target, s.Name) ?? (s.DefaultText.StartsWith('(') || s.DefaultText is "\"\"" or "empty" ? "" : s.DefaultText),
        };
    }

    private static string Short(string unit) => unit == "degrees" ? "deg" : unit;

    private int Count(LevelDocument doc) => List switch
    {
        "objectives" => doc.ObjectiveCount,
        "rewardLevels" => doc.BracketCount,
        _ => doc.RewardCount(Target.Index),
    };

    /// <summary>Steps the value (a list: adds or takes away its last entry); false when nothing changed.</summary>
    public bool Step(LevelDocument doc, int steps)
    {
        if (List is not null) return StepList(doc, steps);
        var s = Spec!;
        switch (s.Kind)
        {
            case FieldKind.Toggle:
                return doc.SetFlag(Target, s.Name, !(doc.Flag(Target, s.Name) ?? s.DefaultText == "true"));
            case FieldKind.Record:
                return doc.Has(Target, s.Name) ? doc.ClearField(Target, s.Name) : doc.SetNumber(FieldTarget.Roll(Target.Index), "minVelocity", 40);
            case FieldKind.Number or FieldKind.Whole or FieldKind.Vector3:
                var range = (High(s) ?? 100) - (Low(s) ?? 0);
                var step = s.Step * (range > 1500 ? 10 : 1);
                return SetNumber(doc, (NumberValue(doc) ?? Low(s) ?? 0) + steps * step);
            default:
                if (Choices(doc) is not { Length: > 0 } choices) return false;
                var at = Array.IndexOf(choices, doc.Text(Target, s.Name) ?? "");
                var next = choices[((at < 0 ? 0 : at + Math.Sign(steps)) % choices.Length + choices.Length) % choices.Length];
                return doc.SetText(Target, s.Name, next);
        }
    }

    private bool StepList(LevelDocument doc, int steps)
    {
        var count = Count(doc);
        if (steps < 0)
            return count > 0 && List switch
            {
                "objectives" => doc.DeleteObjective(count - 1),
                "rewardLevels" => doc.DeleteBracket(count - 1),
                _ => doc.DeleteReward(Target.Index, count - 1),
            };
        return List switch
        {
            "objectives" => doc.AddObjective(doc.Level?.Track.LastOrDefault(p => p.Id is not null)?.Id ?? ""),
            "rewardLevels" => doc.AddBracket(),
            _ => doc.AddReward(Target.Index),
        };
    }

    /// <summary>Sets the number at <paramref name="share"/> (0 to 1) of the slider's range.</summary>
    public bool Slide(LevelDocument doc, float share)
    {
        if (!Slides) return false;
        var lo = Low(Spec!)!.Value;
        var hi = High(Spec!)!.Value;
        var step = Spec!.Step * (hi - lo > 1500 ? 10 : 1);
        return SetNumber(doc, Math.Round((lo + share * (hi - lo)) / step) * step);
    }

    /// <summary>Where the value lies on the slider, 0 to 1.</summary>
    public float Share(LevelDocument doc)
    {
        if (!Slides || NumberValue(doc) is not { } v) return 0f;
        var lo = Low(Spec!)!.Value;
        var hi = High(Spec!)!.Value;
        return hi > lo ? (float)Math.Clamp((v - lo) / (hi - lo), 0, 1) : 0f;
    }

    private bool SetNumber(LevelDocument doc, double value)
    {
        var s = Spec!;
        if (Axis < 0) return doc.SetNumber(Target, s.Name, s.Clamp(value));
        var v = doc.Vector(Target, s.Name) ?? [.. Enumerable.Range(0, 3).Select(a => s.AxisMin[a] ?? s.Min ?? 0)];
        v[Axis] = s.Clamp(value, Axis);
        return doc.SetVector(Target, s.Name, v[0], v[1], v[2]);
    }

    /// <summary>Sets a text field to <paramref name="text"/>.</summary>
    public bool Write(LevelDocument doc, string text) => Spec is { } s && doc.SetText(Target, s.Name, text);
}
