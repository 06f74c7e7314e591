using System.Diagnostics;

namespace RampRush.Tests.Window;

/// <summary>The real game in a window under xvfb-run at 1280x720, for the tests that drive it from the outside.</summary>
internal static class WindowGame
{
    /// <summary>
    /// Runs the game with <paramref name="args"/> (in a 1280x720 window on a screen of that size unless a command,
    /// <paramref name="screen"/> or <paramref name="window"/> says otherwise); fails the test unless it quits on its own,
    /// with exit code 0, in time.
    /// </summary>
    public static async Task<(string Log, string Errors)> Run(IEnumerable<string> args, TimeSpan timeout, string screen = "1280x720",
        string window = "1280x720")
    {
        var psi = new ProcessStartInfo(WindowSmokeTests.FindOnPath("xvfb-run")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var list = args.ToList();
        var command = list.Count > 0 && !list[0].StartsWith("--", StringComparison.Ordinal);
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {screen}x24", WindowSmokeTests.DotnetHost(), Path.Combine(AppContext.BaseDirectory, "RampRush.dll") })
            psi.ArgumentList.Add(a);
        foreach (var a in list) psi.ArgumentList.Add(a);
        if (!command) foreach (var a in new[] { "--window", window }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            await p.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not quit within {timeout}:\n{await output}");
        }
        var log = await output;
        var err = await errors;
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}\n{log}\n{err}");
        return (log, err);
    }

    /// <summary>Loads the screenshots a run took, each required; copies them to $RAMPRUSH_SHOTS_DIR when it is set.</summary>
    public static Dictionary<string, ScreenImage> Shots(IEnumerable<(string Name, string Path)> shots, string log)
    {
        var keep = Environment.GetEnvironmentVariable("RAMPRUSH_SHOTS_DIR");
        return shots.ToDictionary(s => s.Name, s =>
        {
            Assert.True(File.Exists(s.Path), $"no {s.Name} screenshot\n{log}");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                File.Copy(s.Path, System.IO.Path.Combine(keep, s.Name + ".png"), overwrite: true);
            }
            return ScreenImage.Load(s.Path);
        });
    }
}
