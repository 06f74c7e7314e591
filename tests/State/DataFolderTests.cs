/*
 * Starts the built game as a child process, since the folder lock, the exit code and the error
 * output belong to a whole process. Each test prepares a data folder or an environment, runs the
 * game through ChildProcess, and checks the exit code and the text it printed. Here 0 means a
 * normal run, 1 no usable display and 2 a data folder that cannot be used.
 */
using RampRush.Engine.Platform;
using RampRush.State;

namespace RampRush.Tests.State;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// When it runs out, ChildProcess.Run kills the process tree and throws, so a game that hangs
    /// fails the test instead of blocking it.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Only the name is made here. Tests that need the folder beforehand create it, and the others
    /// leave that to the game.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-folder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void SecondGameOnTheSameFolder_SaysItIsInUse_AndExits2_WhileAnotherFolderStillWorks_AndAKillFreesIt()
    {
        var shared = Path.Combine(_folder, "shared");
        // The very long run time keeps the first game alive, and with it the hold on the folder,
        // until the test kills it.
        using (var first = ChildProcess.Start("RampRush.dll", "--headless", "--seconds", "100000", "--data-dir", shared))
        {
            try
            {
                // The first game is past its start once its progress is loaded.
                string? line;
                // ReadLine returns null once the game closes its output, so a game that dies early
                // ends the loop and fails the next check.
                while ((line = first.StandardOutput.ReadLine()) is not null && !line.Contains("Successful --> ")) { }
                Assert.NotNull(line);

                var second = ChildProcess.Run("RampRush.dll", Timeout, "--headless", "--seconds", "1", "--data-dir", shared);
                Assert.Equal(2, second.ExitCode);
                // Dropping empty entries removes the piece after the final line break, so Single
                // demands exactly one line of error text.
                var message = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.Contains("is in use by another RampRush", message);
                Assert.DoesNotContain("Successful --> ", second.Output);

                // The same start in another folder must succeed, which shows that the hold is per
                // folder and not per machine.
                var elsewhere = ChildProcess.Run("RampRush.dll", Timeout, "--headless", "--seconds", "1", "--data-dir", Path.Combine(_folder, "other"));
                Assert.True(elsewhere.ExitCode == 0, elsewhere.Errors);
            }
            finally
            {
                // In the finally block, so a failed check leaves no game running. Waiting for the
                // exit matters because the next start needs the folder free and Dispose deletes
                // it.
                first.Kill(entireProcessTree: true);
                first.WaitForExit();
            }
        }

        // The killed game had no chance to tidy up, so this start proves that whatever it left
        // does not block the folder.
        var after = ChildProcess.Run("RampRush.dll", Timeout, "--headless", "--seconds", "1", "--data-dir", shared);
        Assert.True(after.ExitCode == 0, after.Errors);
    }

    [Theory]
    [InlineData("option")]
    [InlineData("environment")]
    public void UnusableDataFolder_ExitsWith2_OnOneLine_BeforeAnythingIsWritten(string source)
    {
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");
        // A path below a regular file can never become a folder, which makes it unusable whatever
        // the user's rights.
        var unusable = Path.Combine(blocker, "data");
        // A null value removes the variable from the child, so the option case does not depend on
        // what the test process inherited.
        var environment = new Dictionary<string, string?> { [PlatformInfo.DataFolderVariable] = source == "environment" ? unusable : null };
        string[] args = source == "option" ? ["--headless", "--seconds", "1", "--data-dir", unusable] : ["--headless", "--seconds", "1"];

        var run = ChildProcess.Run("RampRush.dll", Timeout, environment, args);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("RampRush: the data folder", Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.DoesNotContain("New Game Creation Successful", run.Output);
    }

    [Fact]
    public void LockFileThatCannotBeOpened_ExitsWith2_OnOneLine_InsteadOfCrashing()
    {
        // A folder under the lock file's name makes opening it as a file fail, while the data
        // folder itself is usable.
        Directory.CreateDirectory(Path.Combine(_folder, DataFolderLock.FileName));

        var run = ChildProcess.Run("RampRush.dll", Timeout, "--headless", "--seconds", "1", "--data-dir", _folder);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("cannot be locked", Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// Null removes DISPLAY, while :4321 names a display that is expected not to exist, so each
    /// case reaches a different reason.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4321", "the display :4321 cannot be opened")]
    public void WindowWithoutAUsableDisplay_SaysSoOnOneLine_AndExits1(string? display, string reason)
    {
        // WAYLAND_DISPLAY is removed in both cases, so a desktop session cannot provide a window
        // after all.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        // Leaves out --headless on purpose, since only a run with a window needs a display.
        var run = ChildProcess.Run("RampRush.dll", Timeout, environment, "--seconds", "1", "--data-dir", _folder);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"no usable display ({reason})", line);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }

    [Fact]
    public void LeftoversOfAKilledRun_AreGoneAfterTheNextStart()
    {
        Directory.CreateDirectory(_folder);
        // One name has the shape of a half-written save (dot, save name, 32 hex digits, .tmp), the
        // other that of a probe file.
        var leftovers = new[] { $".{ZPK_SaveLoad.FileName}.{Guid.NewGuid():N}.tmp", $"{LeftoverFiles.ProbePrefix}{Guid.NewGuid():N}" };
        foreach (var name in leftovers) File.WriteAllText(Path.Combine(_folder, name), "half");

        var run = ChildProcess.Run("RampRush.dll", Timeout, "--headless", "--seconds", "1", "--data-dir", _folder);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.All(leftovers, name => Assert.False(File.Exists(Path.Combine(_folder, name))));
        // The clean-up must spare the real save, which this run has written under its normal name.
        Assert.True(File.Exists(Path.Combine(_folder, ZPK_SaveLoad.FileName)));
    }
}
