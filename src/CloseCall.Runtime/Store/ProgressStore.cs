namespace CloseCall.Runtime.Store;

/// <summary>
/// The game's saved progress, held in memory and tracked per frame. <see cref="EndFrame"/> hands the frame's
/// changes to progress.db, when the store has one, in a single transaction, so a killed process loses at most
/// the frame it was in. Used from the main thread only.
/// </summary>
public sealed class ProgressStore : IProgressStore, IDisposable
{
    /// <summary>How often, in frames, the store looks whether its file is still there (about every 5 s).</summary>
    private const int RecheckFrames = 300;

    private readonly Dictionary<string, StoreValue> values;
    private readonly StoreChanges changes = new();
    private ProgressFile? file;
    private readonly Dictionary<string, StoreValue> late = new(StringComparer.Ordinal);
    private int framesSinceCheck;
    private bool disposed;
    private bool progressArrived;

    /// <summary>
    /// Room for this many keys is made at the start, in the table, a frame's changes and the unsaved keys, so
    /// that the first frame to store a new key (the first game over or finish of a process) grows none of them.
    /// The game has a few dozen.
    /// </summary>
    public const int KeyRoom = 64;

    private ProgressStore(Dictionary<string, StoreValue> values, ProgressFile? file)
    {
        values.EnsureCapacity(KeyRoom);
        this.values = values;
        this.file = file;
    }

    /// <summary>The keys changed since the last <see cref="EndFrame"/>, for the trace.</summary>
    public StoreChanges ChangesThisFrame => changes;

    /// <summary>Every key and its value, sorted by key (ordinal). Builds a new list: not for per-frame use.</summary>
    public IEnumerable<KeyValuePair<string, StoreValue>> All
    {
        get
        {
            var all = new List<KeyValuePair<string, StoreValue>>(values);
            all.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            return all;
        }
    }

    /// <summary>A store with no file behind it: nothing outlives the object.</summary>
    public static ProgressStore InMemory() => new(new Dictionary<string, StoreValue>(StringComparer.Ordinal), null);

    /// <summary>
    /// Opens (or creates) progress.db in <paramref name="dataDir"/> and loads every key. Never throws for a bad
    /// or unusable file: it is moved aside or left alone, the reason goes to <paramref name="log"/>, and the
    /// store starts empty.
    /// </summary>
    public static ProgressStore Open(string dataDir, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        var file = ProgressFile.Open(dataDir, log, values);
        return new ProgressStore(values, file);
    }

    /// <summary>
    /// A store that starts from the progress.db in <paramref name="dataDir"/>, when it can be read, and never
    /// writes: for a data folder that cannot be written (<paramref name="folderWritable"/> false) or is in use
    /// by another copy of the game. Returns why the file could not be read, or null.
    /// </summary>
    public static ProgressStore FromFileInMemory(string dataDir, bool folderWritable, out string? unreadable)
    {
        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        unreadable = ProgressFile.ReadOnly(dataDir, folderWritable, values);
        return new ProgressStore(values, null);
    }

    public int GetInt(string key) =>
        values.TryGetValue(key, out var value) && value.Kind == StoreValueKind.Int ? value.AsInt : 0;

    public float GetFloat(string key) =>
        values.TryGetValue(key, out var value) && value.Kind == StoreValueKind.Float ? value.AsFloat : 0f;

    public string GetString(string key) =>
        values.TryGetValue(key, out var value) && value.Kind == StoreValueKind.String ? value.AsString : "";

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, StoreValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, StoreValue.FromFloat(value));

    public void SetString(string key, string value) => Set(key, StoreValue.FromString(value));

    public void DeleteKey(string key)
    {
        if (values.Remove(key, out var old))
        {
            changes.Record(key, old, null);
        }
    }

    /// <summary>
    /// Ends the frame: saves what changed (or what an earlier failed save left over) and clears
    /// <see cref="ChangesThisFrame"/>. A failed save is logged, never thrown.
    /// </summary>
    public void EndFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (++framesSinceCheck >= RecheckFrames)
        {
            framesSinceCheck = 0;
            file?.CheckStillThere();
        }

        var arrived = Save();
        changes.Clear();
        if (arrived)
        {
            TakeIn(late);
            progressArrived = true;
        }
    }

    /// <summary>Saves changes not yet handed over by <see cref="EndFrame"/>, then closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        file?.CheckStillThere();
        _ = Save();
        disposed = true;
        file?.Dispose();
        file = null;
    }

    /// <summary>The saved progress read late replaces this run's, each key listed as a change of the next frame.</summary>
    private void TakeIn(Dictionary<string, StoreValue> saved)
    {
        var gone = new List<string>();
        foreach (var (key, _) in values)
        {
            if (!saved.ContainsKey(key))
            {
                gone.Add(key);
            }
        }

        foreach (var key in gone)
        {
            values.Remove(key, out var old);
            changes.Record(key, old, null);
        }

        foreach (var (key, value) in saved)
        {
            StoreValue? before = values.TryGetValue(key, out var old) ? old : null;
            values[key] = value;
            changes.Record(key, before, value);
        }

        saved.Clear();
    }

    /// <summary>Sets a key to a value of any kind, as the typed setters do.</summary>
    public void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        StoreValue? before = null;
        if (values.TryGetValue(key, out var old))
        {
            if (old.Equals(value))
            {
                return;
            }

            before = old;
        }
        else
        {
            StoreText.ThrowIfMalformed(key, nameof(key));
        }

        if (value.Kind == StoreValueKind.String)
        {
            StoreText.ThrowIfMalformed(value.AsString, nameof(value));
        }

        values[key] = value;
        changes.Record(key, before, value);
    }

    /// <summary>
    /// True once, after the end of the frame in which saved progress that could not be read at the start
    /// (another program had locked it) was read at last and took the place of this run's: the host then
    /// reloads the scene so that the game goes on from it.
    /// </summary>
    public bool TakeProgressArrived()
    {
        var arrived = progressArrived;
        progressArrived = false;
        return arrived;
    }

    /// <summary>True when the saved progress that could not be read at the start has been read now, into <see cref="late"/>.</summary>
    private bool Save()
    {
        if (file is null)
        {
            return false;
        }

        if (!file.IsRead)
        {
            return file.TryReadLate(late);
        }

        foreach (var change in changes)
        {
            file.MarkUnsaved(change.Key);
        }

        if (file.HasUnsaved)
        {
            file.Commit(values);
        }

        return false;
    }
}
