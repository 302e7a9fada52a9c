using System.Globalization;
using Microsoft.Data.Sqlite;

namespace CargoYard.Engine;

/// <summary>
/// Opens <c>prefs.db</c> for the <see cref="KeyValueStore"/> and tells damage from other trouble. Damage (not a
/// database, or failing SQLite's quick check) moves the file aside; the entries still readable go to the fresh
/// file. Trouble that is not damage (locked past the timeout, read-only, no space, cannot open, another
/// program's tables) never touches the file: the store runs in memory on what could be read.
/// </summary>
internal static class StoreFile
{
    /// <summary>An open store file, or none (<see cref="Connection"/> null, <see cref="UnsavedReason"/> says why),
    /// with the entries read and those saved from a damaged file that the fresh one should hold.</summary>
    public sealed record Opened(SqliteConnection? Connection, Dictionary<string, int> Values, string? UnsavedReason, Dictionary<string, int> Salvaged);

    public static Opened Open(string dataDirectory, string path, Logger log, int busyTimeoutMs)
    {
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

    public static string Describe(SqliteException error) => error.Message.Trim().Replace("SQLite Error ", "SQLite error ", StringComparison.Ordinal);

    private static Opened InMemory(string path, string reason, Dictionary<string, int> values, Logger log)
    {
        log.Error($"Store {path} cannot be used ({reason}); the file is left as it is and progress will not be saved until the game restarts.");
        return new Opened(null, values, reason, []);
    }

    private static Opened ReplaceDamaged(string path, DamagedStoreException damage, Logger log, int busyTimeoutMs)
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
        try
        {
            return Load(path, log, busyTimeoutMs) with { Salvaged = damage.Values };
        }
        catch (StoreOpenException error)
        {
            return InMemory(path, error.Message, damage.Values, log);
        }
    }

    // SQLite's busy handler does not cover every lock conflict at open (a second process creating the
    // table or switching the journal at the same moment), so the whole open is retried until the timeout.
    private static Opened LoadRetryingWhileBusy(string path, Logger log, int busyTimeoutMs)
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

    private static Opened Load(string path, Logger log, int busyTimeoutMs)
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
            if (hasOurTable) StoreRows.Read(connection, path, values, log);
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
            Execute(connection, $"PRAGMA user_version = {Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture)}");
            return new Opened(connection, values, null, []);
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
            if (HasPrefsColumns(connection, TablesOf(connection))) StoreRows.Read(connection, path, values, log);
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

    private static bool IsDamage(SqliteException error) => (error.SqliteErrorCode & 0xFF) is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT;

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
