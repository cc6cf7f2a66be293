using System.Globalization;
using System.Text.Json;

namespace CloseCall.Bench;

/// <summary>
/// What the window benchmark plays, as a first-time player with no hearts left: the home screen, Play,
/// a start that crashes, the watch-ad video to its end and the reload it brings, a start that crashes
/// again (a heart, and the reload), a start that reaches the finish, the finish count, the next level
/// and its start. Which kind each frame is comes from a headless run of the same script and seed,
/// which plays frame for frame as the window does.
/// </summary>
internal static class WindowPlay
{
    public const int Frames = 3500;

    /// <summary>The first part alone, for the slowest runs: home, the crash, the video, both reloads and a start.</summary>
    public const int ShortFrames = 1700;

    public const string Seed = "1";

    public const string Script = """
        150 press PlayOperation
        230 tap
        680 press ShowRewardVideoAd
        1120 tap
        1690 tap
        2920 press NextLevelOperation
        3020 tap
        """;

    /// <summary>The store as the script expects it: no hearts, so the first crash offers the video.</summary>
    public static readonly string[] StoreArguments = ["--store-int", "continue=0"];

    /// <summary>The integer store writes as KEY=VALUE, for the scene reference.</summary>
    public static readonly string[] StoreWrites = ["continue=0"];

    /// <summary>Each frame's kind, from a trace of the same play, by the state at the frame's end.</summary>
    public static WindowFrameKind[] Kinds(string traceFile, int frames)
    {
        var kinds = new WindowFrameKind[frames];
        var lastScene = 1;
        var reloadUntil = -1;
        foreach (var line in File.ReadLines(traceFile))
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            if (root.TryGetProperty("end", out _))
            {
                break;
            }

            var frame = root.GetProperty("frame").GetInt32();
            if (frame >= frames)
            {
                break;
            }

            // The frame that reloads and the new scene's first frame, which runs its first-frame work.
            var scene = root.GetProperty("scene").GetInt32();
            if (scene != lastScene)
            {
                lastScene = scene;
                reloadUntil = frame + 1;
            }

            kinds[frame] = frame <= reloadUntil ? WindowFrameKind.Reload : KindOf(root);
        }

        return kinds;
    }

    public static string Name(WindowFrameKind kind) => kind switch
    {
        WindowFrameKind.HomeScreen => "home screen",
        WindowFrameKind.Running => "running (waiting and on the way)",
        WindowFrameKind.SlowMotion => "slow motion",
        WindowFrameKind.GameOver => "game over",
        WindowFrameKind.Video => "watch-ad video",
        WindowFrameKind.FinishCount => "finish count",
        _ => "reload",
    };

    public static string FramesArgument(int frames) => frames.ToString(CultureInfo.InvariantCulture);

    private static WindowFrameKind KindOf(JsonElement line)
    {
        if (line.GetProperty("overlay").ValueKind == JsonValueKind.String && line.GetProperty("overlay").GetString() == "video")
        {
            return WindowFrameKind.Video;
        }

        return line.GetProperty("gameState").GetString() switch
        {
            "GameOver" => WindowFrameKind.GameOver,
            "Finish" or "Restart" => WindowFrameKind.FinishCount,
            _ when line.GetProperty("homeMenuManager").GetString() == "HomeMenu" => WindowFrameKind.HomeScreen,
            _ when line.GetProperty("motionState").GetString() == "Slow" => WindowFrameKind.SlowMotion,
            _ => WindowFrameKind.Running,
        };
    }
}
