/*
 * Saves level 4 in a fresh data folder, swaps one file there for a pipe, a folder or a link to a
 * device, then plays five headless frames on it. The outcome is read from four places: the exit
 * code, the console, the last line of the trace and, where the store itself was left alone, the
 * reopened store.
 */
using System.Diagnostics;
using System.Text.Json;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Store;

namespace CloseCall.Tests.Hosting;

/// <summary>
/// Something other than a regular file where the game keeps one of its files: the run neither waits on a
/// pipe nor writes beside a device, says once what it found, and keeps the rest of the player's data.
/// </summary>
public sealed class OddDataFilesTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("close-call-oddfiles-");

    public void Dispose() => root.Delete(recursive: true);

    private string Data => Path.Combine(root.FullName, "data");

    [Theory]
    [InlineData("progress.db", "pipe")]
    [InlineData("progress.db", "/dev/null")]
    [InlineData("progress.db", "/dev/zero")]
    [InlineData("progress.db", "folder")]
    [InlineData("progress.db-wal", "pipe")]
    [InlineData("leaderboard.jsonl", "pipe")]
    [InlineData("leaderboard.jsonl", "/dev/zero")]
    [InlineData("analytics.jsonl", "pipe")]
    [InlineData("analytics.jsonl", "/dev/zero")]
    [InlineData("close-call.log", "pipe")]
    [InlineData("close-call.log", "folder")]
    public async Task The_run_goes_on_and_says_what_is_in_the_way(string name, string what)
    {
        // Pipes and device links are set up the Linux way; elsewhere the rows pass without
        // checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The prefix also matches progress.db-wal, so spoiling either file means level 4 is not
        // expected back.
        var saved = !name.StartsWith("progress.db", StringComparison.Ordinal);
        // The store must be closed before the swap, so that level 4 is on disk and no open handle
        // keeps the old file in use.
        using (var store = ProgressStore.Open(Data, _ => { }))
        {
            store.SetInt("level", 4);
        }

        var spot = Path.Combine(Data, name);
        // File.Delete says nothing when the file is absent, so names the store did not create work
        // too.
        File.Delete(spot);
        // A journal written beside a link's target would be /dev/null-journal for /dev/null. It is
        // looked for before the run as well, so a leftover is not blamed on this one.
        var beside = what.StartsWith("/dev/", StringComparison.Ordinal) ? what + "-journal" : null;
        Assert.False(beside is not null && File.Exists(beside), $"{beside} was left by an earlier run; remove it");
        switch (what)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [spot])!)
                {
                    await mkfifo.WaitForExitAsync();
                }

                break;
            case "folder":
                Directory.CreateDirectory(spot);
                break;
            default:
                File.CreateSymbolicLink(spot, what);
                break;
        }

        var console = new StringWriter();
        var trace = Path.Combine(root.FullName, "t.jsonl");
        var options = new SessionOptions { Frames = 5, DataDirectory = Data, TracePath = trace, StoreWrites = [StoreWrite.Int("probe", 42)] };
        // Opening a pipe with no one at the other end can block for good; the time limit turns
        // such a hang into a failed test.
        var exit = await Task.Run(() => HeadlessHost.Run(options, console)).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(0, exit);
        // Single demands exactly one non-empty console line and hands it on, so a repeated warning
        // fails as well.
        Assert.Contains(name, Assert.Single(console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.False(beside is not null && File.Exists(beside), $"the run wrote {beside}");
        using (var end = JsonDocument.Parse(File.ReadLines(trace).Last()))
        {
            Assert.Equal(saved ? 4 : 0, end.RootElement.GetProperty("store").TryGetProperty("level", out var level) ? level.GetInt32() : 0);
        }

        if (saved)
        {
            // Both the earlier level and the probe written during the run must have reached the
            // disk.
            using var reopened = ProgressStore.Open(Data, _ => { });
            Assert.Equal((4, 42), (reopened.GetInt("level"), reopened.GetInt("probe")));
        }
    }
}
