/*
 * Checks that AtomicFile replaces its target as a whole and follows no symbolic link on the way,
 * using a fresh temporary folder for each test.
 */
using RampRush.Engine.Core;

namespace RampRush.Tests.Engine;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ramprush-atomic-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private string Target => Path.Combine(_folder, "SavedGame.json");
    /// <summary>
    /// Must match the name AtomicFile writes to first; with another name the planted link and the
    /// leftover would lie where nothing looks.
    /// </summary>
    private string Temporary => Path.Combine(_folder, ".SavedGame.json.tmp");

    [Fact]
    public void LinkPlantedAtTheTemporaryName_IsNotFollowed()
    {
        var victim = Path.Combine(_folder, "victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Temporary, victim);

        AtomicFile.WriteAllText(Target, "new content");

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal("new content", File.ReadAllText(Target));
        // A link moved into place would also read back as the new content, so the target must be a
        // plain file itself.
        Assert.Null(new FileInfo(Target).LinkTarget);
    }

    [Fact]
    public void LinkAtTheTarget_IsReplaced_NotWrittenThrough()
    {
        var victim = Path.Combine(_folder, "victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Target, victim);

        AtomicFile.WriteAllText(Target, "new content");

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Null(new FileInfo(Target).LinkTarget);
    }

    [Fact]
    public void LeftOverTemporaryFile_IsHarmless_AndNoStrayFileStays()
    {
        File.WriteAllText(Target, "old");
        File.WriteAllText(Temporary, "half a write from a kill");

        AtomicFile.WriteAllText(Target, "new");

        Assert.Equal("new", File.ReadAllText(Target));
        // The target is the one file left, so the temporary file was moved or removed.
        Assert.Equal([Target], Directory.GetFiles(_folder));
    }
}
