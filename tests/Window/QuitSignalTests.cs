/*
 * Starts the real game under a virtual X display, sends its process a Unix signal and checks that
 * it ends like an ordinary quit, with exit code 0 and its files written. The order matters: the
 * process id is the first line of output, the log is then read until the level has started, and
 * only then is the signal sent. What the game prints afterwards is joined to the earlier lines for
 * the checks.
 */
using System.Diagnostics;
using RampRush.State;

namespace RampRush.Tests.Window;

public sealed class QuitSignalTests : IDisposable
{
    /// <summary>
    /// A new name for each test case, so the files checked at the end can only come from this run.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task QuitSignal_QuitsTheWindowAsItsCloseButtonDoes_SavingOnTheWay(string signal)
    {
        var xvfb = WindowSmokeTests.FindOnPath("xvfb-run");
        Assert.True(xvfb is not null, "xvfb-run is not installed: the window test needs it (apt-get install xvfb xauth; .ci/run does this)");
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The shell says its process id and becomes the game, so the signal goes to the game and not to xvfb-run.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", "echo $$; exec \"$0\" \"$@\"", WindowSmokeTests.DotnetHost(),
                     Path.Combine(AppContext.BaseDirectory, "RampRush.dll"), "--window", "1280x720", "--data-dir", _folder, "--level", "1" })
            psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        // Read alongside standard output, since a full error pipe would block the game; the text
        // is used only in the failure message.
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            var pid = int.Parse((await game.StandardOutput.ReadLineAsync())!, System.Globalization.CultureInfo.InvariantCulture);
            var log = new List<string>();
            using (var started = new CancellationTokenSource(TimeSpan.FromSeconds(90)))
            {
                // In play once the level's first frame has loaded the progress (the window opens before it).
                while (await game.StandardOutput.ReadLineAsync(started.Token) is { } line)
                {
                    log.Add(line);
                    if (line.Contains("Successful --> ", StringComparison.Ordinal)) break;
                }
            }
            Assert.True(log.Any(l => l.Contains("Window ")), string.Join("\n", log));
            Process.Start("kill", ["-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();

            // Ends when the output closes, so it takes in the lines printed while quitting.
            var rest = await game.StandardOutput.ReadToEndAsync();
            using var exit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await game.WaitForExitAsync(exit.Token);
            var all = string.Join("\n", log) + "\n" + rest;
            // The process held here is xvfb-run, which passes on the exit code of the command it
            // ran.
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{all}\n{await errors}");
            Assert.Contains($"Quit signal SIG{signal}", all);
            Assert.Contains("Saving on the way out", all);
            // The quit writes the window's size, as closing the window does.
            Assert.Contains("\"WindowWidth\": 1280", File.ReadAllText(Path.Combine(_folder, "settings.json")));
            Assert.True(File.Exists(Path.Combine(_folder, ZPK_SaveLoad.FileName)));
        }
        finally
        {
            // After a failure or a timeout the game and the X server may still run under xvfb-run,
            // so the whole tree has to go.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
