using RampRush.Level.Content;

namespace RampRush.Editor;

/// <summary>
/// One field as the editor offers it for one piece type (or outside the track): its kind, its range and its default,
/// read from the level format's field table so the editor and the README never disagree.
/// </summary>
/// <param name="Field">The table's row.</param>
/// <param name="Min">Least value, or null when the table gives none (for three numbers: the least of any of them).</param>
/// <param name="Max">Greatest value, or null when the table gives none.</param>
/// <param name="MinExclusive">The value must lie above <see cref="Min"/> ("above 0").</param>
/// <param name="Unit">"m", "s", "degrees", "km/h", "m/s" or "" (as the table writes it after the range).</param>
/// <param name="Choices">The texts a choice takes; empty for other kinds.</param>
/// <param name="RangeText">The range as the table words it for this piece type, to show beside the control.</param>
/// <param name="DefaultText">The default as the table words it for this piece type.</param>
/// <param name="DefaultNumber">The default as a number, when it is one.</param>
/// <param name="AxisMin">For three numbers: the least value of each (x, y, z), when the table gives them apart.</param>
/// <param name="AxisMax">For three numbers: the greatest value of each.</param>
public sealed record FieldSpec(
    LevelField Field,
    FieldKind Kind,
    double? Min,
    double? Max,
    bool MinExclusive,
    string Unit,
    IReadOnlyList<string> Choices,
    string RangeText,
    string DefaultText,
    double? DefaultNumber,
    double?[] AxisMin,
    double?[] AxisMax)
{
    public string Name => Field.Name;

    public string Where => Field.Where;

    /// <summary>The file is refused without it.</summary>
    public bool Required => Field.Default == "(required)";

    /// <summary>How much one step of a stepper changes the value.</summary>
    public double Step => Kind == FieldKind.Whole || Unit is "degrees" or "km/h" or "m" ? 1 : 0.5;

    /// <summary><paramref name="value"/> held within the range (and a whole number for a whole field).</summary>
    public double Clamp(double value, int axis = -1)
    {
        var min = axis >= 0 ? AxisMin[axis] ?? Min : Min;
        var max = axis >= 0 ? AxisMax[axis] ?? Max : Max;
        if (Kind == FieldKind.Whole) value = Math.Round(value);
        if (min is { } lo && (value < lo || (MinExclusive && value <= lo))) value = MinExclusive ? lo + Step : lo;
        if (max is { } hi && value > hi) value = hi;
        return value;
    }
}
