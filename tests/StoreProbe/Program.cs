using CargoYard.Engine;

// A second game process for the store tests: it opens the store in a data directory, acts, and then
// exits, dies without any clean-up, or keeps flushing until the test kills it.
//   write DIR KEY VALUE flush|noflush   then die at once (Environment.FailFast: no finalisers, no dispose)
//   count DIR PREFIX N                  flush PREFIX.a = PREFIX.b = i for i in 1..N, then exit normally
//   churn DIR                           flush churn.a = churn.b = i forever (the test kills it)
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: CargoYard.StoreProbe write|count|churn DIR ...");
    return 2;
}

var log = new Logger(null, echoToConsole: false);
var store = KeyValueStore.Open(args[1], log);
if (!store.IsDurable)
{
    Console.Error.WriteLine($"store not saved: {store.NotSavedReason}");
    return 3;
}

switch (args[0])
{
    case "write":
        store.SetInt(args[2], int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture));
        if (args[4] == "flush") store.Flush();
        Console.Out.Flush();
        Environment.FailFast("store probe: dying without closing the store");
        return 1;
    case "count":
        var rounds = int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 1; i <= rounds; i++) Pair(store, args[2], i);
        store.Dispose();
        return 0;
    case "churn":
        // "ready" only after a flush has landed, so the kill falls mid-churn even on a loaded machine.
        Pair(store, "churn", 1);
        Console.WriteLine("ready");
        for (var i = 2; ; i++) Pair(store, "churn", i);
    default:
        Console.Error.WriteLine($"unknown action {args[0]}");
        return 2;
}

static void Pair(KeyValueStore store, string prefix, int value)
{
    store.SetInt(prefix + ".a", value);
    store.SetInt(prefix + ".b", value);
    store.Flush();
}
