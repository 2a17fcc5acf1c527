using Vexa.Engine.Fixtures;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;
using Vexa.StoreProbe;

// Usage: Vexa.StoreProbe <data-dir> [--quiet-saves N]
// Continues the counter found in the store and saves forever. After each Save() returns it prints
// "saved N." on standard output; a line without the final dot was cut by the kill and does not count.
// Every key is rewritten from N at each save, so a reader can tell a whole save from a mixed one.
// With --quiet-saves it saves N times instead, a quiet spell of 300 ms before each, and prints
// "bytes B" for each: what that Save() allocated on the saving thread.
if (args.Length is not (1 or 3) || (args.Length == 3 && (args[1] != "--quiet-saves" || !int.TryParse(args[2], out _))))
{
    Console.Error.WriteLine("usage: Vexa.StoreProbe <data-dir> [--quiet-saves N]");
    return 2;
}

var log = new Log();
log.AddSink(new ConsoleSink());
var store = PreferenceStore.Open(args[0], log);
if (args.Length == 3)
{
    for (var n = 1; n <= int.Parse(args[2]); n++)
    {
        ProbeKeys.Write(store, n);
        Thread.Sleep(300);
        Console.Out.WriteLine($"bytes {AllocationProbe.Bytes(store.Save)}");
    }

    store.Flush();
    return 0;
}

for (var n = store.GetInt(ProbeKeys.Counter) + 1; ; n++)
{
    ProbeKeys.Write(store, n);
    store.Save();
    Console.Out.WriteLine($"saved {n}.");
}
