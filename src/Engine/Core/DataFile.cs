using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace RampRush.Engine.Core;

/// <summary>
/// The one way files from outside the running game are read (saves, settings, levels, replays, configuration, icons).
/// Only a regular file is opened: a folder, pipe, device or socket is refused with its own reason (a pipe would wait for
/// a writer for ever, a device may never end). Reading stops at a cap in bytes whatever length the file reports, so a
/// file that grows while read, or one whose length reads 0, cannot take the memory with it.
/// </summary>
public static partial class DataFile
{
    // statx(2), open(2) and flock(2) on Linux: the statx layout is the same everywhere, the open flags on x86-64 and ARM64.
    private const int AtFdCwd = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxBufferSize = 256;
    private const int OpenReadOnlyNonBlocking = 0x800 | 0x100 | 0x80000; // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int PipeType = 0x1000;
    private const int SocketType = 0xC000;
    private const int NoEntry = 2, NoPermission = 13, NotPermitted = 1, NotAFolder = 20, WouldBlock = 11;
    private const int LockShared = 1, LockNonBlocking = 4;

    private static bool _noStatx;

    /// <summary>The whole text of the regular file at <paramref name="path"/> (UTF-8 unless a byte-order mark says otherwise).</summary>
    /// <exception cref="DataFileException">Anything but a regular file of at most <paramref name="maxBytes"/> bytes, with the reason.</exception>
    public static string ReadAllText(string path, long maxBytes) => Decode(ReadAllBytes(path, maxBytes));

    /// <summary>The bytes of the regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/> of them.</summary>
    /// <exception cref="DataFileException">Anything but a regular file of at most <paramref name="maxBytes"/> bytes, with the reason.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, Array.MaxLength - 1L);
        using var handle = OpenRegular(path);
        try
        {
            return ReadCapped(handle, path, maxBytes);
        }
        catch (Exception e) when (e is IOException and not DataFileException or UnauthorizedAccessException or NotSupportedException)
        {
            throw Unreadable(path, e.Message);
        }
    }

    /// <summary>Null when <paramref name="path"/> is a regular file (links followed); otherwise what stands there instead.</summary>
    public static DataFileFault? Check(string path)
    {
        try
        {
            using var handle = OpenRegular(path);
            return null;
        }
        catch (DataFileException e)
        {
            return e.Fault;
        }
    }

    /// <summary>Decodes file bytes the way the class library's whole-file reads do.</summary>
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>A size as the messages give it: "64 KB", "4 MB", or bytes when it is no whole number of either.</summary>
    private static string SizeText(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => $"{bytes >> 20} MB",
        >= 1 << 10 when bytes % (1 << 10) == 0 => $"{bytes >> 10} KB",
        _ => $"{bytes} bytes",
    };

    private static byte[] ReadCapped(SafeFileHandle handle, string path, long maxBytes)
    {
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes) throw TooLarge(path, maxBytes);
        // One byte over the reported length, so a file that grew since is noticed without a second pass.
        var buffer = new byte[Math.Min(length, maxBytes) + 1];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, Math.Max(total * 2L, 4096)));
            }
            var read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw TooLarge(path, maxBytes);
        Array.Resize(ref buffer, total);
        return buffer;
    }

    private static SafeFileHandle OpenRegular(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0')) throw Refused(path, DataFileFault.Missing);
        if (OperatingSystem.IsLinux() && !_noStatx)
        {
            try
            {
                return OpenRegularLinux(path);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _noStatx = true;
            }
        }
        return OpenRegularPortable(path);
    }

    // The type is looked up before opening, so a device is never opened at all; the open itself does not block (a
    // pipe swapped in meanwhile), and the opened file's type is checked again, so the check and the read see one file.
    private static SafeFileHandle OpenRegularLinux(string path)
    {
        if (TypeOf(AtFdCwd, path, 0, out var errno) is not { } type) throw FromErrno(path, errno);
        if (Fault(type) is { } fault) throw Refused(path, fault);
        var fd = Open(path, OpenReadOnlyNonBlocking);
        if (fd < 0) throw FromErrno(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var opened = TypeOf(fd, "", AtEmptyPath, out errno);
        if (opened == RegularType)
        {
            // The shared lock the class library takes for a read, so a file another program holds locked is refused alike.
            if (Flock(fd, LockShared | LockNonBlocking) == 0 || Marshal.GetLastPInvokeError() != WouldBlock) return handle;
            handle.Dispose();
            throw Refused(path, DataFileFault.Locked);
        }
        handle.Dispose();
        if (opened is { } other && Fault(other) is { } swapped) throw Refused(path, swapped);
        throw FromErrno(path, errno);
    }

    private static SafeFileHandle OpenRegularPortable(string path)
    {
        if (Directory.Exists(path)) throw Refused(path, DataFileFault.Folder);
        try
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw Refused(path, DataFileFault.Missing);
        }
        catch (UnauthorizedAccessException)
        {
            throw Refused(path, DataFileFault.Denied);
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            throw Unreadable(path, e.Message);
        }
    }

    private static unsafe int? TypeOf(int dirFd, string path, int flags, out int errno)
    {
        var buffer = stackalloc byte[StatxBufferSize];
        if (Statx(dirFd, path, flags, StatxType, buffer) != 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return null;
        }
        errno = 0;
        return *(ushort*)(buffer + StatxModeOffset) & TypeMask;
    }

    private static DataFileFault? Fault(int type) => type switch
    {
        RegularType => null,
        FolderType => DataFileFault.Folder,
        PipeType => DataFileFault.Pipe,
        SocketType => DataFileFault.Socket,
        _ => DataFileFault.Device,
    };

    private static DataFileException FromErrno(string path, int errno) => errno switch
    {
        NoEntry or NotAFolder => Refused(path, DataFileFault.Missing),
        NoPermission or NotPermitted => Refused(path, DataFileFault.Denied),
        _ => Unreadable(path, Marshal.GetPInvokeErrorMessage(errno)),
    };

    /// <summary>The one reason every message gives for <paramref name="fault"/> ("it is a folder, not a file").</summary>
    public static string Reason(DataFileFault fault) => fault switch
    {
        DataFileFault.Missing => "it does not exist",
        DataFileFault.Folder => "it is a folder, not a file",
        DataFileFault.Pipe => "it is a pipe, not a file",
        DataFileFault.Device => "it is a device, not a file",
        DataFileFault.Socket => "it is a socket, not a file",
        DataFileFault.Denied => "it may not be read (permission denied)",
        DataFileFault.Locked => "it is locked by another program",
        DataFileFault.TooLarge => "it is too large",
        _ => "it cannot be read",
    };

    private static DataFileException Refused(string path, DataFileFault fault) => new(path, fault, Reason(fault));

    private static DataFileException TooLarge(string path, long maxBytes) =>
        new(path, DataFileFault.TooLarge, $"it is larger than {SizeText(maxBytes)}");

    private static DataFileException Unreadable(string path, string detail) =>
        new(path, DataFileFault.Unreadable, $"it cannot be read ({LogText.Clip(detail)})");

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
