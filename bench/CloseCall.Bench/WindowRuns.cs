using System.Globalization;
using System.Text.RegularExpressions;

namespace CloseCall.Bench;

/// <summary>
/// The window benchmark's programs, published as players get them, and one run of each: the game
/// playing <see cref="WindowPlay"/>, the bare loop and the scene reference. Every game run starts from
/// the same store with the cache of the first, so each is a player's second start.
/// </summary>
internal sealed partial class WindowRuns
{
    /// <summary>Frames left out of steady figures, as the game leaves them out of its own.</summary>
    public const int WarmUpFrames = 60;

    private readonly string folder;
    private readonly string game;
    private readonly string bare;
    private readonly string scene;
    private readonly string script;
    private readonly string cache;
    private readonly Dictionary<string, string> environment;
    private int runs;

    public WindowRuns(string folder)
    {
        this.folder = folder;
        game = PlayerBuild.Publish("src/CloseCall/CloseCall.csproj", Path.Combine(folder, "game"));
        bare = PlayerBuild.Publish("bench/CloseCall.BareLoop/CloseCall.BareLoop.csproj", Path.Combine(folder, "reference"));
        scene = PlayerBuild.Publish("bench/CloseCall.SceneReference/CloseCall.SceneReference.csproj", Path.Combine(folder, "scene"));
        script = Path.Combine(folder, "play.txt");
        File.WriteAllText(script, WindowPlay.Script);
        cache = Path.Combine(folder, "cache");
        environment = [];
    }

    /// <summary>Each frame's kind, from the game's headless run of the same play.</summary>
    public WindowFrameKind[] Kinds(int frames)
    {
        var trace = Path.Combine(folder, "play.jsonl");
        ChildProcess.Run(game, environment, ["--headless", "--seed", WindowPlay.Seed, "--frames", WindowPlay.FramesArgument(frames), "--input", script, "--data-dir", NewDataFolder(withCache: false), "--trace", trace, .. WindowPlay.StoreArguments]);
        return WindowPlay.Kinds(trace, frames);
    }

    /// <summary>The game in its window, uncapped, in the 3D quality given; on one core, llvmpipe draws with one thread.</summary>
    public GameRun Game(string size, string quality, int frames, bool oneCore)
    {
        var data = NewDataFolder(withCache: true);
        var (_, peak) = ChildProcess.Run(
            game, Environment(oneCore),
            ["--uncapped", "--size", size, "--quality", quality, "--seed", WindowPlay.Seed, "--frames", WindowPlay.FramesArgument(frames), "--input", script, "--data-dir", data, .. WindowPlay.StoreArguments]);
        var log = File.ReadAllText(Path.Combine(data, "close-call.log"));
        if (!Directory.Exists(cache))
        {
            CopyFolder(Path.Combine(data, "cache"), cache);
        }

        return new GameRun(Number(FirstFrame(), log), Lengths(EachLength(), log), Lengths(EachGameLogic(), log), Lengths(EachAllocation(), log), peak, Shares().Match(log).Groups[1].Value);
    }

    /// <summary>The bare loop at the window's size.</summary>
    public ReferenceRun Reference(string size, int frames, bool oneCore)
    {
        var (width, height) = Sides(size);
        var (output, peak) = ChildProcess.Run(bare, Environment(oneCore), ["81", WindowPlay.FramesArgument(frames), width, height]);
        return new ReferenceRun(Number(ReferenceFirstFrame(), output), Number(ReferenceFrame(), output), Number(ReferenceLongest(), output), peak, Number(ReferenceAllocated(), output), []);
    }

    /// <summary>The game's own scene of the same play through raylib's default shader.</summary>
    public ReferenceRun Scene(string size, int frames)
    {
        var (width, height) = Sides(size);
        var (output, peak) = ChildProcess.Run(scene, environment, [width, height, WindowPlay.FramesArgument(frames), WindowPlay.Seed, script, NewDataFolder(withCache: false), .. WindowPlay.StoreWrites]);
        var lengths = Lengths(SceneLengths(), output);
        return new ReferenceRun(0, Number(ReferenceFrame(), output), lengths.Skip(1).Max(), peak, 0, lengths);
    }

    private Dictionary<string, string> Environment(bool oneCore) =>
        oneCore ? new Dictionary<string, string>(environment) { ["LP_NUM_THREADS"] = "1" } : environment;

    private string NewDataFolder(bool withCache)
    {
        var data = Path.Combine(folder, "data-" + (runs++).ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(data);
        if (withCache && Directory.Exists(cache))
        {
            CopyFolder(cache, Path.Combine(data, "cache"));
        }

        return data;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static (string Width, string Height) Sides(string size)
    {
        var x = size.IndexOf('x', StringComparison.Ordinal);
        return (size[..x], size[(x + 1)..]);
    }

    private static double Number(Regex pattern, string text)
    {
        var match = pattern.Match(text);
        return match.Success
            ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)
            : throw new InvalidOperationException($"no '{pattern}' in the output:\n{text}");
    }

    private static double[] Lengths(Regex pattern, string text)
    {
        var match = pattern.Match(text);
        return match.Success
            ? match.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(l => double.Parse(l, CultureInfo.InvariantCulture)).ToArray()
            : throw new InvalidOperationException($"no '{pattern}' in the output:\n{text}");
    }

    [GeneratedRegex(@"desktop: first frame ([\d.]+) ms after the process started")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"desktop: each frame's managed allocation in bytes, from frame 0: ([\d ]+)")]
    private static partial Regex EachAllocation();

    [GeneratedRegex(@"desktop: each frame's length in ms, from frame 0: ([\d. ]+)")]
    private static partial Regex EachLength();

    [GeneratedRegex(@"desktop: each frame's game logic in ms, from frame 0: ([\d. ]+)")]
    private static partial Regex EachGameLogic();

    [GeneratedRegex(@"desktop: 3D view in \w+, (frames drawn at each share: [^\n]+)")]
    private static partial Regex Shares();

    [GeneratedRegex(@"first_frame_ms ([\d.]+)")]
    private static partial Regex ReferenceFirstFrame();

    [GeneratedRegex(@"(?m)^frame_ms ([\d.]+)")]
    private static partial Regex ReferenceFrame();

    [GeneratedRegex(@"(?m)^longest_frame_ms ([\d.]+)")]
    private static partial Regex ReferenceLongest();

    [GeneratedRegex(@"(?m)^alloc_bytes_per_frame ([\d.]+)")]
    private static partial Regex ReferenceAllocated();

    [GeneratedRegex(@"(?m)^frame_lengths ([\d. ]+)")]
    private static partial Regex SceneLengths();
}

/// <summary>One game run: its first frame from the process's start, each frame's length, game logic and managed allocation, its peak memory and how many frames it drew at each 3D share.</summary>
internal sealed record GameRun(double FirstFrameMs, double[] Lengths, double[] GameLogic, double[] Allocations, double PeakMiB, string Shares);

/// <summary>One reference run: first frame, mean or median frame, longest frame after the first, peak memory, allocation, and each frame's length where it gives them.</summary>
internal sealed record ReferenceRun(double FirstFrameMs, double FrameMs, double LongestMs, double PeakMiB, double AllocatedPerFrame, double[] Lengths);
