/*
 * Checks how DataFolder picks the folder for saved data, and what it says when it cannot pick one.
 * The system, XDG value, home and application data folders are mostly passed in as arguments, so
 * one machine can check the Linux, Windows and macOS rules without changing its environment.
 * Resolve covers the game and its --data-dir override, while OfUser takes another program's folder
 * names and advice text.
 */
using System.Runtime.InteropServices;
using CloseCall.Runtime.Store;

namespace CloseCall.Tests.Store;

public class DataFolderTests
{
    /// <summary>--data-dir wins; otherwise each system's usual data folder, with XDG_DATA_HOME honoured only when absolute.</summary>
    [Theory]
    [InlineData("linux", "/saves", "/xdg", "/saves")]
    [InlineData("windows", "/saves", null, "/saves")]
    [InlineData("linux", null, "/xdg", "/xdg/close-call")]
    [InlineData("linux", null, null, "/home/u/.local/share/close-call")]
    [InlineData("linux", null, "", "/home/u/.local/share/close-call")]
    [InlineData("linux", null, "relative/data", "/home/u/.local/share/close-call")]
    [InlineData("windows", null, "/xdg", "/appdata/CloseCall")]
    [InlineData("osx", null, "/xdg", "/home/u/Library/Application Support/CloseCall")]
    public void Resolves_the_data_folder(string os, string? overrideDir, string? xdg, string expected)
    {
        var actual = DataFolder.Resolve(overrideDir, Platform(os), xdg, "/home/u", "/appdata");

        // Expected paths are written with forward slashes and converted to the separator of the
        // machine running the test, not of the system named in the case.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), actual);
    }

    [Fact]
    public void A_relative_data_dir_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves"));
    }

    /// <summary>Folders that cannot be found give a message that says to use --data-dir.</summary>
    [Theory]
    [InlineData(" ", "/home/u")]
    [InlineData(null, "")]
    public void Missing_folders_say_what_to_do(string? overrideDir, string home)
    {
        // A blank override is an error even though a home folder is given, so it does not count as
        // absent. In the other case nothing is left to build a path from.
        var error = Assert.ThrowsAny<Exception>(() => DataFolder.Resolve(overrideDir, OSPlatform.Linux, null, home, ""));

        Assert.Contains("--data-dir", error.Message);
    }

    /// <summary>Another program of ours, the board's server, gets a folder of its own names.</summary>
    [Theory]
    [InlineData("linux", "/home/u/.local/share/close-call-server")]
    [InlineData("windows", "/appdata/CloseCallServer")]
    [InlineData("osx", "/home/u/Library/Application Support/CloseCallServer")]
    public void Another_program_has_a_folder_of_its_own(string os, string expected)
    {
        var actual = DataFolder.OfUser(Platform(os), null, "/home/u", "/appdata", "CloseCallServer", "close-call-server", "set Board:DataDir");

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), actual);
    }

    /// <summary>Its missing folder says what to do in its own words, not the game's.</summary>
    [Fact]
    public void Another_programs_missing_folder_gives_its_own_advice()
    {
        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.OfUser(OSPlatform.Linux, null, "", "", "CloseCallServer", "close-call-server", "set Board:DataDir"));

        // The advice is the last argument passed in, and the message closes with it plus a full
        // stop.
        Assert.EndsWith("set Board:DataDir.", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("--data-dir", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Any name other than windows or osx becomes Linux, so a misspelt case would run under the
    /// Linux rules.
    /// </summary>
    private static OSPlatform Platform(string os) => os switch
    {
        "windows" => OSPlatform.Windows,
        "osx" => OSPlatform.OSX,
        _ => OSPlatform.Linux,
    };
}
