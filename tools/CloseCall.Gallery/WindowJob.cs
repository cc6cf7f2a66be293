using System.Text.Json;
using System.Text.Json.Serialization;
using CloseCall.Desktop;
using CloseCall.Desktop.Window;
using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Store;

namespace CloseCall.Gallery;

/// <summary>
/// One window to open: a run of the game with its shots and contrast checks. The gallery writes it as
/// JSON and starts itself on it in a process of its own, so every window starts as a player's would.
/// </summary>
internal sealed record WindowJob
{
    public const string Flag = "--window";

    public required string DataDirectory { get; init; }

    public required int Seed { get; init; }

    public required int Frames { get; init; }

    public required string Input { get; init; }

    public required AdBehaviour Ads { get; init; }

    /// <summary>Integer keys first, then string keys, in order.</summary>
    public required Dictionary<string, int> StoreInts { get; init; }

    public required Dictionary<string, string> StoreStrings { get; init; }

    /// <summary>Null for fullscreen.</summary>
    public int[]? Size { get; init; }

    public required List<JobShot> Shots { get; init; }

    /// <summary>Draws as fast as it goes, one game frame a draw: the same frames, sooner; for tests.</summary>
    public bool Uncapped { get; init; }

    public void Save(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, JobJson.Default.WindowJob));

    public static WindowJob Load(string path) => JsonSerializer.Deserialize(File.ReadAllText(path), JobJson.Default.WindowJob)
        ?? throw new InvalidDataException($"{path} holds no window job.");

    /// <summary>The child's side: opens the window and plays the run.</summary>
    public static int Run(string path)
    {
        var job = Load(path);
        var writes = new List<StoreWrite>();
        writes.AddRange(job.StoreInts.Select(p => StoreWrite.Int(p.Key, p.Value)));
        writes.AddRange(job.StoreStrings.Select(p => StoreWrite.String(p.Key, p.Value)));
        var session = new SessionOptions
        {
            DataDirectory = job.DataDirectory,
            Seed = job.Seed,
            Frames = job.Frames,
            InputPath = job.Input,
            Ads = job.Ads,
            StoreWrites = writes,
        };
        var window = new WindowOptions
        {
            Size = job.Size is [var w, var h] ? new WindowSize(w, h) : null,
            Fullscreen = job.Size is null,
            Screenshots = job.Shots.ConvertAll(s => new ScreenshotRequest(s.Frame, s.Picture)),
            ContrastChecks = job.Shots.ConvertAll(s => new ContrastRequest(s.Frame, s.Report)),
            Uncapped = job.Uncapped,
        };
        try
        {
            return DesktopHost.Run(session, window, new StartupTimeline(System.Diagnostics.Stopwatch.GetTimestamp()));
        }
        catch (HostError e)
        {
            Console.Error.WriteLine(e.Message);
            return e.ExitCode;
        }
    }

    /// <summary>The keys of a plan's store, split by kind for the job file.</summary>
    public static (Dictionary<string, int> Ints, Dictionary<string, string> Strings) Split(IReadOnlyList<StoreWrite> writes)
    {
        var ints = new Dictionary<string, int>();
        var strings = new Dictionary<string, string>();
        foreach (var w in writes)
        {
            if (w.Value.Kind == StoreValueKind.Int)
            {
                ints[w.Key] = w.Value.AsInt;
            }
            else
            {
                strings[w.Key] = w.Value.AsString;
            }
        }

        return (ints, strings);
    }
}
