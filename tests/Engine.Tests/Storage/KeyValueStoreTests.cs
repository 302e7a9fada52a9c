/*
 * Checks the integer store kept in an SQLite file: reads and writes by key, what a flush makes
 * durable, and what remains when a process dies or two processes share the directory. Changes wait
 * in memory until Flush writes them, so the tests reopen the store to see what reached the disk.
 * The crash and sharing tests run StoreProbeProcess as a separate process, since a kill cannot be
 * tried within the test's own. Each test works in its own temporary directory.
 */
namespace CargoYard.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the random suffix gives every
    /// test a directory to itself.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "cargoyard-store-" + Guid.NewGuid().ToString("N"));
    private readonly Logger _log = new(null, echoToConsole: false);

    public void Dispose()
    {
        _log.Dispose();
        // A test may end before anything has created the directory, hence the check. The tests
        // close their stores through using before this runs, since an open file can block the
        // deletion on Windows.
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    [Fact]
    public void ReadsWritesExistsAndDeletesByCaseSensitiveKey()
    {
        using var store = Open();
        // A missing key returns the fallback passed in, here 5, or 0 when none is given, as the
        // last line of this test shows.
        Assert.Equal(5, store.GetInt("Coins", 5));
        store.SetInt("Coins", 120);
        store.SetInt("coins", -3);
        Assert.Equal((120, -3), (store.GetInt("Coins"), store.GetInt("coins")));
        Assert.True(store.HasKey("Coins") && !store.HasKey("COINS"), "keys should be case-sensitive");
        store.DeleteKey("Coins");
        Assert.False(store.HasKey("Coins"), "a deleted key should be gone at once");
        Assert.Equal(0, store.GetInt("Coins"));
    }

    [Fact]
    public void AFlushMakesWritesAndDeletesVisibleToTheNextOpen()
    {
        using (var store = Open())
        {
            store.SetInt("Level", 4);
            store.SetInt("Sound", 1);
            // This first flush puts Sound in the file, so the delete that follows has to remove a
            // stored row and not merely cancel a pending write.
            store.Flush();
            store.DeleteKey("Sound");
            store.SetInt("Level", int.MinValue);
            store.Flush();
            Assert.False(store.HasPendingChanges, "nothing should wait after a flush");
        }

        using var reopened = Open();
        Assert.Equal(int.MinValue, reopened.GetInt("Level"));
        Assert.False(reopened.HasKey("Sound"), "the deleted key should stay deleted");
    }

    [Fact]
    public void TheFileHoldsThePrefsTable()
    {
        using (var store = Open())
        {
            store.SetInt("Coins", 9);
            store.Flush();
        }

        // Without pooling, closing the connection releases the file, so the directory can be
        // deleted afterwards.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_directory, KeyValueStore.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = 'Coins'";
        // SQLite integers are returned as long, so the expected value must be 9L; a boxed int
        // would not be equal.
        Assert.Equal(9L, command.ExecuteScalar());
        command.CommandText = "SELECT sql FROM sqlite_master WHERE name = 'prefs'";
        Assert.Equal("CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)", command.ExecuteScalar());
    }

    [Theory]
    [InlineData("noflush", 1)]
    [InlineData("flush", 2)]
    public void AKilledProcessLeavesTheLastFlushedValue(string flush, int expected)
    {
        using (var store = Open())
        {
            store.SetInt("Coins", 1);
            store.Flush();
        }

        // The probe writes 2 over the flushed 1 and then dies. Without a flush the reopened store
        // must still give 1, and with one it must give 2.
        var (exitCode, errors) = StoreProbeProcess.Run("write", _directory, "Coins", "2", flush);
        // A normal exit would not test a crash, so an exit code of zero fails the test.
        Assert.True(exitCode != 0, $"the probe should have died, but exited {exitCode}: {errors}");

        using var reopened = Open();
        Assert.Equal(expected, reopened.GetInt("Coins"));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("moved it to", StringComparison.Ordinal));
    }

    [Fact]
    public void AProcessKilledWhileFlushingLeavesAWholeFlushedState()
    {
        using var probe = StoreProbeProcess.Start("churn", _directory);
        // Waiting for this line keeps the probe's startup time out of the 300 ms that follow,
        // during which it goes on flushing.
        Assert.Equal("ready", probe.StandardOutput.ReadLine());
        Thread.Sleep(300);
        probe.Kill();
        // Kill does not wait for the process to end, and until it has ended it may still hold the
        // store's files.
        probe.WaitForExit();

        using var reopened = Open();
        Assert.DoesNotContain(_log.Lines, l => l.Contains("moved it to", StringComparison.Ordinal));
        // A missing key reads as 0, so without this check two absent values would pass the
        // comparison below.
        Assert.True(reopened.GetInt("churn.a") > 0, "some flushes should have landed before the kill");
        // Equal values show that the kill did not leave one key from a newer flush beside the
        // other from an older one.
        Assert.Equal(reopened.GetInt("churn.a"), reopened.GetInt("churn.b"));
    }

    [Fact]
    public async Task TwoProcessesOnOneDataDirectoryDoNotCorruptIt()
    {
        using var first = StoreProbeProcess.Start("count", _directory, "first", "200");
        using var second = StoreProbeProcess.Start("count", _directory, "second", "200");
        // Reading both error streams to the end while the probes run keeps a full pipe from
        // blocking either of them.
        var errors = await Task.WhenAll(first.StandardError.ReadToEndAsync(), second.StandardError.ReadToEndAsync());
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await Task.WhenAll(first.WaitForExitAsync(timeout.Token), second.WaitForExitAsync(timeout.Token));
        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, $"both probes should succeed: {string.Join(' ', errors)}");

        using var reopened = Open();
        Assert.DoesNotContain(_log.Lines, l => l.Contains("moved it to", StringComparison.Ordinal));
        // Each probe writes under its own prefix, so four values of 200 show that neither process
        // lost or overwrote what the other had saved.
        Assert.Equal([200, 200, 200, 200], new[] { "first.a", "first.b", "second.a", "second.b" }.Select(k => reopened.GetInt(k)));
    }

    /// <summary>
    /// Opens the store on this test's directory with the shared log, so a later open sees the same
    /// file and its messages can be checked. The caller disposes the store.
    /// </summary>
    private KeyValueStore Open() => KeyValueStore.Open(_directory, _log);
}
