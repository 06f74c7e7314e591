using RampRush.Engine.Core;

namespace RampRush.Engine.Platform;

/// <summary>How the window host starts: window, frame pacing, data folder and log.</summary>
public sealed class WindowHostOptions
{
    public string Title { get; init; } = "RampRush";

    /// <summary>Initial window size in pixels.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Waits for the display's refresh before presenting.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Most frames per second; 0 uses the display's refresh rate (60 when unknown), -1 leaves it uncapped.</summary>
    public int FrameRateCap { get; init; }

    /// <summary>Starts without showing the window (benchmarks, render checks).</summary>
    public bool Hidden { get; init; }

    public string? DataFolder { get; init; }
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();
    public int? RandomSeed { get; init; }
}
