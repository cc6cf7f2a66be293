using System.Text.Json;
using CloseCall.Game.Flow;
using CloseCall.Game.Level;
using CloseCall.Gallery;
using CloseCall.Hosting.Assets;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Tests.Desktop.Fixtures;
using CloseCall.Tests.Flow;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Gallery;

/// <summary>
/// The gallery's check, on two screens that have read badly before, in a real window: every text of the
/// finish and of the offer without a video stands out from what is behind it as much as it must.
/// </summary>
/// <remarks>
/// Alone: its two windows draw as fast as the machine goes, and other tests' windows, timed on the real
/// clock and looked for on the display, were starved or mistaken beside them.
/// </remarks>
[Collection(AloneCollection.Name)]
public sealed class ContrastCheckTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("close-call-contrast-");

    public void Dispose() => folder.Delete(recursive: true);

    [WindowFact]
    public void The_finish_and_the_offer_without_a_video_read_in_a_real_window()
    {
        var content = new ContentScene(GameSession.ContentRoot(), [typeof(Manager).Assembly], GameAssetNames.All);
        var finish = GalleryScenes.All.Single(s => s.Name == "run") with
        {
            Events = [],
            Shots = [new("count-up", new Timed(Anchor.Finish, 12)), new("level-completed", new Timed(Anchor.Finish, 80))],
        };
        var offer = GalleryScenes.All.Single(s => s.Name == "no-video") with { Shots = [new("watch-video-no-fill", new Timed(Anchor.Crash, 125))] };
        var texts = new List<(string Text, double Ratio, double Needs)>();
        foreach (var (scene, time) in new[] { (finish, LevelGenerator.BackgroundState.Morning), (offer, LevelGenerator.BackgroundState.Night) })
        {
            var plan = RunPlan.Find(content, scene, time);
            Assert.NotNull(plan);
            var path = GalleryCommand.WriteJob(folder.FullName, plan, "540x960", [540, 960]);
            var job = WindowJob.Load(path) with { Uncapped = true };
            job.Save(path);
            RunWindow(path);
            foreach (var shot in job.Shots)
            {
                using var report = JsonDocument.Parse(File.ReadAllText(shot.Report));
                texts.AddRange(report.RootElement.GetProperty("texts").EnumerateArray().Select(t =>
                    (t.GetProperty("text").GetString()!, t.GetProperty("ratio").GetDouble(), t.GetProperty("needs").GetDouble())));
            }
        }

        foreach (var expected in new[] { "Level Completed!", "Next Level", "Out of hearts!", "Watch video", "No, thanks" })
        {
            Assert.Contains(texts, t => t.Text == expected);
        }

        Assert.Contains(texts, t => t.Text.StartsWith("Your Score", StringComparison.Ordinal));
        var faint = texts.Where(t => t.Ratio < t.Needs).Select(t => $"\"{t.Text}\" {t.Ratio:F2} (needs {t.Needs})").ToList();
        Assert.True(faint.Count == 0, "texts that do not read: " + string.Join("; ", faint));
    }

    // On a display of its own where it can be: other tests' windows would take the focus, and the game stand still.
    private static void RunWindow(string job)
    {
        var (exit, log) = GalleryCommand.RunWindow(job, GameProcess.DotnetHost(), Path.Combine(AppContext.BaseDirectory, "CloseCall.Gallery.dll"));
        Assert.True(exit == 0, $"the gallery's window exited with {exit}:\n{log}");
    }
}
