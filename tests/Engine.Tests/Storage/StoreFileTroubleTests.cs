/*
 * Opens KeyValueStore on files and folders put into a bad state, and checks what it loads, whether
 * it calls itself durable, what it logs and what remains on disk. Arrange builds one named
 * situation and returns the directory to open with the entries the store must show; the theory
 * then fingerprints the path, opens the store, writes one entry and looks at the disk again. Two
 * more tests fill a small mount while a store or a whole host is using it. Mounts and the
 * lock-holding connection that Arrange makes go into _cleanUp, so they last until Dispose.
 */
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace CargoYard.Engine.Tests.Storage;

/// <summary>Every damaged or unusable <c>prefs.db</c> a player's machine can hold: only a file that is not a
/// database or fails the check is moved aside; anything else is left exactly as it was and the run goes on in
/// memory; nothing crashes.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StoreFileTroubleTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Selects the assertions: InMemory flips the expected durability, reason and flush result,
    /// while MovedAside adds the checks on the file set aside and on a second opening.
    /// </summary>
    public enum Outcome
    {
        /// <summary>Moved aside byte for byte; a fresh file holds what could still be read.</summary>
        MovedAside,
        /// <summary>The file is used; bad rows are skipped.</summary>
        Opens,
        /// <summary>The file is left alone; the run keeps its progress in memory and says it is not saved.</summary>
        InMemory,
    }

    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives each case its own folder and
    /// parallel runs cannot meet.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "cargoyard-trouble-" + Guid.NewGuid().ToString("N"));
    private readonly Logger _log = new(null, echoToConsole: false);
    /// <summary>
    /// Holds what must outlive Arrange, because a lock or a mount has to stay in force while the
    /// store is tested.
    /// </summary>
    private readonly List<IDisposable> _cleanUp = new();

    public void Dispose()
    {
        _log.Dispose();
        // Released in reverse order of creation, and before the root is deleted, since the lock
        // holder still has a file open beneath it.
        foreach (var item in Enumerable.Reverse(_cleanUp)) item.Dispose();
        // A pooled connection keeps its file handle after it is disposed; clearing the pools
        // closes those handles before the folder goes.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Shared between cases, so it must stay unmodified; the theory only sorts it or appends to a
    /// new sequence.
    /// </summary>
    private static readonly Dictionary<string, int> s_none = new();
    private static readonly Dictionary<string, int> s_progress = new() { ["Coins"] = 250, ["Level2durumu"] = 1 };

    /// <summary>Case name, expected outcome, the entries the run must see, and text the log must hold.</summary>
    public static TheoryData<string, Outcome, string> Cases => new()
    {
        { "garbage", Outcome.MovedAside, "is damaged" },
        { "truncated", Outcome.MovedAside, "is damaged" },
        { "zero bytes", Outcome.Opens, "" },
        { "another program's tables", Outcome.InMemory, "another program's tables (scores)" },
        { "prefs table with other columns", Outcome.InMemory, "other columns" },
        { "NULL key and NULL value", Outcome.Opens, "entry \"Coins\" skipped: its value is null" },
        { "text, real and huge values", Outcome.Opens, "entry \"Huge\" skipped: its value 4294967546 does not fit in 32 bits" },
        { "corrupt pages the load does not read", Outcome.MovedAside, "integrity check" },
        { "read-only file", Outcome.InMemory, "cannot be used" },
        { "read-only folder", Outcome.InMemory, "cannot be used" },
        { "data folder is a file", Outcome.InMemory, "cannot be used" },
        { "prefs.db is a folder", Outcome.InMemory, "is a folder" },
        { "dangling symlink", Outcome.InMemory, "unable to open" },
        { "locked by another connection", Outcome.InMemory, "locked" },
        { "disk full at start-up", Outcome.InMemory, "disk I/O error" },
    };

    /// <summary>
    /// The name selects a branch in Arrange, which also supplies the expected entries, so a new row
    /// in Cases needs a matching branch there. An empty logText turns the log check off.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AStoreFileIsMovedAsideOnlyWhenDamagedAndNeverCrashesTheGame(string name, Outcome outcome, string logText)
    {
        var arranged = Arrange(name);
        // Null means the fixture cannot be made on this machine; the case then ends as passed,
        // with the reason in the test output.
        if (arranged is null) return;
        var (directory, expected) = arranged.Value;
        var path = Path.Combine(directory, KeyValueStore.FileName);
        // Taken before the store opens, because opening may move the file away and put a new one
        // at the same path.
        var before = Fingerprint(path);

        // The short timeout keeps the locked case brief: its holder does not let go until Dispose,
        // so waiting longer gains nothing.
        using (var store = KeyValueStore.Open(directory, _log, busyTimeoutMs: 300))
        {
            // Both sides are sorted because a dictionary promises no order. This runs before the
            // write below, so it sees just what was loaded.
            Assert.Equal(expected.OrderBy(e => e.Key), store.Snapshot().OrderBy(e => e.Key));
            Assert.Equal(outcome != Outcome.InMemory, store.IsDurable);
            Assert.Equal(outcome == Outcome.InMemory, store.NotSavedReason is not null);
            // Gives the flush a real change to save: it must report true on a usable file and
            // false when the run is in memory.
            store.SetInt("afterOpen", 7);
            Assert.Equal(outcome != Outcome.InMemory, store.Flush());
        }

        Assert.True(logText == "" || _log.Contains(logText), $"the log should say \"{logText}\":\n{string.Join('\n', _log.Lines)}");
        // The folder itself can be missing, as when its parent is a plain file, and GetFiles would
        // throw on that.
        var aside = Directory.Exists(directory) ? Directory.GetFiles(directory, KeyValueStore.FileName + ".damaged-*") : [];
        if (outcome == Outcome.MovedAside)
        {
            // Single demands exactly one file set aside, and equal bytes show that it was moved
            // rather than rewritten.
            Assert.Equal(before, File.ReadAllBytes(Assert.Single(aside)));
            using var reopened = KeyValueStore.Open(directory, _log);
            // A second opening proves that the salvaged entries and the new one reached the fresh
            // file: 300 + 1 entries for the corrupt index, just the new one for garbage.
            Assert.Equal(expected.Append(new("afterOpen", 7)).OrderBy(e => e.Key), reopened.Snapshot().OrderBy(e => e.Key));
            return;
        }

        Assert.Empty(aside);
        // Compared for InMemory only, since in the Opens cases the flush above has rightly changed
        // the file.
        if (outcome == Outcome.InMemory) Assert.Equal(before, Fingerprint(path));
    }

    /// <summary>
    /// Puts the named situation on disk. The returned directory is not always the "data" folder:
    /// mount cases return the mount's path, and one case returns a path beneath a plain file. Null
    /// comes only from Skip.
    /// </summary>
    private (string Directory, Dictionary<string, int> Expected)? Arrange(string name)
    {
        var directory = Path.Combine(_root, "data");
        var path = Path.Combine(directory, KeyValueStore.FileName);
        Directory.CreateDirectory(directory);
        switch (name)
        {
            case "garbage":
                // A repeatable pattern (0, 37, 74 and so on) that does not begin with SQLite's
                // header text, so the file is not taken for a database.
                File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 % 251)).ToArray());
                return (directory, s_none);
            case "truncated":
                WriteProgress(directory, Enumerable.Range(0, 500).ToDictionary(i => "key" + i, i => i));
                // SQLite's file header is exactly 100 bytes long, so the file still looks like a
                // database but has lost its pages, and none of the 500 entries can be recovered.
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..100]);
                return (directory, s_none);
            case "zero bytes":
                // SQLite treats an empty file as a new, empty database, which is why this case
                // opens normally.
                File.WriteAllBytes(path, []);
                return (directory, s_none);
            case "another program's tables":
                Sql(path, "CREATE TABLE scores(player TEXT, points INTEGER)", "INSERT INTO scores VALUES ('ada', 12)");
                return (directory, s_none);
            case "prefs table with other columns":
                Sql(path, "CREATE TABLE prefs(name TEXT, amount INTEGER)", "INSERT INTO prefs VALUES ('Coins', 12)");
                return (directory, s_none);
            case "NULL key and NULL value":
                // SQLite accepts NULL in a primary key that is not an INTEGER one, and value has
                // no NOT NULL here, so both bad rows can be stored. Only the third row is usable.
                Sql(path, "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER)",
                    "INSERT INTO prefs VALUES (NULL, 5), ('Coins', NULL), ('Level2durumu', 1)");
                return (directory, new() { ["Level2durumu"] = 1 });
            case "text, real and huge values":
                // Integer affinity leaves 'lots' as text and 2.5 as a real. Huge is 4294967296 +
                // 250, so cutting it to 32 bits would yield a believable 250; Low is one below the
                // smallest int. All four must be skipped, not converted.
                Sql(path, "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)",
                    "INSERT INTO prefs VALUES ('Coins', 'lots'), ('Speed', 2.5), ('Huge', 4294967546), ('Low', -2147483649), ('Level3durumu', 1), ('Coins2', '12')");
                // '12' is stored as the integer 12 by the column's affinity: a value the game could have written.
                return (directory, new() { ["Level3durumu"] = 1, ["Coins2"] = 12 });
            case "corrupt pages the load does not read":
            {
                var progress = Enumerable.Range(0, 300).ToDictionary(i => $"key{i:000}", i => i);
                WriteProgress(directory, progress);
                CorruptIndexRootPage(path);
                // Every entry is still expected, because the damage hits the index and not the
                // table rows.
                return (directory, progress);
            }
            case "read-only file":
            case "read-only folder":
            {
                // On a mount both cases make the whole folder read-only; the file path passed
                // below matters only where permission bits are used instead.
                var mount = ScratchMount.CreateForReadOnly(out var whyNot);
                if (mount is null) return Skip(name, whyNot);
                _cleanUp.Add(mount);
                // Written first, since nothing can be saved once the mount or file is read-only.
                WriteProgress(mount.Path, s_progress);
                mount.MakeReadOnly(name == "read-only file" ? Path.Combine(mount.Path, KeyValueStore.FileName) : null);
                return (mount.Path, s_progress);
            }
            case "data folder is a file":
                // The folder made above has to go so that a file can take its name; the store is
                // then sent to a path beneath that file.
                Directory.Delete(directory);
                File.WriteAllText(directory, "not a folder");
                return (Path.Combine(directory, "inner"), s_none);
            case "prefs.db is a folder":
                // The inner folder gives the fingerprint's listing something to lose if the store
                // were to empty or replace the folder.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return (directory, s_none);
            case "dangling symlink":
                // The parent folder "gone" does not exist, so SQLite cannot create the missing
                // target through the link either.
                File.CreateSymbolicLink(path, Path.Combine(_root, "gone", "prefs.db"));
                return (directory, s_none);
            case "locked by another connection":
            {
                Sql(path, "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)", "INSERT INTO prefs VALUES ('Coins', 250), ('Level2durumu', 1)");
                // Without pooling, disposing this connection really closes it, which rolls the
                // open transaction back and drops the lock.
                var holder = new SqliteConnection($"Data Source={path};Pooling=False");
                holder.Open();
                using (var begin = holder.CreateCommand())
                {
                    // The uncommitted 9 is a marker: the expected entries still say 250, so a
                    // store that picked up unfinished work would fail the comparison.
                    begin.CommandText = "BEGIN EXCLUSIVE; UPDATE prefs SET value = 9 WHERE key = 'Coins'";
                    begin.ExecuteNonQuery();
                }

                _cleanUp.Add(holder);
                // Read without waiting for the lock, the file still shows the last committed progress.
                return (directory, s_progress);
            }
            case "disk full at start-up":
            {
                var mount = ScratchMount.Create(256, out var whyNot);
                if (mount is null) return Skip(name, whyNot);
                _cleanUp.Add(mount);
                WriteProgress(mount.Path, s_progress);
                // Filled only after the progress is saved, so the entries are there to load while
                // no room is left to write.
                FillUp(mount.Path);
                return (mount.Path, s_progress);
            }
            default:
                throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// Follows one store through a full disk and back. Coins changes again between two failed
    /// flushes, so the final 300 shows that the latest value is kept, not the one from the first
    /// failure.
    /// </summary>
    [Fact]
    public void ADiskThatFillsDuringPlayKeepsTheChangesAndSavesThemOnceThereIsRoomAgain()
    {
        // Declared before the stores, so it is disposed after them and the folder stays mounted
        // while they close.
        using var mount = ScratchMount.Create(256, out var whyNot);
        if (mount is null)
        {
            output.WriteLine("not run: " + whyNot);
            return;
        }

        using (var store = KeyValueStore.Open(mount.Path, _log))
        {
            store.SetInt("Coins", 250);
            Assert.True(store.Flush());
            var filler = FillUp(mount.Path);
            store.SetInt("Level2durumu", 1);
            Assert.False(store.Flush(), "a flush onto a full disk should fail");
            store.SetInt("Coins", 300);
            Assert.False(store.Flush());
            Assert.True(store.HasPendingChanges, "the changes should wait for the next flush");
            // Two flushes have failed but one line is expected: repeated failures must not fill
            // the log.
            Assert.Single(_log.Lines, l => l.Contains("saving failed", StringComparison.Ordinal));
            Assert.NotNull(store.NotSavedReason);

            File.Delete(filler);
            Assert.True(store.Flush(), "the next flush after space came back should save");
            Assert.Null(store.NotSavedReason);
        }

        // Reads from disk through a new store, so values held only in the first store's memory
        // cannot satisfy the check.
        using var reopened = KeyValueStore.Open(mount.Path, _log);
        Assert.Equal((300, 1), (reopened.GetInt("Coins"), reopened.GetInt("Level2durumu")));
    }

    [Fact]
    public void AFullDiskFailsNeitherASceneLoadNorTheExit()
    {
        using var mount = ScratchMount.Create(512, out var whyNot);
        if (mount is null)
        {
            output.WriteLine("not run: " + whyNot);
            return;
        }

        var host = new HeadlessHost(mount.Path);
        host.OpenScene("Yard", () => _ = new SceneObject("crate"));
        // The disk fills after the first scene is open, so the change, the scene load and the exit
        // all happen without free space.
        FillUp(mount.Path);
        host.Store.SetInt("Level2durumu", 1);
        host.Engine.Scenes.Register("Levels", () => _ = new SceneObject("zone"));
        host.Engine.Scenes.Load("Levels");
        host.Step();

        Assert.Equal("Levels", host.Engine.Scenes.CurrentName);
        Assert.True(host.Store.HasPendingChanges, "the unsaved change should wait for the next flush");
        Assert.Equal(1, host.Store.GetInt("Level2durumu"));
        // Called by hand as the last check: an exception while closing on the full disk would fail
        // the test. The mount is released after it.
        host.Dispose();
    }

    private (string, Dictionary<string, int>)? Skip(string name, string? whyNot)
    {
        output.WriteLine($"{name}: not run: {whyNot}");
        return null;
    }

    /// <summary>
    /// Saves through the store itself, so the file has the layout the store really writes. The
    /// assertion stops a failed setup from passing as the behaviour under test, and the store is
    /// closed before the caller damages the file.
    /// </summary>
    private void WriteProgress(string directory, IReadOnlyDictionary<string, int> values)
    {
        using var store = KeyValueStore.Open(directory, _log);
        foreach (var (key, value) in values) store.SetInt(key, value);
        Assert.True(store.Flush());
    }

    /// <summary>
    /// Bypasses the store to create tables and rows it would not write. Pooling is off so that no
    /// handle to the file remains afterwards.
    /// </summary>
    private static void Sql(string path, params string[] statements)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        foreach (var statement in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = statement;
            command.ExecuteNonQuery();
        }
    }

    /// <summary>Overwrites the key index's root page: the load's table scan never reads it, SQLite's check does.</summary>
    private static void CorruptIndexRootPage(string path)
    {
        long root, pageSize;
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // SQLite creates this index by itself for a TEXT primary key. Without an index the
            // scalar is null and the cast below throws.
            command.CommandText = "SELECT rootpage FROM sqlite_master WHERE type = 'index' AND tbl_name = 'prefs'";
            root = (long)command.ExecuteScalar()!;
            command.CommandText = "PRAGMA page_size";
            pageSize = (long)command.ExecuteScalar()!;
        }

        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        // Pages count from 1, so root 3 with 4096-byte pages gives 2 * 4096 + 8 = 8200. The page's
        // first eight bytes stay, and the write of pageSize - 8 bytes ends exactly at the page's
        // end.
        file.Position = (root - 1) * pageSize + 8;
        file.Write(Enumerable.Repeat((byte)0x5A, (int)pageSize - 8).ToArray());
    }

    /// <summary>
    /// Writes until the disk refuses and returns the file's path, so that a caller can delete it to
    /// free the space. The loop ends only through an IOException, so call it only on a small mount.
    /// </summary>
    private static string FillUp(string directory)
    {
        var filler = Path.Combine(directory, "filler");
        // Unbuffered, so nothing is left to write when the stream closes on a full disk.
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }

        return filler;
    }

    /// <summary>The file's bytes, a folder's listing, or a link's target: what "left as it was" compares.</summary>
    private static byte[] Fingerprint(string path)
    {
        var info = new FileInfo(path);
        // Tested first because reading follows links, which would make a dangling link look like a
        // missing file.
        if (info.LinkTarget is string target) return System.Text.Encoding.UTF8.GetBytes("link:" + target);
        if (Directory.Exists(path)) return System.Text.Encoding.UTF8.GetBytes("folder:" + string.Join('|', Directory.GetFileSystemEntries(path)));
        // A missing path gives an empty array, so equal fingerprints also show that the store
        // created nothing there.
        return File.Exists(path) ? File.ReadAllBytes(path) : [];
    }
}
