using System.Globalization;
using Microsoft.Data.Sqlite;

namespace CargoYard.Engine;

/// <summary>Reads the prefs table's rows. Rows the game never wrote (a NULL, text, a real, a number beyond 32 bits)
/// are skipped, each with a line naming its key, and every good row is kept; the file itself is not changed.</summary>
internal static class StoreRows
{
    private const int MaxReportedRows = 20;

    public static void Read(SqliteConnection connection, string path, Dictionary<string, int> values, Logger log)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value, typeof(key), typeof(value) FROM prefs";
        using var reader = command.ExecuteReader();
        var skipped = 0;
        while (reader.Read())
        {
            var reason = Problem(reader);
            if (reason is null)
            {
                values[reader.GetString(0)] = (int)reader.GetInt64(1);
                continue;
            }

            if (++skipped <= MaxReportedRows)
            {
                var key = reader.IsDBNull(0) ? "(null)" : Logger.Quote(Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "");
                log.Warning($"Store {path}: entry {key} skipped: {reason}.");
            }
        }

        if (skipped > MaxReportedRows) log.Warning($"Store {path}: {skipped - MaxReportedRows} more entries skipped.");
    }

    private static string? Problem(SqliteDataReader row)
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
}
