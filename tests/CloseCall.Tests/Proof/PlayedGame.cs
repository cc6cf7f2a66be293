using System.Text.Json;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Online;
using CloseCall.Hosting.Proof;
using CloseCall.Hosting.Session;

namespace CloseCall.Tests.Proof;

/// <summary>
/// Games played headless the way a player's game keeps them for the shared board: a data folder, the
/// runs recorded in it, every finished level's score written to the outbox with its proof.
/// </summary>
internal static class PlayedGame
{
    /// <summary>An address where nothing listens: the outbox fills and nothing is taken from it.</summary>
    public const string Nowhere = "http://127.0.0.1:9/";

    /// <summary>
    /// Presses Play, taps every 131 frames and, with no continues left, declines the video and retries. With
    /// seed 7 it finishes level 1 at frame 2932 (posting 0) and level 2 at frame 4120 (posting 22).
    /// </summary>
    public const string Script = """
        30 press PlayOperation
        200 tap
        331 tap
        462 tap
        593 tap
        724 tap
        855 tap
        986 tap
        1117 tap
        1248 tap
        1379 tap
        1500 press ShowRewardVideoAd
        1505 press OnThanksPressed
        1509 press RestartSceneViaButton
        1510 tap
        1540 press NextLevelOperation
        1641 tap
        1772 tap
        1903 tap
        2034 tap
        2165 tap
        2296 tap
        2427 tap
        2558 tap
        2600 press ShowRewardVideoAd
        2605 press OnThanksPressed
        2609 press RestartSceneViaButton
        2640 press NextLevelOperation
        2689 tap
        2820 tap
        2951 tap
        3082 tap
        3213 tap
        3344 tap
        3475 tap
        3606 tap
        3700 press ShowRewardVideoAd
        3705 press OnThanksPressed
        3709 press RestartSceneViaButton
        3737 tap
        3740 press NextLevelOperation
        3868 tap
        3999 tap
        4130 tap
        """;

    /// <summary>
    /// Presses Play and taps every <paramref name="every"/> frames from frame 200. With seed 7: every 97 frames
    /// posts 0, 20 and 41 (at frames 2120, 3241, 4596), every 113 posts 0, 23, 43, every 149 posts 0, 21, 44 (at 5400).
    /// </summary>
    public static string Steady(int every, int frames) =>
        "30 press PlayOperation\n" + string.Concat(Enumerable.Range(0, (frames - 200) / every + 1).Select(i => $"{200 + (i * every)} tap\n"));

    /// <summary>Taps every 131 frames from frame 5: a run that goes on from a stored game.</summary>
    public static string Taps(int frames) => string.Concat(Enumerable.Range(0, (frames - 5) / 131 + 1).Select(i => $"{5 + (i * 131)} tap\n"));

    /// <summary>Plays one app run on <paramref name="dataDirectory"/> and returns the scores its outbox holds, oldest first.</summary>
    public static List<ScoreSubmission> Play(string dataDirectory, int seed, string script, int frames, string board = Nowhere, IReadOnlyList<StoreWrite>? writes = null)
    {
        var input = Path.Combine(Path.GetDirectoryName(dataDirectory)!, $"input-{Guid.NewGuid():N}.txt");
        File.WriteAllText(input, script);
        var options = new SessionOptions
        {
            DataDirectory = dataDirectory,
            Seed = seed,
            Frames = frames,
            InputPath = input,
            LeaderboardUrl = board,
            StoreWrites = writes ?? [],
        };
        Assert.Equal(0, HeadlessHost.Run(options, TextWriter.Null));
        return Outbox(dataDirectory);
    }

    public static List<ScoreSubmission> Outbox(string dataDirectory)
    {
        var folder = Path.Combine(dataDirectory, "outbox");
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return Directory.GetFiles(folder, "*.json")
            .Order(StringComparer.Ordinal)
            .Select(f => JsonSerializer.Deserialize(File.ReadAllBytes(f), ProofJson.Default.ScoreSubmission)!)
            .ToList();
    }

    /// <summary>The same input with every tap after frame 300 made 9 frames later: another run from there on.</summary>
    public static string TapsLater(string input) =>
        string.Join('\n', input.Split('\n').Select(line =>
            line.Split(' ') is [var frame, "tap", ..] && int.TryParse(frame, out var f) && f > 300 ? $"{f + 9} tap" : line));

    public static ProofReplayer Replayer() => new(GameSession.LoadContent(GameSession.ContentRoot()));
}
