using System.Globalization;
using System.Text;
using System.Text.Json;
using CloseCall.Hosting.Proof;
using CloseCall.Runtime.Automation;
using CloseCall.Tests.Store;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Proof;

/// <summary>
/// The game killed outright at any moment leaves its run's record whole: the save before or the one being
/// written, never a torn one, with exactly the input played up to the step it reaches. Headless, as fast as it
/// goes and tapping all along, it writes the record again and again, so a kill lands in the middle of a write.
/// </summary>
public sealed class RunRecordKillTests
{
    [Theory]
    [InlineData(100)]
    [InlineData(300)]
    [InlineData(500)]
    [InlineData(700)]
    [InlineData(900)]
    [InlineData(1100)]
    public void A_run_record_killed_while_it_is_written_is_whole(int killAfterMs)
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var script = dir.File("taps.txt");
        var taps = new StringBuilder("30 press PlayOperation\n");
        for (var frame = 100; frame < 300_000; frame += 7)
        {
            taps.Append(CultureInfo.InvariantCulture, $"{frame} tap\n");
        }

        File.WriteAllText(script, taps.ToString());
        var record = Path.Combine(data, RunFolder.FolderName, "run-000001.json");
        var killed = false;
        GameProcess.Run(
            ["--headless", "--data-dir", data, "--seed", "3", "--frames", "300000", "--input", script, "--leaderboard-url", PlayedGame.Nowhere],
            whileRunning: game =>
            {
                var until = DateTime.UtcNow.AddSeconds(60);
                while (!File.Exists(record) && DateTime.UtcNow < until && !game.HasExited)
                {
                    Thread.Sleep(10);
                }

                Thread.Sleep(killAfterMs);
                killed = !game.HasExited;
                game.Kill();
            });

        Assert.True(killed, "the game ended before it was killed");
        var run = JsonSerializer.Deserialize(File.ReadAllBytes(record), ProofJson.Default.RecordedRun)!;
        Assert.False(run.Ended);
        Assert.True(run.Frames > 0, "the record has no steps");
        var given = InputScript.Parse(taps.ToString(), "taps").Events.ToArray().Where(e => e.Frame < run.Frames);
        var saved = InputScript.Parse(run.Input, "record").Events.ToArray();
        Assert.Equal(given.Select(static e => e with { Line = 0 }), saved.Select(static e => e with { Line = 0 }));
    }
}
