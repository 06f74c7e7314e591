/*
 * Checks what a run leaves behind when it ends badly: the crash report, the log text and the
 * notice at the next start. Most cases run the game or a crashing helper as child processes on a
 * temporary data folder and then read its files, since a process that dies cannot check itself.
 * The fatal flag of reports on survived exceptions is tested in this process through ServiceHost.
 */
using System.Diagnostics;
using System.Text.Json;
using RampRush.Sdk.Crash;
using RampRush.State;
using RampRush.Tests.State;

namespace RampRush.Tests.Services;

public sealed class CrashReportTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets its own folder and a search for a
    /// single report finds only that case's.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test that works through ServiceHost never creates this folder, so it may be missing
        // here.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData("main", "System.InvalidOperationException")]
    [InlineData("worker", "System.InvalidOperationException")]
    [InlineData("early", "System.InvalidOperationException")]
    [InlineData("oom", "System.OutOfMemoryException")]
    public void ProcessDyingOfAnException_LeavesAFatalReport_AndItsTextInTheLog(string how, string type)
    {
        // A small heap, so running out of memory comes quickly and leaves the machine alone.
        var environment = new Dictionary<string, string?> { ["DOTNET_GCHeapHardLimit"] = "0xC000000" };

        // The limit is read as hexadecimal bytes: 0xC000000 is 192 MiB. It applies to all four
        // ways of dying, not just to "oom".
        var run = ChildProcess.Run("RampRush.Crasher.dll", Timeout, environment, _folder, how);

        Assert.NotEqual(0, run.ExitCode);
        var path = Assert.Single(Directory.GetFiles(Path.Combine(_folder, Crashlytics.FolderName), "crash-*.json"));
        var report = JsonDocument.Parse(File.ReadAllText(path)).RootElement;
        Assert.Equal(type, report.GetProperty("type").GetString());
        Assert.True(report.GetProperty("fatal").GetBoolean());
        Assert.Contains("Crash report written to", run.Errors);
        var log = File.ReadAllText(GameLog.PathIn(_folder));
        // The log gives the type without its namespace: type[7..] cuts the seven characters of
        // "System.", leaving "InvalidOperationException", for example.
        Assert.Contains($"[E] Crash: {type[7..]}: ", log);
        Assert.Contains($"(report {path})", log);
    }

    [Fact]
    public void OnceCrashReportingStarted_ReportsOfExceptionsTheProcessSurvives_AreFatal()
    {
        using var s = new ServiceHost();
        // The same call before the services start gives a report that is not fatal, so the change
        // below comes from starting them.
        Assert.False(JsonDocument.Parse(File.ReadAllText(Crashlytics.Report(new InvalidOperationException("early"))!)).RootElement
            .GetProperty("fatal").GetBoolean());
        s.StartServices();
        Assert.True(Crashlytics.ReportUncaughtExceptionsAsFatal);

        var path = Crashlytics.Report(new InvalidOperationException("late"));

        Assert.StartsWith(Path.Combine(s.DataFolder, "crashes"), path);
        Assert.True(JsonDocument.Parse(File.ReadAllText(path!)).RootElement.GetProperty("fatal").GetBoolean());
    }

    [Theory]
    [InlineData("kill", "ended without quitting: it was killed")]
    [InlineData("crash", "ended with a crash; its report is ")]
    public void RunThatEndedWithoutQuitting_IsToldAtTheNextStart_AndOnlyThen(string end, string told)
    {
        if (end == "kill")
        {
            using var game = ChildProcess.Start("RampRush.dll", "--headless", "--data-dir", _folder);
            var marker = Path.Combine(_folder, RunMarker.FileName);
            // The kill must wait for the marker, as a run killed before writing it would leave the
            // next start nothing to tell.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(marker) && waited.Elapsed < Timeout) Thread.Sleep(50);
            game.Kill();
            game.WaitForExit();
        }
        else
        {
            ChildProcess.Run("RampRush.Crasher.dll", Timeout, _folder, "main");
        }

        // Two short runs that quit by themselves: the first has to tell of the bad ending, the
        // second has to stay silent.
        var next = ChildProcess.Run("RampRush.dll", Timeout, "--headless", "--seconds", "0.5", "--data-dir", _folder);
        var after = ChildProcess.Run("RampRush.dll", Timeout, "--headless", "--seconds", "0.5", "--data-dir", _folder);

        var line = Assert.Single((next.Output + next.Errors).Split('\n'), l => l.Contains("The last run", StringComparison.Ordinal));
        Assert.Contains(told, line);
        if (end == "crash") Assert.Contains(Assert.Single(Directory.GetFiles(Path.Combine(_folder, Crashlytics.FolderName))), line);
        // Another run has started since the telling one, whose log is now found under the ".1"
        // name.
        Assert.Contains(told, File.ReadAllText(Path.Combine(_folder, "RampRush.1.log")));
        Assert.DoesNotContain("The last run", after.Errors + after.Output);
        Assert.False(File.Exists(Path.Combine(_folder, RunMarker.FileName)));
    }
}
