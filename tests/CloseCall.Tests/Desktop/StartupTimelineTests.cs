using System.Diagnostics;
using System.Globalization;
using CloseCall.Desktop.Window;

namespace CloseCall.Tests.Desktop;

public class StartupTimelineTests
{
    /// <summary>
    /// Steps marked on several threads come out in the order they ended, after the runtime's own
    /// start, each as milliseconds from the process's start that never go back.
    /// </summary>
    [Fact]
    public async Task Steps_from_every_thread_are_reported_in_the_order_they_ended()
    {
        var processStarted = Stopwatch.GetTimestamp();
        var timeline = new StartupTimeline(Stopwatch.GetTimestamp());
        timeline.Mark("display found");
        await Task.Run(() => timeline.Mark("session loaded (worker)"));
        timeline.Mark("window made");

        var line = timeline.Report(processStarted);

        const string Prefix = "desktop: start-up, ms after the process began: ";
        Assert.StartsWith(Prefix, line, StringComparison.Ordinal);
        var steps = line[Prefix.Length..].Split(", ").Select(s => (Name: s[..s.LastIndexOf(' ')], Ms: double.Parse(s[(s.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(["runtime", "display found", "session loaded (worker)", "window made"], steps.Select(s => s.Name));
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.First.Ms <= p.Second.Ms), line);
    }
}
