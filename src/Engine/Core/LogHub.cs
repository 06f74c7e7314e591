namespace RampRush.Engine.Core;

/// <summary>The runtime's log: a global switch and the sinks lines go to.</summary>
public sealed class LogHub
{
    private readonly List<ILogSink> _sinks = new();

    /// <summary>The global switch; off drops every line.</summary>
    public bool Enabled { get; set; } = true;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(LogLevel level, string text)
    {
        if (!Enabled) return;
        var line = new LogLine(level, text);
        foreach (var s in _sinks) s.Write(line);
    }
}
