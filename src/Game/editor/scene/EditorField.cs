using System.Globalization;
using System.Text.Json.Nodes;

namespace RampRush.Editor.Screen;

/// <summary>
/// One editable field of a piece or of the level: its path in the record's JSON ("length", "roll.axis", "size.2",
/// "objectives.0.instruction"), how it is edited, the values it takes (the README's range text with it) and the value
/// a field left out has.
/// </summary>
public sealed record EditorField(string Path, string Label, EditorFieldKind Kind, float Min, float Max, float Step, string Unit,
    string Range, string[] Choices, JsonNode? Default)
{
    /// <summary>The field's value in <paramref name="record"/>, or its default when the record leaves it out.</summary>
    public JsonNode? Read(JsonObject record) => EditorFields.At(record, Path) ?? Default;

    /// <summary>The value as the field panel shows it.</summary>
    public string Show(JsonObject record)
    {
        var v = Read(record);
        return Kind switch
        {
            EditorFieldKind.Switch => v?.ToJsonString() == "true" ? "yes" : "no",
            EditorFieldKind.Number => v is null ? "-" : string.Create(CultureInfo.InvariantCulture, $"{Num(v):0.#} {Unit}").TrimEnd(),
            EditorFieldKind.WholeNumber => v is null ? "-" : string.Create(CultureInfo.InvariantCulture, $"{Num(v):0} {Unit}").TrimEnd(),
            _ => v is JsonValue t && t.TryGetValue<string>(out var text) ? text : "",
        };
    }

    /// <summary>The value <paramref name="steps"/> steps on (numbers clamp to the range, choices wrap, a switch flips).</summary>
    public JsonNode? Stepped(JsonObject record, int steps)
    {
        var v = Read(record);
        switch (Kind)
        {
            case EditorFieldKind.Switch:
                return JsonValue.Create(v?.ToJsonString() != "true");
            case EditorFieldKind.Choice:
                var at = Array.IndexOf(Choices, v is JsonValue t && t.TryGetValue<string>(out var text) ? text : "");
                var n = Choices.Length;
                return JsonValue.Create(Choices[((at < 0 ? 0 : at + steps) % n + n) % n]);
            case EditorFieldKind.WholeNumber:
                return JsonValue.Create((int)Math.Clamp((int)(v is null ? Min : Num(v)) + steps * Step, Min, Max));
            case EditorFieldKind.Number:
                var x = (v is null ? Min : Num(v)) + steps * Step;
                return JsonValue.Create(Snap(Math.Clamp(x, Min, Max)));
            default:
                return v?.DeepClone();
        }
    }

    /// <summary>The number at <paramref name="share"/> (0 to 1) of the range, on the field's steps.</summary>
    public JsonNode At(float share)
    {
        var x = Math.Clamp(Min + share * (Max - Min), Min, Max);
        return Kind == EditorFieldKind.WholeNumber ? JsonValue.Create((int)MathF.Round(x / Step) * (int)Step) : JsonValue.Create(Snap(x));
    }

    /// <summary>Where the value lies in the range, 0 to 1 (a slider's knob).</summary>
    public float Share(JsonObject record)
    {
        if (Kind is not (EditorFieldKind.Number or EditorFieldKind.WholeNumber) || Max <= Min) return 0f;
        var v = Read(record);
        var x = v is null ? Min : Num(v);
        return Math.Clamp((x - Min) / (Max - Min), 0f, 1f);
    }

    // A node's number however it was made (parsed or created from an int or a float).
    private static float Num(JsonNode node) => float.Parse(node.ToJsonString(), CultureInfo.InvariantCulture);

    private float Snap(float x)
    {
        var s = MathF.Round(x / Step) * Step;
        return MathF.Round(Math.Clamp(s, Min, Max) * 100f) / 100f;
    }
}
