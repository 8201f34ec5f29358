using Longshot.Platform.Core;

namespace Longshot.Platform.Persistence;

/// <summary>
/// The durable files the player hears about: the host hands each one's status in at start, and the menu
/// and the heads-up display show a notice while any of them has something to tell.
/// </summary>
public sealed class SaveHealth : EngineService
{
    private readonly List<SavedFileStatus> _files = [];

    public IReadOnlyList<SavedFileStatus> Files => _files;

    /// <summary>Changes whenever a file is added or any file's status changes.</summary>
    public int Revision
    {
        get
        {
            var sum = _files.Count;
            foreach (var file in _files)
                sum += file.Revision;
            return sum;
        }
    }

    public void Watch(SavedFileStatus status)
    {
        if (!_files.Contains(status))
            _files.Add(status);
    }
}
