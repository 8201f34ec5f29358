namespace Longshot.Platform.Persistence;

/// <summary>
/// What the game remembers between runs: integers and texts under case-sensitive keys. Keys are never
/// deleted. A read names its own default, which it gets when the key is absent or holds the other type.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    /// <summary>True when the key holds a value of either type.</summary>
    bool HasKey(string key);

    /// <summary>
    /// Writes the changes made since the last write, if any, and in time retries a write that failed. The
    /// engine calls it at the end of every frame, so all changes of one frame become one write.
    /// </summary>
    void Commit();

    /// <summary>Called at quit: writes anything not yet saved, including changes whose earlier write failed.</summary>
    void Flush();
}
