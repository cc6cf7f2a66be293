using System.Text.Json;
using CloseCall.Runtime.Files;

namespace CloseCall.Hosting.Online;

/// <summary>
/// player.json in the data folder: the registered player and their secret token, readable and writable by
/// the user alone (0600 on Unix; the data folder under the user's profile on Windows). A file that others
/// could read is narrowed to the user before it is used.
/// </summary>
internal sealed class PlayerFile
{
    public const string FileName = "player.json";

    private readonly Action<string> log;

    public PlayerFile(string dataDirectory, Action<string> log)
    {
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        this.log = log;
    }

    public string Path { get; }

    /// <summary>The player registered with <paramref name="server"/>, or null when there is none (or the file is not usable).</summary>
    public PlayerIdentity? Load(Uri server)
    {
        if (!File.Exists(Path))
        {
            return null;
        }

        try
        {
            OwnerOnly();
            var player = JsonSerializer.Deserialize(File.ReadAllBytes(Path), PlayerFileJson.Default.PlayerIdentity);
            if (player is null || string.IsNullOrEmpty(player.Token) || string.IsNullOrEmpty(player.Id))
            {
                log($"warning: shared leaderboard: {Path} holds no player; choose a name again on the leaderboard screen.");
                return null;
            }

            return player.Server == server.AbsoluteUri ? player : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log($"warning: shared leaderboard: the player file {Path} could not be read ({e.GetType().Name}); choose a name again on the leaderboard screen.");
            return null;
        }
    }

    public bool Save(PlayerIdentity player)
    {
        try
        {
            AtomicFile.Write(Path, JsonSerializer.SerializeToUtf8Bytes(player, PlayerFileJson.Default.PlayerIdentity), ownerOnly: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"warning: shared leaderboard: the player file {Path} could not be written ({e.Message}); the name holds for this run only.");
            return false;
        }
    }

    public void Forget() => AtomicFile.TryDelete(Path);

    private void OwnerOnly()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var mode = File.GetUnixFileMode(Path);
        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        if ((mode & others) != 0)
        {
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            log($"shared leaderboard: {Path} could be read by other users; it is now readable by you alone.");
        }
    }
}
