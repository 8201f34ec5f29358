using Longshot.Platform.Core;
using Longshot.Platform.Hosting;

namespace Longshot.Desktop.Settings;

/// <summary>
/// Keeps the settings file and the game's settings together: at start the file's values go into the game
/// (a first start, with no file, writes one at once with every default); every change marks the file
/// out of date, and it is written at most about once a second while changes come (a slider being
/// dragged), again after a failed write, and at quit.
/// </summary>
public sealed class SettingsKeeper
{
    private const double Gap = 1.0;
    private const double RetryGap = 4.0;

    private readonly SettingsFile _file;
    private readonly SettingsTable _table;
    private readonly Engine _engine;
    private bool _dirty;
    private double _nextWrite;

    public SettingsKeeper(SettingsFile file, Engine engine)
    {
        _file = file;
        _table = SettingsTable.Of(engine);
        _engine = engine;
    }

    public SettingsFile File => _file;

    /// <summary>Every setting by its key, with the game's value now.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Values() => _table.Values();

    /// <summary>Reads the file into the game; writes it straight away when there was none to read.</summary>
    public void Load()
    {
        if (_file.Load() is { } document)
            _table.Apply(document, _engine.Log);
        else
            _file.Save(_table.Capture());
        _engine.Service<PlayerSettings>().Changed += () => _dirty = true;
    }

    /// <summary>Writes the file when it is out of date and the last write was long enough ago; <paramref name="now"/> in seconds.</summary>
    public void Tick(double now)
    {
        if (!_dirty || now < _nextWrite)
            return;
        _nextWrite = now + (Write() ? Gap : RetryGap);
    }

    /// <summary>Writes the file if it is out of date (at quit).</summary>
    public void Flush()
    {
        if (_dirty)
            Write();
    }

    private bool Write()
    {
        bool saved = _file.Save(_table.Capture());
        _dirty = !saved;
        return saved;
    }
}
