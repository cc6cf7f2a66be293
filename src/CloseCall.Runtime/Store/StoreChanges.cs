using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace CloseCall.Runtime.Store;

/// <summary>
/// The net changes of one frame: key to new value, or null when the key was deleted, in the order the keys
/// first changed. A key whose value ends the frame where it started is not listed. Enumerating this type
/// directly (not through the interface) does not allocate.
/// </summary>
public sealed class StoreChanges : IReadOnlyDictionary<string, StoreValue?>
{
    private readonly List<Entry> entries = new(ProgressStore.KeyRoom);
    private readonly Dictionary<string, int> index = new(ProgressStore.KeyRoom, StringComparer.Ordinal);
    private int count;

    public int Count => count;

    public StoreValue? this[string key] => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException(key);

    public IEnumerable<string> Keys
    {
        get
        {
            foreach (var change in this)
            {
                yield return change.Key;
            }
        }
    }

    public IEnumerable<StoreValue?> Values
    {
        get
        {
            foreach (var change in this)
            {
                yield return change.Value;
            }
        }
    }

    public bool ContainsKey(string key) => TryGetValue(key, out _);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out StoreValue? value)
    {
        if (index.TryGetValue(key, out var at) && entries[at].Changed)
        {
            value = entries[at].Current;
            return true;
        }

        value = null;
        return false;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<string, StoreValue?>> IEnumerable<KeyValuePair<string, StoreValue?>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Notes that the key went from <paramref name="before"/> to <paramref name="after"/> (null: missing).</summary>
    internal void Record(string key, StoreValue? before, StoreValue? after)
    {
        if (index.TryGetValue(key, out var at))
        {
            var entry = entries[at];
            var changed = !Same(entry.Original, after);
            count += (changed ? 1 : 0) - (entry.Changed ? 1 : 0);
            entries[at] = entry with { Current = after, Changed = changed };
        }
        else if (!Same(before, after))
        {
            index.Add(key, entries.Count);
            entries.Add(new Entry(key, before, after, Changed: true));
            count++;
        }
    }

    internal void Clear()
    {
        entries.Clear();
        index.Clear();
        count = 0;
    }

    private static bool Same(StoreValue? a, StoreValue? b) =>
        a.HasValue ? b.HasValue && a.GetValueOrDefault().Equals(b.GetValueOrDefault()) : !b.HasValue;

    /// <summary>
    /// A key's value at the start of the frame and now. A key that changed back keeps its place, so that
    /// changing it again later in the frame still lists it in first-change order.
    /// </summary>
    private readonly record struct Entry(string Key, StoreValue? Original, StoreValue? Current, bool Changed);

    public struct Enumerator : IEnumerator<KeyValuePair<string, StoreValue?>>
    {
        private readonly List<Entry> entries;
        private int at;

        internal Enumerator(StoreChanges changes)
        {
            entries = changes.entries;
            this.at = -1;
        }

        public readonly KeyValuePair<string, StoreValue?> Current => new(entries[this.at].Key, entries[this.at].Current);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++this.at < entries.Count)
            {
                if (entries[this.at].Changed)
                {
                    return true;
                }
            }

            return false;
        }

        public void Reset() => this.at = -1;

        public readonly void Dispose()
        {
        }
    }
}
