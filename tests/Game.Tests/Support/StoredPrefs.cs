using Microsoft.Data.Sqlite;

namespace CargoYard.Game.Tests.Support;

/// <summary>What a game run left in its data folder's <c>prefs.db</c>, read from the file itself, not from a store.</summary>
internal static class StoredPrefs
{
    /// <summary>The stored value of <paramref name="key"/>, or null when the file has no such row.</summary>
    public static long? Read(string dataDirectory, string key)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDirectory, KeyValueStore.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT value FROM prefs WHERE key = $key";
        query.Parameters.AddWithValue("$key", key);
        return query.ExecuteScalar() as long?;
    }
}
