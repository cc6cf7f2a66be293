/*
 * Pins down where logs, cache and the game's own assets are looked for. ForUser takes the system,
 * a variable lookup, the home and a local folder as arguments, so a row does not depend on the
 * environment of the machine running it. Resolve gets a data folder instead, and AssetsBeside is
 * tried on a real temporary tree, because its answer depends on which folders exist.
 */
using System.Runtime.InteropServices;
using CloseCall.Hosting.Files;

namespace CloseCall.Tests.Hosting;

public class LocalFoldersTests
{
    /// <summary>Logs and cache go to each system's own places, XDG variables honoured only when absolute; --data-dir keeps both inside it.</summary>
    [Theory]
    [InlineData("linux", null, null, "/home/u/.local/state/close-call", "/home/u/.cache/close-call")]
    [InlineData("linux", "/xdg/state", "/xdg/cache", "/xdg/state/close-call", "/xdg/cache/close-call")]
    [InlineData("linux", "relative/state", "", "/home/u/.local/state/close-call", "/home/u/.cache/close-call")]
    [InlineData("osx", "/xdg/state", "/xdg/cache", "/home/u/Library/Logs/CloseCall", "/home/u/Library/Caches/CloseCall")]
    [InlineData("windows", null, null, "/local/CloseCall/logs", "/local/CloseCall/cache")]
    public void Logs_and_cache_live_where_the_system_keeps_them(string os, string? state, string? cache, string logs, string cached)
    {
        // A null stands for an unset variable, since the lookup returns null for both. An empty or
        // relative value must end the same way: "relative/state" still gives
        // /home/u/.local/state/close-call.
        var variables = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = state, ["XDG_CACHE_HOME"] = cache };
        var folders = LocalFolders.ForUser(OSPlatform.Create(os.ToUpperInvariant()), name => variables.GetValueOrDefault(name), "/home/u", "/local");
        Assert.Equal(new LocalFolders(logs, cached), folders);
    }

    [Fact]
    public void A_data_dir_keeps_logs_and_cache_inside_it()
    {
        // Resolve is given the relative "saves" but must answer with an absolute path; logs go
        // straight into it, the cache one level down.
        var data = Path.GetFullPath("saves");
        Assert.Equal(new LocalFolders(data, Path.Combine(data, "cache")), LocalFolders.Resolve("saves"));
    }

    /// <summary>Inside a macOS bundle the game's files are among its resources; anywhere else beside the executable.</summary>
    [Theory]
    [InlineData("Close Call.app/Contents/MacOS/", true, "Close Call.app/Contents/Resources")]
    [InlineData("Close Call.app/Contents/MacOS", false, "Close Call.app/Contents/MacOS")]
    [InlineData("game/MacOS/", true, "game/MacOS")]
    [InlineData("close-call-0.1.0-linux-x64/", false, "close-call-0.1.0-linux-x64")]
    public void The_games_own_files_are_found_beside_it_or_in_its_bundle(string executableFolder, bool resources, string expected)
    {
        var root = Directory.CreateTempSubdirectory("close-call-install-");
        try
        {
            var folder = Path.Combine(root.FullName, executableFolder);
            Directory.CreateDirectory(folder);
            // A Resources sibling alone does not make a bundle: "game/MacOS/" gets one too, yet
            // its assets are expected in game/MacOS.
            if (resources)
            {
                Directory.CreateDirectory(Path.Combine(folder, "..", "Resources"));
            }

            // Compared as exact text, so the result must drop the trailing slash some rows pass
            // in.
            Assert.Equal(Path.Combine(root.FullName, expected), InstallFolder.AssetsBeside(folder));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
