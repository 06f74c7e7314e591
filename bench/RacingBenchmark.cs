using System.Diagnostics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Physics;
using RampRush.Racing;
using RampRush.Level.Driving;

namespace RampRush.Bench;

/// <summary>
/// What the racing aids cost per physics step on the longest career level with the autopilot (one step per frame):
/// a whole step while the run is recorded (pose, rewind state), the same step with recording off, a step while the
/// rewind runs back and the bytes each allocates; then the recorder's own work per step timed alone (recording one
/// step, one step of the rewind) and the body snapshot's capture and restore.
/// </summary>
public sealed class RacingBenchmark : IBenchmark
{
    private const int Level = 6;
    private const int Warmup = 200;
    private const int Frames = 100;
    private const int RewindFrames = 200;
    private const int Rounds = 5;

    public string Name => "racing";

    public void Run(BenchReporter report)
    {
        // A whole level first, so every path is compiled optimised before anything is timed.
        PlayLevel(strip: false);
        using var session = new LevelSession(Level);
        session.Host.Runtime.Log.Enabled = false;
        session.Host.Frames(Warmup);
        var recorder = GameObject.FindObjectOfType<RunRecorder>()!;
        var recording = new List<double>();
        var plain = new List<double>();
        long recordBytes = 0, plainBytes = 0;
        for (var round = 0; round < Rounds; round++)
        {
            recorder.Watching = false;
            recording.Add(PerStep(session, out var bytes));
            recordBytes += bytes;
            recorder.Watching = true;
            plain.Add(PerStep(session, out var quiet));
            plainBytes += quiet;
        }
        recorder.Watching = false;
        session.Host.Frames(10);
        // Once, at the end: the autopilot drives on from where it was, so a rewound car would leave its line.
        session.Host.Input.SetKey(Key.Backspace, true);
        var rewinding = new List<double> { PerStep(session, out var rewindBytes, RewindFrames) };
        session.Host.Input.SetKey(Key.Backspace, false);
        session.Host.Frame();
        var record = BenchReporter.Median(recording);
        var bare = BenchReporter.Median(plain);
        report.Figure(Name + ".step_recording_us", record, "us");
        report.Figure(Name + ".step_not_recording_us", bare, "us");
        report.Figure(Name + ".step_rewinding_us", BenchReporter.Median(rewinding), "us");
        // The level allocates a little per step of its own (the same without the aids): the figures are what recording adds.
        report.Figure(Name + ".record_alloc_bytes_per_step", (double)(recordBytes - plainBytes) / (Rounds * Frames), "bytes");
        report.Figure(Name + ".rewind_alloc_bytes_per_step", (double)rewindBytes / RewindFrames - (double)plainBytes / (Rounds * Frames), "bytes");
        DirectCost(recorder, report);
        SnapshotCost(session, report);
        LevelRatio(report);
    }

    /// <summary>
    /// Wall time of the same career level played to its end with the racing aids and with them taken out right after
    /// the scene loads, interleaved so a busy machine slows both alike: the ratio is what the aids cost in play.
    /// </summary>
    private void LevelRatio(BenchReporter report)
    {
        var with = new List<double>();
        var without = new List<double>();
        for (var round = 0; round < 6; round++)
        {
            with.Add(PlayLevel(strip: false));
            without.Add(PlayLevel(strip: true));
        }
        report.Figure(Name + ".level_time_ratio", BenchReporter.Median(with) / BenchReporter.Median(without), "x");
    }

    private static double PlayLevel(bool strip)
    {
        using var session = new LevelSession(Level);
        session.Host.Runtime.Log.Enabled = false;
        if (strip)
        {
            foreach (var c in GameObject.FindObjectsOfType<RunRecorder>(true)) EngineObject.Destroy(c);
            foreach (var c in GameObject.FindObjectsOfType<Minimap>(true)) EngineObject.Destroy(c.GameObject);
            foreach (var c in GameObject.FindObjectsOfType<RaceHud>(true)) EngineObject.Destroy(c);
            foreach (var c in GameObject.FindObjectsOfType<JumpSpeedSign>(true)) EngineObject.Destroy(c.GameObject);
            foreach (var c in GameObject.FindObjectsOfType<ReplayViewer>(true)) EngineObject.Destroy(c.GameObject);
        }
        var sw = Stopwatch.StartNew();
        session.PlayToOutcome(LevelValidation.GiveUpSeconds);
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>The recorder's own work per step, timed alone: recording a step, and one step of the rewind.</summary>
    private void DirectCost(RunRecorder recorder, BenchReporter report)
    {
        const int steps = 480;
        var records = new List<double>();
        var rewinds = new List<double>();
        for (var round = 0; round < 9; round++)
        {
            var track = recorder.Track.Count;
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < steps; i++) recorder.RecordStep();
            records.Add(sw.Elapsed.TotalMilliseconds * 1e6 / steps);
            recorder.Track.Truncate(track);
            sw.Restart();
            for (var i = 0; i < steps; i++) recorder.StepBack();
            rewinds.Add(sw.Elapsed.TotalMilliseconds * 1e6 / steps);
            recorder.Release();
        }
        report.Figure(Name + ".record_ns_per_step", BenchReporter.Median(records), "ns");
        report.Figure(Name + ".rewind_ns_per_step", BenchReporter.Median(rewinds), "ns");
    }

    private static double PerStep(LevelSession session, out long bytes, int frames = Frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        session.Host.Frames(frames);
        var us = sw.Elapsed.TotalMilliseconds * 1000.0 / frames;
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return us;
    }

    /// <summary>The car's body and wheels captured and put back, alone (restoring the state just taken changes nothing).</summary>
    private void SnapshotCost(LevelSession session, BenchReporter report)
    {
        var body = session.Controller!.PlayerMain!.GetComponent<Rigidbody>()!;
        var snapshot = new BodySnapshot();
        const int count = 200_000;
        var captures = new List<double>();
        var restores = new List<double>();
        for (var round = 0; round < 5; round++)
        {
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < count; i++) snapshot.Capture(body);
            captures.Add(sw.Elapsed.TotalMilliseconds * 1e6 / count);
            sw.Restart();
            for (var i = 0; i < count; i++) snapshot.Restore(body);
            restores.Add(sw.Elapsed.TotalMilliseconds * 1e6 / count);
        }
        report.Figure(Name + ".snapshot_capture_ns", BenchReporter.Median(captures), "ns");
        report.Figure(Name + ".snapshot_restore_ns", BenchReporter.Median(restores), "ns");
    }
}
