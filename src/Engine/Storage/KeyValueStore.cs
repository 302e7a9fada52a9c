using Microsoft.Data.Sqlite;

namespace CargoYard.Engine;

/// <summary>
/// Integers by case-sensitive key, read from memory and made durable by <see cref="Flush"/>, which
/// commits every pending change in one SQLite transaction to <c>prefs.db</c>. A killed process keeps
/// the last flushed state; a file SQLite cannot read is moved aside and a fresh store begins.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string FileName = "prefs.db";

    private readonly Dictionary<string, int> _values;
    private readonly Dictionary<string, int?> _pending = new();
    private readonly SqliteConnection _connection;
    private readonly Logger _log;

    private KeyValueStore(string path, SqliteConnection connection, Dictionary<string, int> values, Logger log)
    {
        FilePath = path;
        _connection = connection;
        _values = values;
        _log = log;
    }

    public string FilePath { get; }
    public bool HasPendingChanges => _pending.Count > 0;

    /// <summary>Opens (or creates) the store in <paramref name="dataDirectory"/>.</summary>
    public static KeyValueStore Open(string dataDirectory, Logger log)
    {
        Directory.CreateDirectory(dataDirectory);
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            return Load(path, log);
        }
        catch (SqliteException error)
        {
            var aside = MoveAside(path);
            log.Error($"Store {path} could not be read ({error.Message.Trim()}); moved it to {aside} and started a fresh store.");
            return Load(path, log);
        }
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

    /// <summary>Commits all pending changes in one transaction; nothing is written when nothing changed.</summary>
    public void Flush()
    {
        if (_pending.Count == 0) return;
        using var transaction = _connection.BeginTransaction();
        using var upsert = _connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = "INSERT INTO prefs(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        var upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        var upsertValue = upsert.Parameters.Add("$value", SqliteType.Integer);
        using var delete = _connection.CreateCommand();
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
        _pending.Clear();
    }

    public void Dispose()
    {
        try
        {
            Flush();
        }
        catch (SqliteException error)
        {
            _log.Error($"Store {FilePath} could not be flushed on close: {error.Message.Trim()}");
        }

        _connection.Dispose();
    }

    private static KeyValueStore Load(string path, Logger log)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA busy_timeout = 5000");
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)");
            var values = new Dictionary<string, int>(StringComparer.Ordinal);
            using (var read = connection.CreateCommand())
            {
                read.CommandText = "SELECT key, value FROM prefs";
                using var reader = read.ExecuteReader();
                while (reader.Read()) values[reader.GetString(0)] = unchecked((int)reader.GetInt64(1));
            }

            return new KeyValueStore(path, connection, values, log);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string MoveAside(string path)
    {
        var stamp = 1;
        string aside;
        do aside = $"{path}.damaged-{stamp++}";
        while (File.Exists(aside));
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }

        return aside;
    }
}
