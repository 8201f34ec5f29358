namespace Longshot.Desktop.Settings;

/// <summary>One "key = value" line of the settings file, with the comment written above it and the line it was read from.</summary>
public readonly record struct SettingLine(string Key, string Value, string Comment = "", int Line = 0);

/// <summary>
/// The settings file's lines, in order. Read from a file, a key set twice keeps its last line; written
/// by the game, every key comes with a one-line comment.
/// </summary>
public sealed class SettingsDocument
{
    private readonly List<SettingLine> _lines = [];
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    public IReadOnlyList<SettingLine> Lines => _lines;

    /// <summary>Sets a key; one already there takes the new value in its place.</summary>
    public void Set(SettingLine line)
    {
        if (_index.TryGetValue(line.Key, out int at))
            _lines[at] = line;
        else
        {
            _index[line.Key] = _lines.Count;
            _lines.Add(line);
        }
    }

    public bool TryGet(string key, out SettingLine line)
    {
        if (_index.TryGetValue(key, out int at))
        {
            line = _lines[at];
            return true;
        }
        line = default;
        return false;
    }
}
