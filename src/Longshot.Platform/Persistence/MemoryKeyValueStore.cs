namespace Longshot.Platform.Persistence;

/// <summary>A store that lives in memory only: for tests and for runs without a data folder.</summary>
public sealed class MemoryKeyValueStore : KeyValueStore
{
    public MemoryKeyValueStore()
        : base(new Dictionary<string, StoredValue>(StringComparer.Ordinal))
    {
    }

    /// <summary>A store that starts with <paramref name="values"/> (a replay's copy of the progress).</summary>
    internal MemoryKeyValueStore(IReadOnlyDictionary<string, StoredValue> values)
        : base(new Dictionary<string, StoredValue>(values, StringComparer.Ordinal))
    {
    }

    /// <summary>How often the engine asked to save (commits and flushes), for tests of the frame loop.</summary>
    public int Commits { get; private set; }

    public override void Commit()
    {
        HasNewChanges = false;
        Commits++;
    }

    public override void Flush() => Commit();
}
