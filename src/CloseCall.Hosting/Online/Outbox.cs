using System.Globalization;
using System.Text.Json;
using CloseCall.Hosting.Proof;
using CloseCall.Runtime.Files;

namespace CloseCall.Hosting.Online;

/// <summary>
/// outbox/ in the data folder: every score for the shared board, written to the disk whole before it is
/// sent and deleted only once the board has answered for it, so that a score survives a crash, a full
/// network outage or a restart. A score the board refuses moves to outbox/refused/ with its reason.
/// </summary>
internal sealed class Outbox
{
    public const string FolderName = "outbox";
    public const string RefusedFolder = "refused";
    private const string Suffix = ".json";

    private readonly object gate = new();
    private long lastStamp;

    public Outbox(string dataDirectory) => Path = System.IO.Path.Combine(dataDirectory, FolderName);

    public string Path { get; }

    /// <summary>Writes the submission through to the disk; false (with the reason) when it could not be kept.</summary>
    public bool Add(ScoreSubmission submission, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(Path);
            AtomicFile.Write(System.IO.Path.Combine(Path, NextStamp() + "-" + submission.Id + Suffix), JsonSerializer.SerializeToUtf8Bytes(submission, ProofJson.Default.ScoreSubmission));
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>The waiting submissions' files, oldest first.</summary>
    public List<string> Pending()
    {
        var files = new List<string>();
        try
        {
            if (Directory.Exists(Path))
            {
                files.AddRange(Directory.EnumerateFiles(Path, "*" + Suffix));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An outbox that cannot be listed now is listed again on the next try.
        }

        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>The board has the submission (or had it already): it need not be sent again.</summary>
    public static void Remove(string file) => AtomicFile.TryDelete(file);

    /// <summary>The board will never take the submission: it is kept aside with the reason, not sent again.</summary>
    public void Refuse(string file, string reason)
    {
        var folder = System.IO.Path.Combine(Path, RefusedFolder);
        try
        {
            Directory.CreateDirectory(folder);
            var name = System.IO.Path.GetFileName(file);
            File.Move(file, System.IO.Path.Combine(folder, name), overwrite: true);
            File.AppendAllText(System.IO.Path.Combine(folder, "reasons.txt"), $"{name}: {reason.ReplaceLineEndings(" ")}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AtomicFile.TryDelete(file);
        }
    }

    // Names sort in the order the scores were made, also when the clock stands still between two.
    private string NextStamp()
    {
        lock (gate)
        {
            lastStamp = Math.Max(lastStamp + 1, DateTime.UtcNow.Ticks);
            return lastStamp.ToString("D19", CultureInfo.InvariantCulture);
        }
    }
}
