/*
 * Tests the store's behaviour in memory, without a file: typed reads, the list of changes in a
 * frame, key order, refused text and allocation. The table-driven tests describe their writes as
 * short scripts, which Apply turns into store calls, and Describe turns the resulting change list
 * back into text to compare. EndFrame marks the boundary: what was written before it becomes the
 * baseline against which the next frame's changes are measured. Apply does not call it, so each
 * caller decides where a frame ends.
 */
using System.Globalization;
using CloseCall.Runtime.Store;
using CloseCall.Tests.Flow;

namespace CloseCall.Tests.Store;

// One test here counts the thread's allocations, which a type set up by another test at the same moment would spoil.
[Collection(AloneCollection.Name)]
public class ProgressStoreTests
{
    /// <summary>A missing key or a key of another type reads as the type's default; a new type replaces the old.</summary>
    [Theory]
    [InlineData("", 0, 0f, "", false)]
    [InlineData("int k 5", 5, 0f, "", true)]
    [InlineData("float k 1.5", 0, 1.5f, "", true)]
    [InlineData("str k x", 0, 0f, "x", true)]
    [InlineData("int k 5; str k x", 0, 0f, "x", true)]
    [InlineData("str k x; int k 5", 5, 0f, "", true)]
    [InlineData("int k 5; del k", 0, 0f, "", false)]
    [InlineData("int k 5; del k; float k 2", 0, 2f, "", true)]
    [InlineData("del k", 0, 0f, "", false)]
    public void Reads_follow_the_type_of_the_last_write(string ops, int expectedInt, float expectedFloat, string expectedString, bool expectedHas)
    {
        var store = ProgressStore.InMemory();
        Apply(store, ops);

        // Each case reads the same key through all getters. After "int k 5; str k x" the int must
        // read 0, not a leftover 5, and the string x.
        Assert.Equal(expectedInt, store.GetInt("k"));
        Assert.Equal(expectedFloat, store.GetFloat("k"));
        Assert.Equal(expectedString, store.GetString("k"));
        Assert.Equal(expectedHas, store.HasKey("k"));
    }

    /// <summary>The change list holds the frame's net changes in first-change order.</summary>
    [Theory]
    [InlineData("", "int a 1", "a=Int:1")]
    [InlineData("", "int a 0", "a=Int:0")]
    [InlineData("int a 1", "int a 1", "")]
    [InlineData("int a 1", "int a 2; int a 1", "")]
    [InlineData("int a 1", "int a 2; int a 1; str a x", "a=String:x")]
    [InlineData("", "str a x; del a", "")]
    [InlineData("int a 1", "del a", "a=null")]
    [InlineData("", "del a", "")]
    [InlineData("int a 1", "del a; int a 1", "")]
    [InlineData("", "int b 1; int a 2; int b 3", "b=Int:3 a=Int:2")]
    [InlineData("int a 1", "float a 1", "a=Float:1")]
    [InlineData("float a 0", "float a -0", "a=Float:-0")]
    [InlineData("float a NaN", "float a NaN", "")]
    public void Change_list_holds_net_changes_in_first_change_order(string before, string frame, string expected)
    {
        var store = ProgressStore.InMemory();
        Apply(store, before);
        // Makes the first script the baseline. With a=1 there, "int a 2; int a 1" ends where it
        // began and lists nothing. With no baseline, "int b 1; int a 2; int b 3" lists b first
        // with its last value, 3.
        store.EndFrame();

        Apply(store, frame);

        Assert.Equal(expected, Describe(store.ChangesThisFrame));
        var changes = store.ChangesThisFrame;
        // The expected text has one space-separated part for each change. Splitting an empty text
        // would still give one part, hence the separate case for 0.
        Assert.Equal(expected.Length == 0 ? 0 : expected.Split(' ').Length, changes.Count);
        Assert.False(changes.ContainsKey("unchanged"));
        foreach (var (key, value) in changes)
        {
            // Looking up a key must agree with enumerating the list, including for a deleted key,
            // whose value is null but which is still found.
            Assert.True(changes.TryGetValue(key, out var looked));
            Assert.Equal(value, looked);
        }

        store.EndFrame();
        Assert.Empty(store.ChangesThisFrame);
    }

    /// <summary>Per-frame use of a warmed-up store (writes, change list, end of frame) allocates nothing.</summary>
    [Fact]
    public void A_frame_of_store_work_does_not_allocate()
    {
        var store = ProgressStore.InMemory();
        const string label = "ready";
        var seen = 0;
        void Frame(int i)
        {
            store.SetInt("score", i);
            store.SetFloat("speed", i * 0.5f);
            store.SetString("label", label);
            // Alternating frames delete the key and add it again, so both removing and inserting
            // are part of what is measured.
            if (i % 2 == 0)
            {
                store.DeleteKey("toggle");
            }
            else
            {
                store.SetInt("toggle", i);
            }

            foreach (var change in store.ChangesThisFrame)
            {
                seen += change.Value.HasValue ? 1 : 0;
            }

            _ = store.GetInt("score") + store.GetFloat("speed") + store.GetString("label").Length;
            store.EndFrame();
        }

        // Four unmeasured frames take both branches twice, so one-time costs such as growing
        // buffers fall before the count starts. The 196 frames after them must allocate nothing.
        for (var i = 0; i < 4; i++)
        {
            Frame(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 4; i < 200; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the loop really met set values; an empty change list would make the zero
        // above meaningless.
        Assert.True(seen > 0);
    }

    [Fact]
    public void All_is_sorted_by_key_ordinal()
    {
        var store = ProgressStore.InMemory();
        foreach (var key in new[] { "b", "é", "B", "", "a" })
        {
            store.SetInt(key, 1);
        }

        // Ordinal order compares character codes: B (66) comes before a (97) and b (98), and é
        // (233) last. A culture-aware sort would put B beside b.
        Assert.Equal(["", "B", "a", "b", "é"], store.All.Select(pair => pair.Key));
    }

    /// <summary>Text the file cannot hold exactly is refused up front rather than changed after a restart.</summary>
    [Fact]
    public void Lone_surrogates_are_refused_and_leave_the_store_unchanged()
    {
        var store = ProgressStore.InMemory();
        // Half of a surrogate pair has no valid UTF-8 form. It is tried as a value and as a key,
        // and below with the low half as well.
        var broken = "x" + '\uD800';

        Assert.Throws<ArgumentException>(() => store.SetString("k", broken));
        Assert.Throws<ArgumentException>(() => store.SetInt(broken, 1));
        Assert.Throws<ArgumentException>(() => store.SetString("k", "\uDC00x"));

        Assert.False(store.HasKey("k"));
        Assert.Empty(store.ChangesThisFrame);
        // A complete pair is ordinary text and must still be accepted, so the check cannot simply
        // refuse all surrogates.
        store.SetString("k", "🎮");
        Assert.Equal("🎮", store.GetString("k"));
    }

    /// <summary>Applies "int KEY N; float KEY X; str KEY TEXT; del KEY" to the store.</summary>
    internal static void Apply(ProgressStore store, string ops)
    {
        foreach (var op in ops.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // At most three parts, so a text may contain spaces, though not a semicolon. An empty
            // script does nothing.
            var parts = op.Split(' ', 3);
            switch (parts[0])
            {
                case "int":
                    store.SetInt(parts[1], int.Parse(parts[2], CultureInfo.InvariantCulture));
                    break;
                case "float":
                    store.SetFloat(parts[1], float.Parse(parts[2], CultureInfo.InvariantCulture));
                    break;
                case "str":
                    store.SetString(parts[1], parts[2]);
                    break;
                case "del":
                    store.DeleteKey(parts[1]);
                    break;
                default:
                    // A mistyped script fails loudly instead of silently testing less than it
                    // says.
                    throw new ArgumentException($"unknown op '{op}'", nameof(ops));
            }
        }
    }

    private static string Describe(StoreChanges changes)
    {
        var parts = new List<string>();
        foreach (var (key, value) in changes)
        {
            // A null value stands for a deleted key, giving "a=null"; a set key also shows its
            // kind, as in "a=Int:1", so int 1 and float 1 differ.
            parts.Add(value is { } v ? $"{key}={v.Kind}:{v}" : $"{key}=null");
        }

        return string.Join(' ', parts);
    }
}
