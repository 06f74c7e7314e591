using System.Globalization;

namespace RampRush.Sdk.RemoteConfig;

/// <summary>A parameter's value as text, read as a boolean or a number; a missing or unreadable value reads false and 0.</summary>
public readonly struct ConfigValue
{
    private static readonly string[] TrueWords = ["1", "true", "t", "yes", "y", "on"];

    public ConfigValue(string? text) => StringValue = text ?? "";

    public string StringValue { get; }

    public bool BooleanValue
    {
        get
        {
            var text = StringValue.Trim();
            foreach (var word in TrueWords)
                if (string.Equals(text, word, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
    }

    public double DoubleValue =>
        double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : 0d;
}
