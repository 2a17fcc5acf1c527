using Vexa.Engine.Logging;
using Vexa.Engine.Storage;
using Vexa.StoreProbe;

// Usage: Vexa.StoreProbe <data-dir>
// Continues the counter found in the store and saves forever. After each Save() returns it prints
// "saved N." on standard output; a line without the final dot was cut by the kill and does not count.
// Every key is rewritten from N at each save, so a reader can tell a whole save from a mixed one.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Vexa.StoreProbe <data-dir>");
    return 2;
}

var log = new Log();
log.AddSink(new ConsoleSink());
var store = PreferenceStore.Open(args[0], log);
for (var n = store.GetInt(ProbeKeys.Counter) + 1; ; n++)
{
    ProbeKeys.Write(store, n);
    store.Save();
    Console.Out.WriteLine($"saved {n}.");
}
