/*
 * Checks what the progress store leaves on disk: most tests write through one store, dispose it,
 * open a second on the same folder and compare what it reads. Others spoil the file beforehand,
 * lock or remove it while a store is open, or load it without keeping changes. Each test works in
 * its own temporary folder, and Open sends the store's messages to one shared list, so a test that
 * expects silence after a reported failure clears that list first. Raw SQLite connections play the
 * part of other programs.
 */
using CloseCall.Runtime.Store;
using Microsoft.Data.Sqlite;

namespace CloseCall.Tests.Store;

public sealed class ProgressFileTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly List<string> log = [];

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The first column only names the case. The long value repeats 16 characters 20,000 times,
    /// 320,000 in all.
    /// </summary>
    public static TheoryData<string, string, StoreValue> OddEntries => new()
    {
        { "empty string", "blank", StoreValue.FromString("") },
        { "empty key", "", StoreValue.FromInt(7) },
        { "quotes", "it's \"quoted\"", StoreValue.FromString("'); DROP TABLE progress; --") },
        { "spaces and controls", " key\twith\nbreaks ", StoreValue.FromString("line1\r\nline2\0after nul") },
        { "unicode", "ключ-鍵-🎮", StoreValue.FromString("żółć 日本語 👾") },
        { "long", new string('k', 2_000), StoreValue.FromString(string.Concat(Enumerable.Repeat("0123456789abcdef", 20_000))) },
        { "int min", "min", StoreValue.FromInt(int.MinValue) },
        { "int max", "max", StoreValue.FromInt(int.MaxValue) },
        { "negative zero", "negzero", StoreValue.FromFloat(-0f) },
        { "nan", "nan", StoreValue.FromFloat(float.NaN) },
        { "infinity", "inf", StoreValue.FromFloat(float.NegativeInfinity) },
        { "tiny float", "eps", StoreValue.FromFloat(float.Epsilon) },
        { "big float", "fmax", StoreValue.FromFloat(float.MaxValue) },
    };

    /// <summary>Every kind of key and value reads back exactly after a restart.</summary>
    [Theory]
    [MemberData(nameof(OddEntries))]
    public void Values_survive_a_restart_exactly(string name, string key, StoreValue value)
    {
        _ = name;
        using (var store = Open())
        {
            Set(store, key, value);
            store.EndFrame();
        }

        using var reopened = Open();
        // Comparing the whole content with a one-entry list also catches extra keys, not just a
        // changed value.
        Assert.Equal([new KeyValuePair<string, StoreValue>(key, value)], reopened.All);
        Assert.Empty(log);
    }

    /// <summary>Deletes and type changes are saved too, and a deleted key stays deleted.</summary>
    [Fact]
    public void Restart_keeps_replacements_and_deletions()
    {
        using (var store = Open())
        {
            ProgressStoreTests.Apply(store, "int a 1; str b x; float c 2.5; int d 4");
            store.EndFrame();
        }

        using (var store = Open())
        {
            // From a=1, b=x, c=2.5 and d=4 this turns a into a string and drops b; d is deleted,
            // set to 5 and deleted again within one frame, so only a and c may remain.
            ProgressStoreTests.Apply(store, "del b; str a y; del d; int d 5; del d");
            store.EndFrame();
        }

        using var reopened = Open();
        Assert.Equal(["a=y", "c=2.5"], reopened.All.Select(pair => $"{pair.Key}={pair.Value}"));
        // The text a=y does not show the stored type, so the kind is checked separately.
        Assert.Equal(StoreValueKind.String, reopened.All.First().Value.Kind);
    }

    /// <summary>Writes made after the last end of frame are not lost when the store is closed.</summary>
    [Fact]
    public void Dispose_saves_what_the_last_frame_left()
    {
        using (var store = Open())
        {
            // There is deliberately no EndFrame here, which leaves Dispose as the only step that
            // can write the key.
            store.SetInt("late", 3);
        }

        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("late"));
    }

    /// <summary>A frame without net changes writes no transaction (the WAL does not grow).</summary>
    [Fact]
    public void End_of_frame_commits_only_when_something_changed()
    {
        using var store = Open();
        var wal = new FileInfo(dir.File("progress.db-wal"));
        long Wal()
        {
            // FileInfo caches its length, so without the refresh later calls would repeat the
            // first answer. A missing WAL counts as 0.
            wal.Refresh();
            return wal.Exists ? wal.Length : 0;
        }

        store.SetInt("a", 1);
        store.EndFrame();
        var afterFirst = Wal();
        // Guards the comparisons below: if the WAL were never written, they would all hold as 0
        // equals 0.
        Assert.True(afterFirst > 0);

        store.EndFrame();
        Assert.Equal(afterFirst, Wal());

        store.SetInt("a", 1);
        store.EndFrame();
        Assert.Equal(afterFirst, Wal());

        // The value goes from 1 to 2 and back to 1, and the deleted key never existed, so the
        // frame ends where the last save left it.
        store.SetInt("a", 2);
        store.DeleteKey("missing");
        store.SetInt("a", 1);
        store.EndFrame();
        Assert.Equal(afterFirst, Wal());

        store.SetInt("a", 3);
        store.EndFrame();
        Assert.True(Wal() > afterFirst);
    }

    /// <summary>
    /// Each action prepares the folder before the tested store opens. The seeds are fixed, so the
    /// random bytes are the same on every run.
    /// </summary>
    public static TheoryData<string, Action<TempDir>> Corruptions => new()
    {
        { "random bytes", dir => File.WriteAllBytes(dir.File("progress.db"), RandomBytes(8192, 1)) },
        {
            "random bytes with WAL companions", dir =>
            {
                File.WriteAllBytes(dir.File("progress.db"), RandomBytes(8192, 2));
                File.WriteAllBytes(dir.File("progress.db-wal"), RandomBytes(4096, 3));
                File.WriteAllBytes(dir.File("progress.db-shm"), RandomBytes(32768, 4));
            }
        },
        {
            "truncated", dir =>
            {
                WithStore(dir, store =>
                {
                    // 400 values of 300 characters come to 120,000 characters, which spreads the
                    // data over many pages. Cutting the file in half then removes pages while the
                    // SQLite header at its start stays intact.
                    for (var i = 0; i < 400; i++)
                    {
                        store.SetString($"key{i}", new string('x', 300));
                    }
                });
                var path = dir.File("progress.db");
                var length = new FileInfo(path).Length;
                using var file = File.OpenWrite(path);
                file.SetLength(length / 2);
            }
        },
        { "another program's database", dir => Sql(dir, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1)") },
        { "progress table with other columns", dir => Sql(dir, "CREATE TABLE progress (name TEXT, score INTEGER); PRAGMA user_version = 1") },
        { "a newer format", dir => Sql(dir, "CREATE TABLE progress (key TEXT, kind INTEGER, value, extra); PRAGMA user_version = 2") },
        {
            "a row of unknown kind", dir =>
            {
                // A real store writes the file first, so table and version are right and only the
                // one altered field can make it unreadable.
                WithStore(dir, store => store.SetInt("a", 1));
                Sql(dir, "UPDATE progress SET kind = 7");
            }
        },
        {
            "an int too large", dir =>
            {
                WithStore(dir, store => store.SetInt("a", 1));
                // The number is 2 to the power of 40, far above int.MaxValue (2147483647), yet
                // SQLite integers have 64 bits and hold it without complaint.
                Sql(dir, "UPDATE progress SET value = 1099511627776");
            }
        },
    };

    /// <summary>An unreadable file is kept aside byte for byte, the player is told, and a new store works.</summary>
    [Theory]
    [MemberData(nameof(Corruptions))]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string name, Action<TempDir> corrupt)
    {
        _ = name;
        corrupt(dir);
        // Taken before the store opens, because opening moves the files; the moved copies are
        // compared with these bytes.
        var originals = Directory.GetFiles(dir.Path).ToDictionary(f => Path.GetFileName(f)!, File.ReadAllBytes);

        using (var store = Open())
        {
            var line = Assert.Single(log);
            Assert.Contains("moved aside", line);
            Assert.Contains("starting with empty progress", line);
            Assert.Empty(store.All);

            // Moved companions match the same pattern, since their suffix follows the timestamp,
            // so they are filtered out to leave the one main file.
            var movedMain = Assert.Single(Directory.GetFiles(dir.Path, "progress.db.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
            Assert.Contains(movedMain, line);
            Assert.Matches(@"progress\.db\.corrupt-\d{8}-\d{6}$", movedMain);
            Assert.Equal(originals["progress.db"], File.ReadAllBytes(movedMain));
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                // Only some cases have companions before the store opens; where one existed, it
                // must have moved along under the same new name.
                if (originals.TryGetValue("progress.db" + suffix, out var bytes))
                {
                    Assert.Equal(bytes, File.ReadAllBytes(movedMain + suffix));
                }
            }

            // The replacement must be a sound file of its own: this key has to come back below
            // from a reopening that logs nothing.
            store.SetInt("fresh", 1);
            store.EndFrame();
        }

        log.Clear();
        using var reopened = Open();
        Assert.Empty(log);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    /// <summary>A file locked by another copy is not mistaken for a damaged one: it is left where it is.</summary>
    [Fact]
    public void A_file_in_use_elsewhere_is_left_alone()
    {
        WithStore(dir, store => store.SetInt("a", 1));
        using (var other = Connect(dir))
        {
            // In exclusive locking mode SQLite keeps the lock after COMMIT, until the connection
            // closes. The update assigns each value to itself, so it forces a write without
            // changing the data.
            Execute(other, "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE progress SET value = value; COMMIT");

            using var store = Open();
            Assert.Contains("in use", Assert.Single(log));
            Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
            // The store stays usable from memory while the file is locked. This 2 never reaches
            // the file, which is why the reopened store below still reads 1.
            store.SetInt("a", 2);
            store.EndFrame();
            Assert.Equal(2, store.GetInt("a"));
        }

        log.Clear();
        using var reopened = Open();
        Assert.Empty(log);
        Assert.Equal(1, reopened.GetInt("a"));
    }

    /// <summary>
    /// Each entry breaks writing for a store that is already open and returns the action that makes
    /// writing possible again.
    /// </summary>
    public static TheoryData<string, Func<TempDir, Action>> WriteFailures => new()
    {
        {
            "the file is replaced by a folder", dir =>
            {
                // With the files gone and a folder holding the name, the database can be neither
                // written nor created anew until the undo action removes that folder.
                foreach (var file in Directory.GetFiles(dir.Path))
                {
                    File.Delete(file);
                }

                Directory.CreateDirectory(dir.File("progress.db"));
                return () => Directory.Delete(dir.File("progress.db"));
            }
        },
        {
            "another connection holds the write lock", dir =>
            {
                // The connection must outlive this lambda, as its open transaction is what holds
                // the write lock. Disposing it, which is the undo action, ends both.
                var other = Connect(dir);
                Execute(other, "BEGIN IMMEDIATE");
                return other.Dispose;
            }
        },
    };

    /// <summary>A failed save does not throw, is logged once, and the kept changes are saved once writing works.</summary>
    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void A_failed_save_keeps_the_changes_and_retries(string name, Func<TempDir, Action> sabotage)
    {
        _ = name;
        using (var store = Open())
        {
            store.SetInt("before", 1);
            store.EndFrame();

            var undo = sabotage(dir);
            store.SetInt("during", 2);
            store.EndFrame();
            store.SetString("later", "x");
            store.DeleteKey("before");
            store.EndFrame();

            // Two frames have failed to save by now, but only the first may log, or a lasting
            // fault would add a line on each frame.
            var failure = Assert.Single(log);
            Assert.Contains("ProgressStore.EndFrame", failure);
            Assert.Contains("could not save", failure);
            Assert.Equal(2, store.GetInt("during"));
            undo();

            // Nothing changes between the undo and this call, so the changes it saves can only be
            // those kept from the failed frames.
            store.EndFrame();
            Assert.Equal(2, log.Count);
            Assert.Contains("works again", log[1]);
        }

        log.Clear();
        using var reopened = Open();
        Assert.Empty(log);
        // The key named before was saved ahead of the failure and deleted during it, so its
        // absence shows that deletions are kept for the retry as well as writes.
        Assert.Equal(["during=2", "later=x"], reopened.All.Select(pair => $"{pair.Key}={pair.Value}"));
    }

    /// <summary>
    /// A file removed while the game runs is written anew in full, also when nothing changes after the
    /// removal: on Unix the old handle would keep accepting writes that end up nowhere.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void A_removed_file_is_written_anew_with_every_key(bool removeTheFolder, bool changeAfterwards)
    {
        using (var store = Open())
        {
            store.SetInt("old", 1);
            store.EndFrame();

            if (removeTheFolder)
            {
                // Takes away the folder itself, so the store has to create it again before it can
                // write the file.
                Directory.Delete(dir.Path, recursive: true);
            }
            else
            {
                foreach (var file in Directory.GetFiles(dir.Path))
                {
                    File.Delete(file);
                }
            }

            if (changeAfterwards)
            {
                store.SetInt("new", 2);
            }

            // When nothing changed afterwards, this frame has no changes of its own, and the store
            // must still notice that the file is gone and write the old key again.
            store.EndFrame();
        }

        using var reopened = Open();
        Assert.Empty(log);
        Assert.Equal(changeAfterwards ? ["new=2", "old=1"] : ["old=1"], reopened.All.Select(pair => $"{pair.Key}={pair.Value}"));
    }

    /// <summary>Changes still unsaved when the store closes are reported as lost, never passed over in silence.</summary>
    [Fact]
    public void Closing_while_saving_fails_says_what_is_lost()
    {
        WithStore(dir, store => store.SetInt("kept", 1));
        using (var other = Connect(dir))
        {
            // Takes only the write lock: in WAL mode others can still read, so the store below
            // opens normally and fails only when it saves.
            Execute(other, "BEGIN IMMEDIATE");
            // This store is disposed inside the scope of the other connection, so the lock is
            // still held during its last attempt to save.
            using (var store = Open())
            {
                store.SetInt("late", 2);
                store.EndFrame();
            }

            // The order matters: the first line comes from the failed EndFrame, the second from
            // closing the store.
            Assert.Collection(
                log,
                line => Assert.Contains("could not save", line),
                line => Assert.Contains("are lost", line));
        }

        using var reopened = Open();
        Assert.Equal(["kept=1"], reopened.All.Select(pair => $"{pair.Key}={pair.Value}"));
    }

    /// <summary>
    /// A run that may not keep its progress still starts from the saved progress, and neither reading it nor
    /// playing changes the file (in a folder that cannot be written, nothing at all appears beside it); a
    /// damaged file is reported and left where it is.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Progress_is_read_without_writing_when_the_run_may_not_keep_it(bool damaged, bool folderWritable)
    {
        WithStore(dir, store => store.SetInt("level", 4));
        if (damaged)
        {
            File.WriteAllBytes(dir.File("progress.db"), RandomBytes(4096, 9));
        }

        // In a writable folder only progress.db is compared; otherwise all files are, so a new,
        // missing or altered file shows up as a difference.
        var before = Snapshot(folderWritable);
        using (var store = ProgressStore.FromFileInMemory(dir.Path, folderWritable, out var unreadable))
        {
            // A damaged file gives the default 0 and a non-null report, a sound one the saved 4
            // and no report.
            Assert.Equal(damaged ? 0 : 4, store.GetInt("level"));
            Assert.Equal(damaged, unreadable is not null);
            // The change has to be visible in this run, while the snapshot after closing proves
            // that it stayed in memory.
            store.SetInt("level", 5);
            store.EndFrame();
            Assert.Equal(5, store.GetInt("level"));
        }

        Assert.Equal(before, Snapshot(folderWritable));
    }

    // A reader beside a live writer may add SQLite's own -wal and -shm companions; only the file must stay.
    private string[] Snapshot(bool fileOnly) =>
        (fileOnly ? [dir.File("progress.db")] : Directory.GetFiles(dir.Path)).Order(StringComparer.Ordinal)
            .Select(f => $"{Path.GetFileName(f)}:{Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}")
            .ToArray();

    private ProgressStore Open() => ProgressStore.Open(dir.Path, log.Add);

    private static void Set(ProgressStore store, string key, StoreValue value)
    {
        // Picks the setter by the value's kind, so the key is stored under its own type; strings
        // take the default branch.
        switch (value.Kind)
        {
            case StoreValueKind.Int:
                store.SetInt(key, value.AsInt);
                break;
            case StoreValueKind.Float:
                store.SetFloat(key, value.AsFloat);
                break;
            default:
                store.SetString(key, value.AsString);
                break;
        }
    }

    /// <summary>
    /// Prepares a saved file and closes the store again. It keeps its own log, so the shared list
    /// stays untouched and a failed save during setup stops the test here.
    /// </summary>
    private static void WithStore(TempDir dir, Action<ProgressStore> write)
    {
        var log = new List<string>();
        using var store = ProgressStore.Open(dir.Path, log.Add);
        write(store);
        store.EndFrame();
        Assert.Empty(log);
    }

    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The caller owns the connection. Pooling is off so that disposing it really closes the file
    /// and frees its locks, instead of parking an open handle in the pool.
    /// </summary>
    private static SqliteConnection Connect(TempDir dir)
    {
        var connection = new SqliteConnection($"Data Source={dir.File("progress.db")};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Sql(TempDir dir, string sql)
    {
        using var connection = Connect(dir);
        Execute(connection, sql);
    }

    /// <summary>
    /// Accepts several statements separated by semicolons, which run in order on the same
    /// connection.
    /// </summary>
    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
