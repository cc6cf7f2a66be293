namespace CloseCall.Runtime.Files;

/// <summary>
/// Which file a path reaches, whatever the name: the device and the inode on Unix, the volume and the
/// file index on Windows. Two names with one identity are one file (a hard link, a link, a second mount).
/// </summary>
public readonly record struct FileIdentity(ulong Device, ulong Index);
