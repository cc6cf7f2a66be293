using System.Text.Json.Nodes;
using CloseCall.Desktop.Window;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>
/// The game started as a player starts it, in a window on an X server of the test's own, played by
/// <see cref="XClient"/> while it runs: what it traced, logged and printed is read once it has ended.
/// </summary>
public sealed class GameOnPrivateDisplay : IDisposable
{
    private static readonly TimeSpan WindowLimit = TimeSpan.FromSeconds(60);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("close-call-play-");

    public GameOnPrivateDisplay(int screenWidth = 1280, int screenHeight = 1024, int? dpi = null) =>
        Server = PrivateXServer.Start(screenWidth, screenHeight, dpi);

    public PrivateXServer Server { get; }

    public string DataFolder => Path.Combine(folder.FullName, "data");

    public string TracePath => Path.Combine(folder.FullName, "trace.jsonl");

    public string In(string name) => Path.Combine(folder.FullName, name);

    /// <summary>
    /// Runs the game with <paramref name="args"/> (a data folder and a trace of its own are added), and once its
    /// window is shown and focused, <paramref name="play"/> with a client, the window and its top-left corner.
    /// </summary>
    public (int Exit, string Output) Run(IEnumerable<string> args, Action<XClient, nint, (int X, int Y)> play)
    {
        var all = new List<string>(args) { "--data-dir", DataFolder, "--trace", TracePath };
        var shown = false;
        var (exit, stdout, stderr) = GameProcess.Run(all, Server.GameEnvironment(), process =>
        {
            using var x = XClient.Open(Server.Display);
            var window = x.WaitForWindow(DesktopWindow.Title, WindowLimit);
            if (window == 0 || process.HasExited)
            {
                return;
            }

            shown = true;
            x.Focus(window);
            try
            {
                play(x, window, x.OriginOf(window));
            }
            catch
            {
                // A failure while playing must not leave the game running on.
                process.Kill();
                throw;
            }
        });

        Assert.True(shown, $"the game's window never appeared:\n{stdout}{stderr}");
        return (exit, stdout + stderr);
    }

    /// <summary>The trace's frame lines, parsed; the end line left out.</summary>
    public List<JsonObject> Frames() =>
        File.ReadAllLines(TracePath).Select(l => JsonNode.Parse(l)!.AsObject()).Where(o => o["end"] is null).ToList();

    /// <summary>The session log of the run.</summary>
    public string Log() => File.ReadAllText(Path.Combine(DataFolder, "close-call.log"));

    public void Dispose()
    {
        Server.Dispose();
        folder.Delete(recursive: true);
    }
}
