/*
 * Checks how the level editor's field descriptions are derived from the table in LevelFields. The
 * table states ranges and defaults as text, and FieldSpecs turns that text into a kind, limits, a
 * unit and a default number that controls can use. Find looks up one field by the place it belongs
 * to, its name and, for track pieces, the piece type, because the same name can have other limits
 * on another piece. Overloads of Find and For take a table as argument, which lets a test add a
 * field of its own.
 */
using RampRush.Editor;
using RampRush.Level.Content;

namespace RampRush.Tests.Editor;

/// <summary>The editor's controls take their kinds, ranges and defaults from the field table, per piece type.</summary>
public sealed class FieldSpecsTests
{
    /// <summary>
    /// The rows cover the ways a range is worded. "above 0" gives an exclusive minimum of 0, and
    /// "at most" an inclusive maximum. Where the limit depends on other fields, as for the loop's
    /// shift, both numbers are null and only the text remains. Where it names another field, the
    /// outer number is used: minTime, "0 to maxTime", gets a maximum of 100.
    /// </summary>
    [Theory]
    [InlineData("track", "road", "length", FieldKind.Number, 0d, 5000d, true, "above 0, at most 5000 m")]
    [InlineData("track", "road", "slope", FieldKind.Number, -60d, 60d, false, "-60 to 60 degrees")]
    [InlineData("track", "megaRamp", "slope", FieldKind.Number, 10d, 50d, false, "10 to 50 degrees")]
    [InlineData("track", "gap", "speed", FieldKind.Number, 40d, 400d, false, "40 to 400 km/h")]
    [InlineData("track", "road", "speed", FieldKind.Number, null, null, false, "")]
    [InlineData("track", "spawn", "up", FieldKind.Number, 2.5d, 200d, false, "2.5 to 200 m")]
    [InlineData("track", "finish", "up", FieldKind.Number, 2.5d, 200d, false, "2.5 to 200 m")]
    [InlineData("track", "prop", "up", FieldKind.Number, -50d, 200d, false, "-50 to 200 m")]
    [InlineData("track", "coins", "count", FieldKind.Whole, 1d, 200d, false, "1 to 200")]
    [InlineData("track", "hazard", "size", FieldKind.Vector3, 1d, 5000d, false, "each 1 to 5000 m")]
    [InlineData("track", "loop", "shift", FieldKind.Number, null, null, false, "the loop's width to 4 widths + 40 m, and at most 0.12 radius² m")]
    [InlineData("level", null, "heading", FieldKind.Number, null, null, false, "degrees")]
    [InlineData("level", null, "seconds", FieldKind.Whole, 0d, 3600d, false, "0 to 3600")]
    [InlineData("rewardLevels", null, "minTime", FieldKind.Whole, 0d, 100d, false, "0 to maxTime")]
    [InlineData("rewardLevels", null, "maxTime", FieldKind.Whole, 0d, 100d, false, "minTime to 100")]
    [InlineData("roll", null, "minVelocity", FieldKind.Number, 0d, 200d, false, "0 to 200 m/s")]
    public void NumberField_HasTheTablesRangeForItsPieceType(string where, string? type, string name, FieldKind kind, double? min, double? max,
        bool exclusive, string rangeText)
    {
        var spec = FieldSpecs.Find(where, name, type)!;
        Assert.Equal((kind, min, max, exclusive), (spec.Kind, spec.Min, spec.Max, spec.MinExclusive));
        // The row for the road's speed has an empty text, which here means that the wording is not
        // compared, only the numbers.
        if (rangeText.Length > 0) Assert.Equal(rangeText, spec.RangeText);
    }

    [Fact]
    public void FieldNewToTheTable_IsOffered_WithItsRange()
    {
        // The added row is made up for this test. Its limits and unit must come out of the range
        // text alone, so a new table row needs no code of its own in FieldSpecs.
        LevelField[] table = [.. LevelFields.All, new("level", "platinumTime", "number", "from the author time", "above 0, at most 3600 s", "a platinum run's time", [])];
        var spec = FieldSpecs.Find(table, "level", "platinumTime", null)!;
        Assert.Equal((FieldKind.Number, 0d, 3600d, true, "s"), (spec.Kind, spec.Min, spec.Max, spec.MinExclusive, spec.Unit));
        Assert.Contains(FieldSpecs.For(table, "level", null), f => f.Name == "platinumTime");
    }

    [Fact]
    public void Origin_KeepsEachAxisRange_AndClampHoldsAValueToIt()
    {
        var origin = FieldSpecs.Find("level", "origin")!;
        // One range per axis, in the order x, y, z: the height may not go below 0, while x and z
        // run equally far both ways.
        Assert.Equal(new double?[] { -20000, 0, -20000 }, origin.AxisMin);
        Assert.Equal(new double?[] { 20000, 2000, 20000 }, origin.AxisMax);
        Assert.Equal(0, origin.Clamp(-5, axis: 1));
        Assert.Equal(-20000, origin.Clamp(-30000, axis: 0));
        var length = FieldSpecs.Find("track", "length", "road")!;
        // The road's minimum of 0 is exclusive, so clamping 0 must give something above it and not
        // the limit itself.
        Assert.True(length.Clamp(0) > 0);
        // The count is a whole number, so Clamp also rounds: 6.6 is within 1 to 200 and becomes 7.
        Assert.Equal(7, FieldSpecs.Find("track", "count", "coins")!.Clamp(6.6));
    }

    /// <summary>
    /// A default written as a number is given both as text and as a number. One written as a
    /// phrase, such as "its design speed", has no number, so a control must be ready for null. The
    /// slope rows show that the default depends on the piece type.
    /// </summary>
    [Theory]
    [InlineData("ramp", "slope", "15", 15d)]
    [InlineData("megaRamp", "slope", "32", 32d)]
    [InlineData("road", "slope", "0", 0d)]
    [InlineData("megaRamp", "drop", "60", 60d)]
    [InlineData("spawn", "up", "2.5", 2.5d)]
    [InlineData("coins", "up", "0", 0d)]
    [InlineData("road", "width", "the level's width", null)]
    [InlineData("loop", "speed", "its design speed", null)]
    public void Default_IsTheTablesForThePieceType(string type, string name, string text, double? number)
    {
        var spec = FieldSpecs.Find("track", name, type)!;
        Assert.Equal((text, number), (spec.DefaultText, spec.DefaultNumber));
    }

    [Fact]
    public void PieceFields_AreThoseOfItsType_ChoicesComeFromTheTable()
    {
        // The sequences are compared in order, so these lists also fix the order in which the
        // fields are offered.
        Assert.Equal(["length", "turn", "slope", "bank", "width", "rails", "speed"], FieldSpecs.ForPiece("road").Select(f => f.Name));
        Assert.Equal(["id", "ahead", "side", "up"], FieldSpecs.ForPiece("finish").Select(f => f.Name));
        Assert.Equal(["speed", "drop", "lead", "roll"], FieldSpecs.ForPiece("gap").Select(f => f.Name));
        Assert.Equal(FieldKind.Record, FieldSpecs.Find("track", "roll", "gap")!.Kind);
        // A field that exists for another piece type is not found for this one, and Find answers
        // null instead of throwing.
        Assert.Null(FieldSpecs.Find("track", "radius", "road"));
        Assert.Equal(["City", "Desert", "Mountain", "Night"], FieldSpecs.Find("level", "environment")!.Choices);
        Assert.Equal(["arch", "flags", "billboard", "pylon", "crate"], FieldSpecs.Find("track", "prop", "prop")!.Choices);
        Assert.Equal(FieldKind.Text, FieldSpecs.Find("level", "name")!.Kind);
        Assert.True(FieldSpecs.Find("track", "length", "road")!.Required);
        Assert.Equal(12, FieldSpecs.PieceTypes.Count);
    }
}
