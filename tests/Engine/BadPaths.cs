using System.Diagnostics;

namespace RampRush.Tests.Engine;

/// <summary>Things that can stand where a data file should: a folder, a pipe, a device, a file over a cap, nothing.</summary>
internal static class BadPaths
{
    public const string Folder = "folder", Pipe = "pipe", Device = "device", Missing = "missing";

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/> (a device is a link to /dev/zero).</summary>
    public static void Make(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Folder:
                Directory.CreateDirectory(path);
                break;
            case Pipe:
                MakeFifo(path);
                break;
            case Device:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Missing:
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    public static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("mkfifo failed for " + path);
    }
}
