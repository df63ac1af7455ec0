namespace Zumbly.Engine;

/// <summary>What a path names, following links: nothing, a regular file, a folder, or something else.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,

    /// <summary>A device, a FIFO, a socket: opening it may block, and reading it may never end.</summary>
    Special,
}
