using RampRush.Editor;
using RampRush.Editor.Screen;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Bench;

/// <summary>
/// The level editor's redraw after an edit on a course of 20 pieces (career level 1 and one road more): the edit
/// itself (the document read back as the game reads it) and the course rebuilt by the course builder, meshes and
/// colliders; the upload of the meshes to the GPU, which the window does at its next frame, is not in it.
/// </summary>
public sealed class EditorBenchmark : IBenchmark
{
    private const int Warmup = 5;
    private const int Measured = 40;

    public string Name => "editor";

    public void Run(BenchReporter report)
    {
        using var host = new HeadlessHost();
        host.Runtime.Log.Enabled = false;
        var doc = LevelDocument.CopyOfCareer(1, out _)!;
        doc.AddPiece("road");
        var view = new GameObject("View").AddComponent<EditorCourseView>();
        var edit = new double[Measured];
        var rebuild = new double[Measured];
        for (var i = -Warmup; i < Measured; i++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            doc.SetNumber(FieldTarget.Piece(doc.PieceCount - 1), "length", 60 + i % 2);
            var edited = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            view.Show(doc.Level, null);
            host.Frame();
            if (i < 0) continue;
            edit[i] = edited;
            rebuild[i] = view.LastBuildMilliseconds;
        }
        report.Figure(Name + ".pieces", doc.PieceCount, "pieces");
        report.Figure(Name + ".edit_median_ms", BenchReporter.Median(edit), "ms");
        report.Figure(Name + ".rebuild_median_ms", BenchReporter.Median(rebuild), "ms");
        report.Figure(Name + ".rebuild_max_ms", rebuild.Max(), "ms");
    }
}
