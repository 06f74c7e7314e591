using RampRush.Engine.Core;

namespace RampRush.Engine.Input;

/// <summary>
/// The log lines written since an input script's last applied line, for its "wait log" lines. Only a script that
/// waits is attached; the lines kept are dropped at each mark, so a long run holds no more than one gap's worth.
/// </summary>
internal sealed class ScriptLogWatch : ILogSink
{
    private readonly List<string> _lines = [];
    private readonly Lock _gate = new();
    private LogHub? _hub;

    /// <summary>Starts watching <paramref name="hub"/> (once; later calls do nothing).</summary>
    public void Attach(LogHub hub)
    {
        if (_hub is not null) return;
        _hub = hub;
        hub.AddSink(this);
    }

    public void Write(in LogLine line)
    {
        lock (_gate) _lines.Add(line.Text);
    }

    /// <summary>Forgets the lines seen so far.</summary>
    public void Mark()
    {
        lock (_gate) _lines.Clear();
    }

    /// <summary>True when a line holding <paramref name="text"/> was written since the last mark.</summary>
    public bool SawSinceMark(string text)
    {
        lock (_gate) return _lines.Exists(l => l.Contains(text, StringComparison.Ordinal));
    }
}
