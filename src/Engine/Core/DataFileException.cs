namespace RampRush.Engine.Core;

/// <summary>A refused read: the message is one short reason ("it is a pipe, not a file"), the same for every file.</summary>
public sealed class DataFileException(string path, DataFileFault fault, string reason) : IOException(reason)
{
    public string Path { get; } = path;
    public DataFileFault Fault { get; } = fault;
}
