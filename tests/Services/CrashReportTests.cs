/*
 * Checks the JSON report written for an exception, once by a child process that really dies and
 * once by a direct call after the services have started. The two cases differ in the fatal flag,
 * which is set only when crash reporting is running.
 */
using System.Text.Json;
using RampRush.Sdk.Crash;
using RampRush.Tests.State;

namespace RampRush.Tests.Services;

public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps the two theory cases apart, so each finds exactly
    /// one report.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The in-process test does not create this folder, and deleting a missing directory
        // throws.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData("main")]
    [InlineData("worker")]
    public void UncaughtException_InAChildProcess_LeavesAReportInCrashes(string thread)
    {
        // An uncaught exception ends its process, so it is thrown in a child rather than in the
        // test runner.
        var run = ChildProcess.Run("RampRush.Crasher.dll", TimeSpan.FromSeconds(60), _folder, thread);

        Assert.NotEqual(0, run.ExitCode);
        var reports = Directory.GetFiles(Path.Combine(_folder, "crashes"), "crash-*.json");
        var report = JsonDocument.Parse(File.ReadAllText(Assert.Single(reports))).RootElement;
        Assert.Equal("System.InvalidOperationException", report.GetProperty("type").GetString());
        Assert.Equal("the crash test's own exception", report.GetProperty("message").GetString());
        // Crash reporting had not been started by the chain: not yet reported as fatal.
        Assert.False(report.GetProperty("fatal").GetBoolean());
        Assert.Contains("Crash report written to", run.Errors);
    }

    [Fact]
    public void OnceCrashReportingStarted_ReportsAreFatal()
    {
        using var s = new ServiceHost();
        s.StartServices();
        Assert.True(Crashlytics.ReportUncaughtExceptionsAsFatal);

        var path = Crashlytics.Report(new InvalidOperationException("late"));

        Assert.StartsWith(Path.Combine(s.DataFolder, "crashes"), path);
        Assert.True(JsonDocument.Parse(File.ReadAllText(path!)).RootElement.GetProperty("fatal").GetBoolean());
    }
}
