using System.Runtime.InteropServices;

namespace RampRush.Bench;

/// <summary>
/// CPU time of the calling thread: unlike wall time it does not run on while other programs have the core, so a
/// figure read from it holds still on a shared machine. Linux only; elsewhere <see cref="Available"/> is false.
/// </summary>
public static class ThreadCpuClock
{
    private const int ThreadCpuTimeId = 3;

    public static bool Available { get; } = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>Seconds of CPU time this thread has used, or NaN where the clock is not available.</summary>
    public static double Seconds => Available && TryRead(out var s) ? s : double.NaN;

    private static bool TryRead(out double seconds)
    {
        seconds = 0;
        try
        {
            if (clock_gettime(ThreadCpuTimeId, out var ts) != 0) return false;
            seconds = ts.Seconds + ts.Nanoseconds * 1e-9;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clockId, out TimeSpec time);
}
