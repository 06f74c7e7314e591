namespace RampRush.Engine.Core;

/// <summary>Appends lines to a log file; a file that cannot be opened silences the sink.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[W] log file {path} cannot be written: {e.Message}");
        }
    }

    public void Write(in LogLine line) => _writer?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
