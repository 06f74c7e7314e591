namespace RampRush.Engine.Core;

/// <summary>One line of the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"[{Level switch { LogLevel.Info => "I", LogLevel.Warning => "W", _ => "E" }}] {Text}";
}
