using Microsoft.Data.Sqlite;

namespace CargoYard.Engine;

/// <summary>
/// Integers by case-sensitive key, read from memory and made durable by <see cref="Flush"/>, which
/// commits every pending change in one SQLite transaction to <c>prefs.db</c>. A killed process keeps
/// the last flushed state. A file it cannot use is handled at open (<see cref="StoreFile"/>): the store then
/// runs in memory, with <see cref="NotSavedReason"/> telling why.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string FileName = "prefs.db";
    public const int DefaultBusyTimeoutMs = 5000;

    private readonly Dictionary<string, int> _values;
    private readonly Dictionary<string, int?> _pending = new();
    private readonly SqliteConnection? _connection;
    private readonly Logger _log;
    private readonly string? _unsavedReason;
    private string? _flushFailure;

    private KeyValueStore(string path, SqliteConnection? connection, Dictionary<string, int> values, Logger log, string? unsavedReason)
    {
        FilePath = path;
        _connection = connection;
        _values = values;
        _log = log;
        _unsavedReason = unsavedReason;
    }

    public string FilePath { get; }
    public bool HasPendingChanges => _pending.Count > 0;
    /// <summary>False when the file could not be used at open: nothing is saved until the game restarts.</summary>
    public bool IsDurable => _connection is not null;
    /// <summary>Why progress is not reaching the disk now (an open that fell back to memory, or the last flush
    /// failing); null while it is saved.</summary>
    public string? NotSavedReason => _unsavedReason ?? _flushFailure;

    /// <summary>Opens (or creates) the store in <paramref name="dataDirectory"/>; never throws for a bad file or folder.</summary>
    public static KeyValueStore Open(string dataDirectory, Logger log, int busyTimeoutMs = DefaultBusyTimeoutMs)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var opened = StoreFile.Open(dataDirectory, path, log, busyTimeoutMs);
        var store = new KeyValueStore(path, opened.Connection, opened.Values, log, opened.UnsavedReason);
        if (opened.Salvaged.Count == 0) return store;
        // What a damaged file still held goes into the fresh one at once.
        foreach (var (key, value) in opened.Salvaged) store.SetInt(key, value);
        store.Flush();
        return store;
    }

    // Reads are the hot path (every frame, many components): keep them a bare dictionary lookup.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        _pending[key] = value;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _pending[key] = null;
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values);

    /// <summary>Commits all pending changes in one transaction; nothing is written when nothing changed. A failed
    /// commit keeps the changes pending for the next flush and is logged once until a flush succeeds again.</summary>
    /// <returns>Whether every change is on disk.</returns>
    public bool Flush()
    {
        if (_pending.Count == 0) return IsDurable;
        if (_connection is null) return false;
        try
        {
            Commit(_connection);
        }
        catch (SqliteException error)
        {
            var reason = $"saving failed ({StoreFile.Describe(error)})";
            if (_flushFailure is null) _log.Error($"Store {FilePath}: {reason}; the changes are kept and saving is tried again at the next save.");
            _flushFailure = reason;
            return false;
        }

        _pending.Clear();
        if (_flushFailure is not null) _log.Info($"Store {FilePath}: saved again.");
        _flushFailure = null;
        return true;
    }

    public void Dispose()
    {
        Flush();
        _connection?.Dispose();
    }

    private void Commit(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var upsert = connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = "INSERT INTO prefs(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        var upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        var upsertValue = upsert.Parameters.Add("$value", SqliteType.Integer);
        using var delete = connection.CreateCommand();
        delete.Transaction = transaction;
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        foreach (var (key, value) in _pending)
        {
            if (value is int number)
            {
                upsertKey.Value = key;
                upsertValue.Value = number;
                upsert.ExecuteNonQuery();
            }
            else
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }
}
