using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

// "save <folder>": saves generation after generation until killed, printing each one once it is saved.
// Every generation sets all counters to its number, so a file mixing two saves shows at once.
// "hold-lock <folder>": takes the data folder's lock, prints the outcome and waits to be killed.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: save|hold-lock <folder>");
    return 2;
}

var log = new Log { Sink = line => Console.Error.WriteLine(line) };
if (args[0] == "hold-lock")
{
    using var held = DataFolderLock.TryAcquire(args[1], log);
    Console.WriteLine(held.Status);
    System.Threading.Thread.Sleep(System.Threading.Timeout.Infinite);
    return 0;
}

var store = FileKeyValueStore.Open(args[1], log);
var filler = new string('x', 8192);
for (var generation = store.GetInt("Generation", 0) + 1; ; generation++)
{
    store.SetInt("Generation", generation);
    for (var i = 0; i < 12; i++)
        store.SetInt($"Counter{i}", generation);
    store.SetString("Filler", $"{generation}:{filler}");
    store.Commit();
    if (store.IsDirty)
        return 1;
    Console.WriteLine(generation);
}
