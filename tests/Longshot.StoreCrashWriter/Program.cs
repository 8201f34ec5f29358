using System.Threading;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;
using Longshot.StoreCrashWriter;

// "save <folder>": saves generation after generation until killed, printing each one once it is saved.
// Every generation sets all counters to its number, so a file mixing two saves shows at once.
// "stop-at <step> <folder>": loads the store, saves the next generation and stops at that step of the save,
// waiting to be killed (see StoppingFileSystem); prints "finished after <n> steps" when the save has fewer.
// "hold-lock <folder>": takes the data folder's lock, prints the outcome and waits to be killed.
// "report <folder>": loads the store, tries to save one coin more, and prints what it found and how the
// save went as "name: value" lines, then its log lines.
if (args.Length is < 2 or > 3)
{
    Console.Error.WriteLine("usage: save|hold-lock|report <folder> | stop-at <step> <folder>");
    return 2;
}

var folder = args[^1];
switch (args[0])
{
    case "hold-lock":
        {
            using var held = DataFolderLock.TryAcquire(folder, StandardErrorLog());
            Console.WriteLine(held.Status);
            Thread.Sleep(Timeout.Infinite);
            return 0;
        }
    case "stop-at":
        {
            var fs = new StoppingFileSystem(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
            var store = FileKeyValueStore.Open(folder, StandardErrorLog(), fs);
            fs.Armed = true;
            WriteGeneration(store, store.GetInt("Generation", 0) + 1);
            store.Commit();
            if (store.IsDirty)
                return 1;
            Console.WriteLine($"finished after {fs.Steps} steps");
            return 0;
        }
    case "report":
        {
            var log = new Log();
            var store = FileKeyValueStore.Open(folder, log);
            var coins = store.GetInt("Coins", 0);
            Console.WriteLine($"coins: {coins}");
            Console.WriteLine($"loaded-from: {store.Status.LoadedFrom}");
            store.SetInt("Coins", coins + 1);
            store.Flush();
            Console.WriteLine($"saved: {!store.IsDirty}");
            Console.WriteLine($"saving-off: {store.Status.SavingOff}");
            Console.WriteLine($"save-problem: {store.Status.SaveProblem}");
            foreach (var line in log.Lines)
                Console.WriteLine($"log: {line}");
            return 0;
        }
    default:
        {
            var store = FileKeyValueStore.Open(folder, StandardErrorLog());
            for (var generation = store.GetInt("Generation", 0) + 1; ; generation++)
            {
                WriteGeneration(store, generation);
                store.Commit();
                if (store.IsDirty)
                    return 1;
                Console.WriteLine(generation);
            }
        }
}

static Log StandardErrorLog() => new() { Sink = line => Console.Error.WriteLine(line) };

static void WriteGeneration(FileKeyValueStore store, int generation)
{
    store.SetInt("Generation", generation);
    for (var i = 0; i < 12; i++)
        store.SetInt($"Counter{i}", generation);
    store.SetString("Filler", $"{generation}:{new string('x', 8192)}");
}
