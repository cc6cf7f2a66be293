using System.Text.Json;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Proof;
using CloseCall.Hosting.Session;

namespace CloseCall.BoardLoad;

/// <summary>
/// Genuine submissions to send: games played headless as a player's game plays them, each finished level's
/// score taken from the game's own outbox with its proof. Games differ by seed and by the rhythm of the
/// taps, so no two submissions prove the same run.
/// </summary>
internal static class ProvenGames
{
    // An address where nothing listens: the outbox fills and nothing is taken from it.
    private const string Nowhere = "http://127.0.0.1:9/";

    private static readonly (int Every, int Frames)[] Rhythms = [(97, 4700), (113, 4700), (149, 5450)];

    public static List<ScoreSubmission> Make(int count)
    {
        var root = Directory.CreateTempSubdirectory("closecall-load-").FullName;
        try
        {
            var games = new List<ScoreSubmission>[(count / 3) + 2];
            Parallel.For(0, games.Length, g => games[g] = Play(root, g));
            return games.SelectMany(g => g).Take(count).ToList();
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static List<ScoreSubmission> Play(string root, int game)
    {
        var (every, frames) = Rhythms[game % Rhythms.Length];
        var folder = Path.Combine(root, game.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        var input = Path.Combine(folder, "input.txt");
        File.WriteAllText(input, "30 press PlayOperation\n" + string.Concat(Enumerable.Range(0, ((frames - 200) / every) + 1).Select(i => $"{200 + (i * every)} tap\n")));
        var data = Path.Combine(folder, "data");
        var options = new SessionOptions { DataDirectory = data, Seed = 1000 + game, Frames = frames, InputPath = input, LeaderboardUrl = Nowhere };
        HeadlessHost.Run(options, TextWriter.Null);
        return Directory.GetFiles(Path.Combine(data, "outbox"), "*.json")
            .Order(StringComparer.Ordinal)
            .Select(f => JsonSerializer.Deserialize(File.ReadAllBytes(f), ProofJson.Default.ScoreSubmission)!)
            .ToList();
    }
}
