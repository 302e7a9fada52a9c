namespace CargoYard.Engine;

/// <summary>
/// Held while a game runs on a data folder, so a second game on the same folder stops instead of racing the
/// first one key by key. The lock is the operating system's lock on <c>game.lock</c>: it goes with the process,
/// so a killed game never leaves a stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder's lock. Returns null with <paramref name="heldBy"/> saying so when another game holds
    /// it, and null with <paramref name="heldBy"/> null when the folder cannot hold a lock (the store then reports
    /// the folder itself). <paramref name="productName"/> names the game in that message.</summary>
    public static DataFolderLock? TryAcquire(string dataDirectory, string productName, out string? heldBy)
    {
        heldBy = null;
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (!File.Exists(path)) return null;
            // A read-only folder still takes a lock on a file opened for reading; failing that too, another game holds it.
            try
            {
                return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
            catch (IOException)
            {
                heldBy = $"{productName} is already running on the data folder {dataDirectory}; close that game first or start this one with another --data-dir.";
                return null;
            }
        }

        try
        {
            file.SetLength(0);
            using var writer = new StreamWriter(file, leaveOpen: true);
            writer.WriteLine(Environment.ProcessId);
        }
        catch (IOException)
        {
            // The process id is only a hint for a person looking at the folder; the lock holds without it.
        }

        return new DataFolderLock(file);
    }

    public void Dispose() => _file.Dispose();
}
