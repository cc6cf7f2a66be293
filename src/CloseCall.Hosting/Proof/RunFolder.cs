using System.Globalization;
using System.Text.Json;
using CloseCall.Runtime.Files;

namespace CloseCall.Hosting.Proof;

/// <summary>
/// runs/ in the data folder: one record per app run of the game being played, named in the order the runs
/// started (run-000001.json, ...), so that a score can be proven from the new game on.
/// </summary>
internal sealed class RunFolder
{
    public const string FolderName = "runs";
    private const string Prefix = "run-";
    private const string Suffix = ".json";

    public RunFolder(string dataDirectory) => Path = System.IO.Path.Combine(dataDirectory, FolderName);

    public string Path { get; }

    /// <summary>The number of the next run: one past the highest there.</summary>
    public int NextNumber()
    {
        var highest = 0;
        foreach (var (number, _) in Files())
        {
            highest = Math.Max(highest, number);
        }

        return highest + 1;
    }

    public void Write(int number, RecordedRun run)
    {
        Directory.CreateDirectory(Path);
        AtomicFile.Write(FileOf(number), JsonSerializer.SerializeToUtf8Bytes(run, ProofJson.Default.RecordedRun));
    }

    /// <summary>The runs numbered below <paramref name="number"/>, oldest first; throws when one cannot be read.</summary>
    public List<RecordedRun> ReadBefore(int number)
    {
        var files = Files();
        files.Sort(static (a, b) => a.Number.CompareTo(b.Number));
        var runs = new List<RecordedRun>();
        foreach (var (n, file) in files)
        {
            if (n >= number)
            {
                break;
            }

            try
            {
                runs.Add(JsonSerializer.Deserialize(File.ReadAllBytes(file), ProofJson.Default.RecordedRun)
                    ?? throw new InvalidDataException($"{file} holds no run"));
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"{file} is not a run record ({e.Message})", e);
            }
        }

        return runs;
    }

    /// <summary>Deletes the runs numbered below <paramref name="number"/>: they belong to an earlier game.</summary>
    public void DeleteBefore(int number)
    {
        foreach (var (n, file) in Files())
        {
            if (n < number)
            {
                AtomicFile.TryDelete(file);
            }
        }
    }

    private string FileOf(int number) =>
        System.IO.Path.Combine(Path, Prefix + number.ToString("D6", CultureInfo.InvariantCulture) + Suffix);

    private List<(int Number, string File)> Files()
    {
        var found = new List<(int, string)>();
        if (!Directory.Exists(Path))
        {
            return found;
        }

        foreach (var file in Directory.EnumerateFiles(Path, Prefix + "*" + Suffix))
        {
            var name = System.IO.Path.GetFileName(file);
            var digits = name.AsSpan(Prefix.Length, name.Length - Prefix.Length - Suffix.Length);
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            {
                found.Add((number, file));
            }
        }

        return found;
    }
}
