/*
 * Checks that DataFile reads regular files up to a size cap and refuses anything else with a
 * DataFileException that carries a fault and a readable reason. BadPaths puts the wrong kind of
 * thing at a path, ReadAllText or ReadAllBytes is tried on it, and Check is asked for the same
 * verdict without reading the content.
 */
using RampRush.Engine.Core;

namespace RampRush.Tests.Engine;

public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// Only a path is made here; tests that need the folder create it themselves, which is why
    /// Dispose looks whether it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-datafile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// The refusal has to come before the content is read: opening a pipe that has no writer would
    /// wait, and /dev/zero never ends.
    /// </summary>
    [Theory]
    [InlineData(BadPaths.Folder, DataFileFault.Folder, "it is a folder, not a file")]
    [InlineData(BadPaths.Pipe, DataFileFault.Pipe, "it is a pipe, not a file")]
    [InlineData(BadPaths.Device, DataFileFault.Device, "it is a device, not a file")]
    [InlineData(BadPaths.Missing, DataFileFault.Missing, "it does not exist")]
    public void ReadAllText_AnythingButARegularFile_IsRefusedAtOnceWithItsOwnReason(string kind, DataFileFault fault, string reason)
    {
        var path = Path.Combine(_folder, "data.json");
        BadPaths.Make(kind, path);

        var e = Assert.Throws<DataFileException>(() => DataFile.ReadAllText(path, 1024));

        Assert.Equal(fault, e.Fault);
        Assert.Equal(reason, e.Message);
        Assert.Equal(fault, DataFile.Check(path));
    }

    [Fact]
    public void ReadAllText_OfAFileLockedByAnotherProgram_IsRefusedAsLocked()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "data.json");
        File.WriteAllText(path, "{}");

        // The stream allows no sharing, so the read inside the using is refused; once the stream
        // is closed, the same read succeeds.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            Assert.Equal(DataFileFault.Locked, Assert.Throws<DataFileException>(() => DataFile.ReadAllText(path, 1024)).Fault);
        Assert.Equal("{}", DataFile.ReadAllText(path, 1024));
    }

    [Fact]
    public void ReadAllBytes_OfADevice_ByPath_IsRefusedNotReadToTheCap()
    {
        var e = Assert.Throws<DataFileException>(() => DataFile.ReadAllBytes("/dev/zero", 1 << 20));
        // The fault must be Device and not TooLarge, which shows that the kind of file was judged
        // before any counting of bytes.
        Assert.Equal(DataFileFault.Device, e.Fault);
    }

    /// <summary>
    /// The cap itself is still allowed: 1024 bytes pass a cap of 1024, and 1025 do not. An empty
    /// file is fine too. The message gives the cap in the largest fitting unit, so 4 &lt;&lt; 20
    /// reads as 4 MB and 100 as bytes.
    /// </summary>
    [Theory]
    [InlineData(1024, 1024, null)]
    [InlineData(1025, 1024, "it is larger than 1 KB")]
    [InlineData(0, 1024, null)]
    [InlineData(5 << 20, 4 << 20, "it is larger than 4 MB")]
    [InlineData(101, 100, "it is larger than 100 bytes")]
    public void ReadAllBytes_StopsAtTheCap(int size, int cap, string? refusal)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "data.bin");
        File.WriteAllBytes(path, new byte[size]);

        if (refusal is null)
        {
            Assert.Equal(size, DataFile.ReadAllBytes(path, cap).Length);
            // Null from Check means that no fault was found.
            Assert.Null(DataFile.Check(path));
        }
        else
        {
            var e = Assert.Throws<DataFileException>(() => DataFile.ReadAllBytes(path, cap));
            Assert.Equal(DataFileFault.TooLarge, e.Fault);
            Assert.Equal(refusal, e.Message);
        }
    }

    [Fact]
    public void ReadAllText_FollowsALinkToARegularFile_AndHonoursAByteOrderMark()
    {
        Directory.CreateDirectory(_folder);
        var target = Path.Combine(_folder, "target.json");
        // The encoding writes a byte order mark in front of the text; the string read back must
        // not contain it, or the comparison below fails.
        File.WriteAllText(target, "{\"é\": 1}", new System.Text.UTF8Encoding(true));
        var link = Path.Combine(_folder, "link.json");
        File.CreateSymbolicLink(link, target);

        Assert.Equal("{\"é\": 1}", DataFile.ReadAllText(link, 1024));
    }
}
