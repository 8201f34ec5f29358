namespace Longshot.Platform.Persistence;

/// <summary>
/// The values and their reads and writes, shared by every store. A write that leaves the value as it was
/// is not a change, so re-storing a setting each menu start costs no file write.
/// </summary>
public abstract class KeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> _values;

    private protected KeyValueStore(Dictionary<string, StoredValue> values)
    {
        _values = values;
    }

    private protected IReadOnlyDictionary<string, StoredValue> Values => _values;

    /// <summary>A copy of every value, for a replay to start from the same progress.</summary>
    internal Dictionary<string, StoredValue> Copy() => new(_values, StringComparer.Ordinal);

    /// <summary>Set by every real change; the store clears it when it starts writing those changes.</summary>
    private protected bool HasNewChanges { get; set; }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && !v.IsText ? v.Int : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v.IsText ? v.Text! : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.OfText(value));
    }

    public abstract void Commit();

    public abstract void Flush();

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        HasNewChanges = true;
    }
}
