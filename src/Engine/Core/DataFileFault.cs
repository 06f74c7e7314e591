namespace RampRush.Engine.Core;

/// <summary>Why <see cref="DataFile"/> refused to read a path.</summary>
public enum DataFileFault
{
    /// <summary>Nothing is at the path.</summary>
    Missing,
    /// <summary>A folder stands where the file should be.</summary>
    Folder,
    /// <summary>A named pipe (FIFO): reading it would wait for a writer for ever.</summary>
    Pipe,
    /// <summary>A character or block device: reading it may never end.</summary>
    Device,
    /// <summary>A socket.</summary>
    Socket,
    /// <summary>The file holds more bytes than the reader's cap.</summary>
    TooLarge,
    /// <summary>The file may not be opened (permissions).</summary>
    Denied,
    /// <summary>Another program holds the file locked.</summary>
    Locked,
    /// <summary>Any other failure of the system while opening or reading.</summary>
    Unreadable,
}
