/*
 * Starts the game as a process of its own, reads the X11 class off its window from a callback that
 * polls while it runs, and compares both the name and the class with the packaged desktop entry.
 */
using System.Diagnostics;
using CloseCall.Desktop.Window;
using CloseCall.Release;
using CloseCall.Tests.Desktop.Fixtures;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop;

[Collection(SharedDisplayCollection.Name)]
public sealed class WindowClassTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("close-call-class-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// The game's window, titled "Close Call", has the X11 class that its desktop entry's StartupWMClass
    /// names, so docks and launchers show the running game under its own icon.
    /// </summary>
    [WindowFact]
    public void The_window_class_is_the_one_the_desktop_entry_names()
    {
        var entry = File.ReadAllLines(SourceTree.Around(AppContext.BaseDirectory).Packaging("linux", "close-call.desktop"));
        // Single fails the test when the key is missing or given twice; the slice keeps only what
        // follows the equals sign.
        var wanted = Assert.Single(entry, l => l.StartsWith("StartupWMClass=", StringComparison.Ordinal))["StartupWMClass=".Length..];
        (string? Name, string? Class)? seen = null;
        var (exit, stdout, stderr) = GameProcess.Run(
            ["--size", "270x480", "--data-dir", Path.Combine(folder.FullName, "data")],
            whileRunning: process =>
            {
                var waited = Stopwatch.StartNew();
                while (waited.Elapsed < TimeSpan.FromSeconds(60) && !process.HasExited && seen is null)
                {
                    Thread.Sleep(250);
                    // Stays null until the window is shown and its class can be read, which keeps
                    // the loop polling.
                    seen = X11Window.IsShown(DesktopWindow.Title) ? X11Window.ClassOf(DesktopWindow.Title) : null;
                }

                // The run is given no --frames limit, so it is asked to close here, also when the
                // wait timed out.
                X11Window.RequestClose(DesktopWindow.Title);
            });

        Assert.True(exit == 0, stdout + stderr);
        Assert.Equal((wanted, wanted), seen);
    }
}
