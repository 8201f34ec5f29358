using BenchmarkDotNet.Attributes;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Benchmarks;

/// <summary>
/// The store on the real disk: a save of every key the game keeps (10) (two fsyncs of the data, one of the
/// folder), the per-frame commit with nothing to save, and the reads a menu makes.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string _folder = "";
    private FileKeyValueStore _store = null!;
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("longshot-bench-").FullName;
        _store = FileKeyValueStore.Open(_folder, new Log());
        _store.SetInt("DeerLevelCompleted", 7);
        _store.SetInt("StartDeerlevel", 6);
        _store.SetInt("Sniper", 2);
        _store.SetInt("Volume", 1);
        _store.SetString("qualitylevel", "high");
        for (var rifle = 1; rifle <= 4; rifle++)
            _store.SetString(rifle.ToString(System.Globalization.CultureInfo.InvariantCulture), "Unlocked");
        _store.SetInt("Coins", 0);
        _store.Commit();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>A won mission: coins and unlock change, then the frame's commit writes the whole file.</summary>
    [Benchmark]
    public void SetAndCommit()
    {
        _store.SetInt("Coins", _coins += 500);
        _store.SetInt("DeerLevelCompleted", _coins);
        _store.Commit();
    }

    [Benchmark]
    public void CommitWithoutChanges() => _store.Commit();

    [Benchmark]
    public int ReadMenuKeys() =>
        _store.GetInt("Coins", 0) + _store.GetInt("DeerLevelCompleted", 1) + _store.GetString("qualitylevel", "").Length
        + _store.GetString("3", "locked").Length;
}
