namespace CloseCall.Hosting.Files;

/// <summary>What a path names on disk, links followed.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Folder,

    /// <summary>A device, a pipe or a socket: writing there is not writing a file.</summary>
    Other,
}
