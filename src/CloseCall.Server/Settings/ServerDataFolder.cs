using CloseCall.Runtime.Store;

namespace CloseCall.Server.Settings;

/// <summary>The server's own data folder, where its SQLite file lives unless Board:DataDir says otherwise.</summary>
public static class ServerDataFolder
{
    public static string Resolve(string? configured) =>
        string.IsNullOrWhiteSpace(configured)
            ? DataFolder.OfUser("CloseCallServer", "close-call-server", "give the server one with --Board:DataDir=FOLDER")
            : Path.GetFullPath(configured);
}
