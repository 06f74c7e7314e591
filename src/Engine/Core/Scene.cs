namespace RampRush.Engine.Core;

/// <summary>A loaded scene: its name, build index and per-scene settings such as the sky.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }

    /// <summary>Scene-wide values that renderers read (sky, fog, light); set by builders and components.</summary>
    public Dictionary<string, object> Settings { get; } = new();

    /// <summary>
    /// What the scene's preload made on a worker thread during a background load (files read, data parsed); null when
    /// the scene was loaded at once or its preload failed, so a builder reads its data itself then.
    /// </summary>
    public object? Preloaded { get; internal set; }

    /// <summary>
    /// Tells the host how far the builder has come, 0 to 1, between its stages; a window host may show a loading frame
    /// here. Reports after the build are ignored.
    /// </summary>
    public void ReportProgress(float fraction) => BuildProgress?.Invoke(Math.Clamp(fraction, 0f, 1f));

    internal Action<float>? BuildProgress { get; set; }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
