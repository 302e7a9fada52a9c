using Microsoft.Data.Sqlite;

namespace CargoYard.Engine;

/// <summary>
/// Integers by case-sensitive key, read from memory and made durable by <see cref="Flush"/>, which
/// commits every pending change in one SQLite transaction to <c>prefs.db</c>. A killed process keeps
/// the last flushed state. Only a file that is not a database or fails SQLite's check is damaged: it is
/// moved aside and a fresh store starts with whatever could still be read. Any other trouble (locked,
/// read-only, no space, cannot open, not our table) leaves the file alone and runs the store in memory,
/// with <see cref="NotSavedReason"/> telling why.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string FileName = "prefs.db";
    public const int DefaultBusyTimeoutMs = 5000;
    private const int MaxReportedRows = 20;

    private readonly Dictionary<string, int> _values;
    private readonly Dictionary<string, int?> _pending = new();
    private readonly SqliteConnection? _connection;
    private readonly Logger _log;
    private string? _flushFailure;

    private KeyValueStore(string path, SqliteConnection? connection, Dictionary<string, int> values, Logger log, string? unsavedReason = null)
    {
        FilePath = path;
        _connection = connection;
        _values = values;
        _log = log;
        UnsavedReason = unsavedReason;
    }

    public string FilePath { get; }
    public bool HasPendingChanges => _pending.Count > 0;
    /// <summary>False when the file could not be used at open: nothing is saved until the game restarts.</summary>
    public bool IsDurable => _connection is not null;
    /// <summary>Why progress is not reaching the disk now (an open that fell back to memory, or the last flush
    /// failing); null while it is saved.</summary>
    public string? NotSavedReason => UnsavedReason ?? _flushFailure;
    private string? UnsavedReason { get; }

    /// <summary>Opens (or creates) the store in <paramref name="dataDirectory"/>; never throws for a bad file or folder.</summary>
    public static KeyValueStore Open(string dataDirectory, Logger log, int busyTimeoutMs = DefaultBusyTimeoutMs)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return InMemory(path, $"the data folder {dataDirectory} cannot be used ({error.Message})", [], log);
        }

        if (Directory.Exists(path)) return InMemory(path, $"{path} is a folder, not a file", [], log);
        try
        {
            return LoadRetryingWhileBusy(path, log, busyTimeoutMs);
        }
        catch (DamagedStoreException damage)
        {
            return ReplaceDamaged(path, damage, log, busyTimeoutMs);
        }
        catch (UnusableStoreException unusable)
        {
            var values = unusable.Values.Count > 0 || !File.Exists(path) ? unusable.Values : ReadUnchanged(path, log);
            return InMemory(path, unusable.Message, values, log);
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
            var reason = $"saving failed ({Describe(error)})";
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

    private static KeyValueStore InMemory(string path, string reason, Dictionary<string, int> values, Logger log)
    {
        log.Error($"Store {path} cannot be used ({reason}); the file is left as it is and progress will not be saved until the game restarts.");
        return new KeyValueStore(path, null, values, log, reason);
    }

    private static KeyValueStore ReplaceDamaged(string path, DamagedStoreException damage, Logger log, int busyTimeoutMs)
    {
        string aside;
        try
        {
            aside = MoveAside(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return InMemory(path, $"it is damaged ({damage.Message}) and could not be moved aside ({error.Message})", damage.Values, log);
        }

        log.Error($"Store {path} is damaged ({damage.Message}); moved it to {aside} and started a fresh store with the {damage.Values.Count} entries that could still be read.");
        KeyValueStore fresh;
        try
        {
            fresh = Load(path, log, busyTimeoutMs);
        }
        catch (StoreOpenException error)
        {
            return InMemory(path, error.Message, damage.Values, log);
        }

        foreach (var (key, value) in damage.Values.Where(entry => !fresh.HasKey(entry.Key))) fresh.SetInt(key, value);
        fresh.Flush();
        return fresh;
    }

    // SQLite's busy handler does not cover every lock conflict at open (a second process creating the
    // table or switching the journal at the same moment), so the whole open is retried until the timeout.
    private static KeyValueStore LoadRetryingWhileBusy(string path, Logger log, int busyTimeoutMs)
    {
        var deadline = Environment.TickCount64 + busyTimeoutMs;
        while (true)
        {
            try
            {
                return Load(path, log, busyTimeoutMs);
            }
            catch (UnusableStoreException error) when (error.Busy && Environment.TickCount64 < deadline)
            {
                Thread.Sleep(20);
            }
        }
    }

    private static KeyValueStore Load(string path, Logger log, int busyTimeoutMs)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
            DefaultTimeout = Math.Max(1, busyTimeoutMs / 1000),
        }.ToString());
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {busyTimeoutMs}");
            var tables = TablesOf(connection);
            var hasOurTable = HasPrefsColumns(connection, tables);
            if (hasOurTable) ReadRows(connection, path, values, log);
            // Corruption in pages the read did not touch would otherwise surface at the first flush.
            var check = Scalar(connection, "PRAGMA quick_check");
            if (!Equals(check, "ok")) throw new DamagedStoreException($"integrity check: {check}", values);
            if (!hasOurTable && tables.Count > 0)
            {
                throw new UnusableStoreException($"it holds another program's tables ({string.Join(", ", tables.Take(5))}), not the prefs table", values);
            }

            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1) throw new UnusableStoreException("the file is read-only", values);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            // IF NOT EXISTS: a second game starting at the same moment may have just made it.
            if (!hasOurTable) Execute(connection, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)");
            // A write now, not at the first flush, finds a read-only folder or a full disk while the player can be told.
            Execute(connection, $"PRAGMA user_version = {Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture)}");
            return new KeyValueStore(path, connection, values, log);
        }
        catch (SqliteException error)
        {
            connection.Dispose();
            if (IsDamage(error)) throw new DamagedStoreException(Describe(error), values);
            throw new UnusableStoreException(Describe(error), values) { Busy = (error.SqliteErrorCode & 0xFF) is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED };
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The entries of a file that cannot be opened for writing (a read-only folder, a lock), read without
    /// touching it so the run still shows the player's progress; none when even that fails.</summary>
    private static Dictionary<string, int> ReadUnchanged(string path, Logger log)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var uri = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        try
        {
            connection.Open();
            if (HasPrefsColumns(connection, TablesOf(connection))) ReadRows(connection, path, values, log);
        }
        catch (Exception error) when (error is SqliteException or UnusableStoreException)
        {
            values.Clear();
        }

        return values;
    }

    private static List<string> TablesOf(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name";
        using var reader = command.ExecuteReader();
        var tables = new List<string>();
        while (reader.Read()) tables.Add(reader.GetString(0));
        return tables;
    }

    private static bool HasPrefsColumns(SqliteConnection connection, List<string> tables)
    {
        if (!tables.Contains("prefs")) return false;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('prefs')";
        using var reader = command.ExecuteReader();
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        while (reader.Read()) columns.Add(reader.GetString(0));
        if (columns.Contains("key") && columns.Contains("value")) return true;
        throw new UnusableStoreException($"its prefs table has other columns ({string.Join(", ", columns)})", []);
    }

    // Rows the game never wrote (a NULL, text, a real, a number beyond 32 bits) are skipped, each with a line
    // naming its key, and every good row is kept; the file itself is not changed.
    private static void ReadRows(SqliteConnection connection, string path, Dictionary<string, int> values, Logger log)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value, typeof(key), typeof(value) FROM prefs";
        using var reader = command.ExecuteReader();
        var skipped = 0;
        while (reader.Read())
        {
            var reason = RowProblem(reader);
            if (reason is null)
            {
                values[reader.GetString(0)] = (int)reader.GetInt64(1);
                continue;
            }

            if (++skipped <= MaxReportedRows)
            {
                var key = reader.IsDBNull(0) ? "(null)" : Logger.Quote(Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture) ?? "");
                log.Warning($"Store {path}: entry {key} skipped: {reason}.");
            }
        }

        if (skipped > MaxReportedRows) log.Warning($"Store {path}: {skipped - MaxReportedRows} more entries skipped.");
    }

    private static string? RowProblem(SqliteDataReader row)
    {
        var keyType = row.GetString(2);
        if (keyType != "text") return $"its key is {keyType}, not text";
        return row.GetString(3) switch
        {
            "integer" when row.GetInt64(1) is >= int.MinValue and <= int.MaxValue => null,
            "integer" => $"its value {row.GetInt64(1)} does not fit in 32 bits",
            var type => $"its value is {type}, not an integer",
        };
    }

    private static bool IsDamage(SqliteException error) => (error.SqliteErrorCode & 0xFF) is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT;

    private static string Describe(SqliteException error) => error.Message.Trim().Replace("SQLite Error ", "SQLite error ", StringComparison.Ordinal);

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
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

    private abstract class StoreOpenException(string message, Dictionary<string, int> values) : Exception(message)
    {
        /// <summary>The entries read before the trouble showed.</summary>
        public Dictionary<string, int> Values { get; } = values;
    }

    private sealed class DamagedStoreException(string message, Dictionary<string, int> values) : StoreOpenException(message, values);

    private sealed class UnusableStoreException(string message, Dictionary<string, int> values) : StoreOpenException(message, values)
    {
        /// <summary>Another connection held a lock: worth trying again.</summary>
        public bool Busy { get; init; }
    }
}
