/*
 * Checks that FileLogSink keeps one earlier file beside the current one and that both stay bounded
 * in size, by running two sinks in turn on the same path.
 */
using RampRush.Engine.Core;

namespace RampRush.Tests.Engine;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void LogFile_KeepsThePreviousRun_AndRollsOverAtItsBound_SoTheTwoStayBounded()
    {
        var path = Path.Combine(_folder, "Game.log");
        using (var first = new FileLogSink(path)) first.Write(new LogLine(LogLevel.Info, "first run"));
        // Opening the second sink moves the first run's file to PreviousPath. The small bound then
        // makes the loop, with over 46,000 characters, roll over several times.
        using (var second = new FileLogSink(path, maxBytes: 4096))
        {
            Assert.Contains("first run", File.ReadAllText(second.PreviousPath));
            for (var i = 0; i < 1000; i++) second.Write(new LogLine(LogLevel.Warning, "line " + i + new string('x', 40)));
            second.Write(new LogLine(LogLevel.Error, "last"));
        }
        Assert.Contains("last", File.ReadAllText(path));
        Assert.InRange(new FileInfo(path).Length, 1, 4096);
        // The roll comes once the bound is reached, so the older file may exceed it by the line
        // that crossed it; 200 bytes leave room for that.
        Assert.InRange(new FileInfo(Path.Combine(_folder, "Game.1.log")).Length, 4096, 4096 + 200);
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }
}
