using System.Globalization;
using System.Text;
using System.Text.Json;
using CloseCall.Runtime.Files;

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
    private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];

    private readonly List<LeaderboardPost> posts = [];

    // A failed write that could not be cut back: what is appended after it would join the half line.
    private bool endsTorn;

    private LeaderboardFile(string? path, Action<string> log)
    {
        this.path = path;
        this.log = log;
    }

    public IReadOnlyList<LeaderboardPost> Posts => posts;

    /// <summary>The leaderboard of the data folder; with no folder, one that lives for this run only.</summary>
    public static LeaderboardFile Open(string? dataDir, Action<string> log)
    {
        var path = dataDir is null ? null : Path.Combine(dataDir, FileName);
        if (path is not null && FileKinds.NotAFile(path) is { } what)
        {
            log($"warning: the leaderboard {path} is {what}, not a file; scores posted in this run are shown but not kept. Move it away to keep them.");
            return new LeaderboardFile(null, log);
        }

        var file = new LeaderboardFile(path, log);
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

    /// <summary>
    /// Writes the post through to the disk; false when it could not be kept there (logged), though this run
    /// still shows it. A write that fails part way (a disk that fills up) is cut off again, so the file
    /// keeps only whole lines and the next post starts on a line of its own.
    /// </summary>
    public bool Append(LeaderboardPost post)
    {
        if (path is null)
        {
            posts.Add(post);
            return false;
        }

        if (endsTorn)
        {
            posts.Add(post);
            return false;
        }

        try
        {
            WholeLineAppend.Append(path, Encoding.UTF8.GetBytes(ToJson(post) + "\n"), flushToDisk: true, out endsTorn);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(endsTorn
                ? $"The leaderboard in {path} could not be written ({e.Message}) and ends in a half-written score; this score and the rest of this run's are not kept, and the next start drops that half line."
                : $"The leaderboard in {path} could not be written ({e.Message}); this score was not kept.");
            return false;
        }

        posts.Add(post);
        return true;
    }

    /// <summary>The posts to one leaderboard, oldest first.</summary>
    public List<LeaderboardPost> PostsTo(string leaderboard) => posts.FindAll(p => p.Leaderboard == leaderboard);

    /// <summary>
    /// Reads the posts line by line as bytes, so that the cut after a torn line falls exactly at the end of
    /// the last whole one, whatever a byte-order mark or a byte that is not UTF-8 does to the decoded text.
    /// </summary>
    private void Load()
    {
        var path = this.path!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The leaderboard in {path} could not be read ({e.Message}); it starts empty for this run.");
            return;
        }

        var start = bytes.AsSpan().StartsWith(Utf8Mark) ? Utf8Mark.Length : 0;
        for (var line = 1; start < bytes.Length; line++)
        {
            var length = bytes.AsSpan(start).IndexOf((byte)'\n');
            var whole = length >= 0;
            var text = Encoding.UTF8.GetString(bytes, start, whole ? length : bytes.Length - start).TrimEnd('\r');
            if (text.Length > 0)
            {
                if (TryParse(text, out var post))
                {
                    posts.Add(post);
                    if (!whole)
                    {
                        // A score cut off just before its newline is whole; the newline keeps the next one apart.
                        EndLastLine();
                    }
                }
                else if (!whole)
                {
                    // Only the very last line can be half written by a killed process: it has no newline after it.
                    log($"The leaderboard in {path} ended in a half-written score, which was dropped; the {posts.Count} scores before it are kept.");
                    Truncate(start);
                    return;
                }
                else
                {
                    MoveAside($"line {line} is not a leaderboard score");
                    return;
                }
            }

            if (!whole)
            {
                return;
            }

            start += length + 1;
        }
    }

    private void EndLastLine()
    {
        try
        {
            using var stream = new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write("\n"u8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The last score in {path} could not be ended with a newline ({e.Message}).");
        }
    }

    /// <summary>Cuts the file back to its whole lines, so the next post starts on a line of its own.</summary>
    private void Truncate(long length)
    {
        var path = this.path!;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read);
            stream.SetLength(length);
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
