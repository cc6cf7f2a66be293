namespace CloseCall.Runtime.Files;

/// <summary>What a path names on disk, links followed.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,

    /// <summary>A device, a pipe or a socket: writing there is not writing a file.</summary>
    Other,
}
