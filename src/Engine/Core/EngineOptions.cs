namespace RampRush.Engine.Core;

/// <summary>How a runtime is set up: data folder, clock kind, log sinks, seed.</summary>
public sealed class EngineOptions
{
    /// <summary>Persistent data folder; null picks the default (see <see cref="Platform.PlatformInfo"/>).</summary>
    public string? DataFolder { get; init; }

    /// <summary>True for the headless host: local time follows the virtual real time.</summary>
    public bool VirtualClock { get; init; }

    public DateTime? StartTime { get; init; }
    public bool Headless { get; init; }
    public int? RandomSeed { get; init; }
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();
    public string Version { get; init; } = "1.0.0";
    public string Identifier { get; init; } = "com.ramprush.game";
}
