using System.Globalization;
using RampRush.Engine.Core;

namespace RampRush.Tests.Engine;

/// <summary>A load pump that writes down what a switch tells it, with what the world held at each call.</summary>
public sealed class LoadPumpRecorder : ILoadPump
{
    private readonly Func<string> _snapshot;

    /// <param name="snapshot">What to note beside Begin and End (objects present, hooks run).</param>
    public LoadPumpRecorder(Func<string>? snapshot = null) => _snapshot = snapshot ?? (() => "");

    public List<string> Calls { get; } = new();

    public List<float> Progress { get; } = new();

    public void Begin() => Calls.Add("begin " + _snapshot());

    public void Report(float progress)
    {
        Progress.Add(progress);
        Calls.Add(progress.ToString("0.###", CultureInfo.InvariantCulture));
    }

    public void End() => Calls.Add("end " + _snapshot());
}
