namespace RescueRaid.Engine.Storage;

/// <summary>What sits at a path, found without opening it (opening a FIFO would wait for a writer).</summary>
public enum FileEntryKind
{
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>An ordinary file (or a link to one).</summary>
    RegularFile,
    /// <summary>A folder.</summary>
    Directory,
    /// <summary>A FIFO, a device, a socket or anything else that is neither a file nor a folder.</summary>
    Special,
}
