namespace RampRush.Engine.Core;

/// <summary>Receives every log line while logging is on.</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}
