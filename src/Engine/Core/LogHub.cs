namespace RampRush.Engine.Core;

/// <summary>The runtime's log: a global switch and the sinks lines go to; lines may come from any thread (a scene's preload).</summary>
public sealed class LogHub
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Lock _gate = new();
    private readonly HashSet<string> _written = new(StringComparer.Ordinal);

    /// <summary>The global switch; off drops every line.</summary>
    public bool Enabled { get; set; } = true;

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    /// <summary>Writes the line unless a line of the same text was written through here before.</summary>
    public void WriteOnce(LogLevel level, string text)
    {
        if (!Enabled) return;
        lock (_gate)
            if (!_written.Add(text)) return;
        Write(level, text);
    }

    public void Write(LogLevel level, string text)
    {
        if (Enabled) WriteEvenIfOff(level, text);
    }

    /// <summary>Writes past the global switch: a crash is told even when logging is off.</summary>
    public void WriteEvenIfOff(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (_gate)
            foreach (var s in _sinks) s.Write(line);
    }
}
