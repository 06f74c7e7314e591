using System.Runtime.InteropServices;

namespace RampRush.Engine.Audio;

/// <summary>
/// Sends the process's C-level standard error to /dev/null for a moment: ALSA prints dozens of lines there while
/// the audio device is looked for on a machine without sound, and none of them helps a player. Linux only; anywhere
/// else, or when a call fails, it does nothing.
/// </summary>
internal sealed partial class QuietStderr : IDisposable
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;
    private int _saved = -1;

    public QuietStderr()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var nul = Open("/dev/null", WriteOnly);
            if (nul < 0) return;
            _saved = Dup(StderrFd);
            if (_saved >= 0 && Dup2(nul, StderrFd) < 0)
            {
                Close(_saved);
                _saved = -1;
            }
            Close(nul);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _saved = -1;
        }
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        Dup2(_saved, StderrFd);
        Close(_saved);
        _saved = -1;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
