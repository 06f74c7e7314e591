namespace RampRush.Engine.Core;

/// <summary>Keeps what log lines quote from files, arguments and scripts short, whatever their size.</summary>
public static class LogText
{
    /// <summary>The most characters of one input a log line quotes.</summary>
    public const int MaxQuoted = 200;

    /// <summary>The text itself when short, else its start and how long it was.</summary>
    public static string Clip(string? text, int max = MaxQuoted)
    {
        if (text is null) return "";
        if (text.Length <= max) return text;
        var cut = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return $"{text[..cut]}... ({text.Length} characters)";
    }
}
