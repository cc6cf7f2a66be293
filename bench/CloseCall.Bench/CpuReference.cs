using System.Diagnostics;
using System.Text.Json;
using CloseCall.Hosting.Session;

namespace CloseCall.Bench;

/// <summary>
/// The headless entries' reference, measured beside them in the same run: a parse of the game's own
/// scene file into a JSON document with the .NET base library, on this thread. It is work of the same
/// kind as a frame (managed code over small objects, no disk after the first read), so a figure over it
/// reads the same on a faster or busier machine.
/// </summary>
internal static class CpuReference
{
    private const int WarmUp = 50;
    private const int Measured = 200;

    /// <summary>The median milliseconds of one parse.</summary>
    public static double ParseMilliseconds()
    {
        var bytes = File.ReadAllBytes(Path.Combine(GameSession.ContentRoot(), "scene.json"));
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var times = new double[Measured];
        for (var i = 0; i < WarmUp + Measured; i++)
        {
            var start = Stopwatch.GetTimestamp();
            using (JsonDocument.Parse(bytes, options))
            {
            }

            if (i >= WarmUp)
            {
                times[i - WarmUp] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        Array.Sort(times);
        return times[Measured / 2];
    }
}
