using CloseCall.Desktop;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop;

public class NoDisplayTests
{
    /// <summary>Without a display the game says so in its own words and exits with its code, instead of crashing in the window code.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":987")]
    public void Without_a_display_the_game_exits_with_its_own_message(string? display)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var data = Directory.CreateTempSubdirectory("close-call-nodisplay-");
        try
        {
            var (exit, stdout, stderr) = GameProcess.Run(
                ["--frames", "5", "--data-dir", data.FullName],
                new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

            Assert.Equal(DesktopHost.NoWindow, exit);
            Assert.Equal("", stdout);
            Assert.Equal(["The game window could not be opened: no display was found. Run it on a desktop, or with --headless."], stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
