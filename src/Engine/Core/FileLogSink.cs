namespace RampRush.Engine.Core;

/// <summary>
/// Writes lines to a log file, bounded in size: the previous run's file is kept once as NAME.1.EXT, and a file that grows
/// past its bound rolls over to that name too, so the two together never pass twice the bound. A file that cannot be
/// written silences the sink.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Default bound of one file, bytes.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _writer;

    /// <summary>Opens <paramref name="path"/>, keeping the file already there as the previous one; bound in bytes.</summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        _path = path;
        _maxBytes = Math.Max(1024, maxBytes);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[W] log file {path} cannot be written: {e.Message}");
            return;
        }
        Open();
    }

    /// <summary>The file the sink writes to.</summary>
    public string FilePath => _path;

    /// <summary>Where the previous file is kept.</summary>
    public string PreviousPath => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(_path))!,
        Path.GetFileNameWithoutExtension(_path) + ".1" + Path.GetExtension(_path));

    public void Write(in LogLine line)
    {
        if (_writer is null) return;
        try
        {
            _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
            if (_writer.BaseStream.Length >= _maxBytes)
            {
                _writer.Dispose();
                Open();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk must not take the game down with it.
            _writer = null;
        }
    }

    private void Open()
    {
        try
        {
            if (File.Exists(_path)) File.Move(_path, PreviousPath, overwrite: true);
            _writer = new StreamWriter(new FileStream(_path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writer = null;
            Console.Error.WriteLine($"[W] log file {_path} cannot be written: {e.Message}");
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
