/*
 * Checks that AtomicFile.WriteAllText replaces a file as a whole or leaves the old one alone, and
 * that LeftoverFiles.Remove clears temporary files an interrupted run left behind. The tests work
 * on real files, links and, where the machine allows it, a tiny mounted disk. xUnit makes a new
 * instance for each test case, so each case gets a folder of its own, which Dispose deletes with
 * everything in it.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Tests.Engine;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ramprush-atomic-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private string Target => Path.Combine(_folder, "SavedGame.json");
    /// <summary>
    /// The plain temporary name with no unique part, where a link can be planted before the write.
    /// </summary>
    private string Temporary => Path.Combine(_folder, ".SavedGame.json.tmp");

    [Fact]
    public void LinkPlantedAtTheTemporaryName_IsNotFollowed()
    {
        var victim = Path.Combine(_folder, "victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Temporary, victim);

        AtomicFile.WriteAllText(Target, "new content");

        // A write that opened the planted link would have changed this file instead.
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal("new content", File.ReadAllText(Target));
        // The target must be a regular file of its own, not the planted link moved into its place.
        Assert.Null(new FileInfo(Target).LinkTarget);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void LinkAtTheTarget_IsWrittenThrough_InTheTargetsFolder_AndStaysALink(int links)
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(_folder, "elsewhere")).FullName;
        var real = Path.Combine(elsewhere, "real.json");
        File.WriteAllText(real, "old");
        var hop = real;
        // With links at 1 the loop does not run and the target points straight at real.json; with
        // 2 it points at hop1, which points at real.json.
        for (var i = 1; i < links; i++)
        {
            var next = Path.Combine(elsewhere, $"hop{i}");
            File.CreateSymbolicLink(next, hop);
            hop = next;
        }
        File.CreateSymbolicLink(Target, hop);

        AtomicFile.WriteAllText(Target, "new content");

        Assert.Equal("new content", File.ReadAllText(real));
        Assert.NotNull(new FileInfo(Target).LinkTarget);
        // Both folders are searched, since a temporary file could be left beside the link as well
        // as beside the real file.
        Assert.DoesNotContain(Directory.GetFiles(elsewhere).Concat(Directory.GetFiles(_folder)), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoWriters_NeverShareATemporaryFile()
    {
        // Each writer fills the file with 10,000 copies of one letter, so content mixed from two
        // writers or cut short can be recognised.
        Parallel.For(0, 200, i => AtomicFile.WriteAllText(Target, new string((char)('a' + i % 26), 10_000)));

        // One captured character followed by 9999 repeats makes exactly 10,000 of the same letter,
        // so a single writer's text has survived whole.
        Assert.Matches("^(.)\\1{9999}$", File.ReadAllText(Target));
        Assert.Equal([Target], Directory.GetFiles(_folder));
    }

    /// <summary>
    /// A name is removed only if it has the leading dot and 32 lower-case hex digits, either before
    /// .tmp or after .write-test-. The rows marked false each miss part of that: the dot, the lower
    /// case, or the digits.
    /// </summary>
    [Theory]
    [InlineData(".SavedGame.json.0123456789abcdef0123456789abcdef.tmp", true)]
    [InlineData(".best-times.json.ffffffffffffffffffffffffffffffff.tmp", true)]
    [InlineData(".write-test-0123456789abcdef0123456789abcdef", true)]
    [InlineData("SavedGame.json.0123456789abcdef0123456789abcdef.tmp", false)]
    [InlineData(".SavedGame.json.0123456789ABCDEF0123456789ABCDEF.tmp", false)]
    [InlineData(".SavedGame.json.tmp", false)]
    [InlineData("my-notes.tmp", false)]
    public void LeftoversOfAKilledRun_AreRemovedAtTheNextStart_AndNothingElse(string name, bool removed)
    {
        var replays = Directory.CreateDirectory(Path.Combine(_folder, "replays")).FullName;
        // The same name is put in the main folder and in replays, because the clean-up has to
        // cover both.
        foreach (var dir in new[] { _folder, replays }) File.WriteAllText(Path.Combine(dir, name), "left over");

        LeftoverFiles.Remove(_folder);

        Assert.Equal(!removed, File.Exists(Path.Combine(_folder, name)));
        Assert.Equal(!removed, File.Exists(Path.Combine(replays, name)));
    }

    [Fact]
    public void FullDisk_FailsTheWrite_LeavesNoTemporaryFile_AndTheOldFileWhole()
    {
        // A small file system of its own; mounting needs root, which CI has.
        var disk = Directory.CreateDirectory(Path.Combine(_folder, "disk")).FullName;
        // Without root, or if mounting fails, the test ends here and passes without checking
        // anything.
        if (!Mount(disk)) return;
        try
        {
            var save = Path.Combine(disk, "SavedGame.json");
            AtomicFile.WriteAllText(save, "old");
            // With no buffer each write reaches the file system at once, so the full disk shows up
            // inside the try and not when the stream is closed.
            using (var filler = new FileStream(Path.Combine(disk, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                try
                {
                    while (true) filler.Write(new byte[1024]);
                }
                catch (IOException) { }
            }

            // The text alone is as large as the whole 64 KB disk, which the filler has already
            // used up.
            Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(save, new string('x', 64 * 1024)));

            Assert.Equal("old", File.ReadAllText(save));
            // Ordinal order puts capitals first, so SavedGame.json comes before filler.
            Assert.Equal(["SavedGame.json", "filler"], Directory.GetFiles(disk).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            // The disk must be unmounted even after a failure, or Dispose could not delete the
            // folder it is mounted on.
            Run("umount", disk);
        }
    }

    /// <summary>
    /// The user is checked first, so the mount command is not even started for anyone but root.
    /// </summary>
    private static bool Mount(string dir) => Environment.UserName == "root" && Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", dir) == 0;

    private static int Run(string file, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(file) { RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode;
    }
}
