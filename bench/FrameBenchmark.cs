/*
 * Times single frames of a headless host filled with Busy components. Run lets the warm-up frames
 * pass first, so each component's Start and the launch of its routine fall outside the
 * measurement, then reports the median frame time and the mean bytes allocated per frame.
 */
using System.Diagnostics;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Bench;

/// <summary>One frame with 1,000 active components, each with an Update and a frame routine waiting; steady state allocates nothing.</summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int Components = 1000;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 2000;

    public string Name => "frame.components_1000";

    private sealed class Busy : Behaviour
    {
        public float Accumulated;
        public int Resumed;

        protected internal override void Start() => StartRoutine(Pulse());

        protected internal override void Update() => Accumulated += Time.DeltaTime;

        private IEnumerator<Wait> Pulse()
        {
            while (true)
            {
                // The low two bits of Resumed cycle the wait through 0.1, 0.15, 0.2 and 0.25
                // seconds.
                yield return Wait.ForSeconds(0.1f + (Resumed & 3) * 0.05f);
                Resumed++;
            }
        }
    }

    public void Run(BenchReporter report)
    {
        using var host = new HeadlessHost();
        host.Runtime.Log.Enabled = false;
        for (var i = 0; i < Components; i++) new GameObject("Busy" + i).AddComponent<Busy>();
        host.Frames(WarmupFrames);

        var samples = new double[MeasuredFrames];
        // At a Stopwatch frequency of 10,000,000, one tick is 0.1 microseconds.
        var ticksToMicroseconds = 1e6 / Stopwatch.Frequency;
        // Read after the sample array exists, so that array is not counted. The counter covers
        // this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Frame();
            samples[i] = (Stopwatch.GetTimestamp() - start) * ticksToMicroseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        report.Figure(Name + ".median_us", BenchReporter.Median(samples), "us");
        report.Figure(Name + ".alloc_bytes", (double)allocated / MeasuredFrames, "bytes");
    }
}
