using System.Globalization;
using System.Text;
using System.Text.Json;

namespace CloseCall.Hosting.Services;

/// <summary>
/// leaderboard.jsonl in the data folder: every post as one JSON line, appended and flushed to the disk
/// before the post is answered, so a killed process loses only a post it was still writing. A torn last
/// line (the write a kill cut short) is dropped; any other unreadable line means the file is not ours to
/// trust, and it is moved aside whole, with a plain-words log line.
/// </summary>
public sealed class LeaderboardFile
{
    public const string FileName = "leaderboard.jsonl";

    private readonly string? path;
    private readonly Action<string> log;
    private readonly List<LeaderboardPost> posts = [];

    private LeaderboardFile(string? path, Action<string> log)
    {
        this.path = path;
        this.log = log;
    }

    public IReadOnlyList<LeaderboardPost> Posts => posts;

    /// <summary>The leaderboard of the data folder; with no folder, one that lives for this run only.</summary>
    public static LeaderboardFile Open(string? dataDir, Action<string> log)
    {
        var file = new LeaderboardFile(dataDir is null ? null : Path.Combine(dataDir, FileName), log);
        if (dataDir is null)
        {
            log("This run keeps no leaderboard in the data folder (another copy of the game holds it, or it cannot be written): scores posted now are shown but not kept.");
        }
        else
        {
            file.Load();
        }

        return file;
    }

    /// <summary>Writes the post through to the disk; false when it could not be kept there (logged), though this run still shows it.</summary>
    public bool Append(LeaderboardPost post)
    {
        if (path is null)
        {
            posts.Add(post);
            return false;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            var line = Encoding.UTF8.GetBytes(ToJson(post) + "\n");
            stream.Write(line);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The leaderboard in {path} could not be written ({e.Message}); this score was not kept.");
            return false;
        }

        posts.Add(post);
        return true;
    }

    /// <summary>The posts to one leaderboard, oldest first.</summary>
    public List<LeaderboardPost> PostsTo(string leaderboard) => posts.FindAll(p => p.Leaderboard == leaderboard);

    private void Load()
    {
        var path = this.path!;
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The leaderboard in {path} could not be read ({e.Message}); it starts empty for this run.");
            return;
        }

        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            if (TryParse(line, out var post))
            {
                posts.Add(post);
                continue;
            }

            // Only the very last line can be half written by a killed process: it has no newline after it.
            if (i == lines.Length - 1)
            {
                log($"The leaderboard in {path} ended in a half-written score, which was dropped; the {posts.Count} scores before it are kept.");
                Truncate(text[..^lines[i].Length]);
                return;
            }

            MoveAside($"line {i + 1} is not a leaderboard score");
            return;
        }
    }

    /// <summary>Cuts the file back to its whole lines, so the next post starts on a line of its own.</summary>
    private void Truncate(string kept)
    {
        var path = this.path!;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read);
            stream.SetLength(Encoding.UTF8.GetByteCount(kept));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The half-written score at the end of {path} could not be cut off ({e.Message}).");
        }
    }

    private void MoveAside(string reason)
    {
        var path = this.path!;
        posts.Clear();
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target);
            log($"The leaderboard could not be read ({reason}) and was moved aside to {target}; it starts empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The leaderboard in {path} could not be read ({reason}) nor moved aside ({e.Message}); it starts empty for this run. Move or delete that file.");
        }
    }

    private static string ToJson(LeaderboardPost post)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("leaderboard", post.Leaderboard);
            json.WriteNumber("score", post.Score);
            json.WriteNumber("at", Math.Round(post.At, 6));
            if (post.Date is { } date)
            {
                json.WriteString("date", date.UtcDateTime.ToString("o", CultureInfo.InvariantCulture));
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static bool TryParse(string line, out LeaderboardPost post)
    {
        post = null!;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("leaderboard", out var board) || board.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("score", out var score) || score.ValueKind != JsonValueKind.Number || !score.TryGetInt64(out var value)
                || !root.TryGetProperty("at", out var at) || at.ValueKind != JsonValueKind.Number || !at.TryGetDouble(out var when))
            {
                return false;
            }

            DateTimeOffset? date = null;
            if (root.TryGetProperty("date", out var d))
            {
                if (d.ValueKind != JsonValueKind.String || !DateTimeOffset.TryParse(d.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
                {
                    return false;
                }

                date = parsed;
            }

            post = new LeaderboardPost(board.GetString()!, value, when, date);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
