namespace Longshot.Platform.Persistence;

/// <summary>
/// The persistent store of integers and texts under case-sensitive keys. Reading a key that holds the
/// other type gives the reader's default. Writes are visible at once; <see cref="Commit"/> saves them.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>Writes pending changes, if any; the engine calls it once at the end of every frame.</summary>
    void Commit();

    /// <summary>The final write at quit.</summary>
    void Flush();
}
