/*
 * Times a KeyValueStore in a fresh temporary folder against an in-memory Dictionary holding the
 * same entry, then times writing and flushing 100 keys, and prints the figures with the
 * store-to-dictionary ratio.
 */
namespace CargoYard.Bench;

/// <summary>1,000,000 store reads of an existing key against Dictionary reads; and the median flush of 100 changed keys.</summary>
internal static class StoreBench
{
    private const int Reads = 1_000_000;

    public static void Run()
    {
        var directory = Path.Combine(Path.GetTempPath(), "cargoyard-bench-" + Guid.NewGuid().ToString("N"));
        using var log = new Logger(null, echoToConsole: false);
        using (var store = KeyValueStore.Open(directory, log))
        {
            store.SetInt("Coins", 250);
            store.Flush();
            var dictionary = new Dictionary<string, int>(StringComparer.Ordinal) { ["Coins"] = 250 };
            // Both loops add to this sum and it is printed below, so the reads have a used result.
            // It is a long because one loop adds 250,000,000, and nine would pass int's range.
            long sink = 0;
            var (storeMs, dictionaryMs) = Measure.MedianMilliseconds(
                () =>
                {
                    for (var i = 0; i < Reads; i++) sink += store.GetInt("Coins");
                },
                () =>
                {
                    for (var i = 0; i < Reads; i++) sink += dictionary.TryGetValue("Coins", out var v) ? v : 0;
                },
                runs: 15);

            var round = 0;
            var flushMs = Measure.MedianMilliseconds(() =>
            {
                round++;
                // The round number makes each value differ from the last flush: key5 gets 1005,
                // then 2005. The timing includes these 100 sets.
                for (var k = 0; k < 100; k++) store.SetInt("key" + k, round * 1000 + k);
                store.Flush();
            }, runs: 51);

            Console.WriteLine($"store reads x{Reads}:      {storeMs:F3} ms");
            Console.WriteLine($"dictionary reads x{Reads}: {dictionaryMs:F3} ms");
            Console.WriteLine($"flush of 100 changed keys: {flushMs:F3} ms (median)");
            Console.WriteLine($"checksum {sink % 7}");
            Console.WriteLine($"ratio {storeMs / dictionaryMs:F2}");
        }

        // Runs after the block above has disposed the store that was opened on this folder.
        Directory.Delete(directory, recursive: true);
    }
}
