using System.Globalization;
using System.Text.RegularExpressions;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Replays;

/// <summary>
/// The replays folder: each replay written whole or not at all as "&lt;label&gt;-&lt;UTC time&gt;.replay", and
/// only the newest <see cref="Kept"/> kept. Nothing here touches the save. A write that fails (a full
/// disk, a folder that cannot be written) is logged once until one succeeds again, and play goes on.
/// </summary>
public sealed partial class ReplayShelf(string folder, Log log, IStoreFileSystem? fileSystem = null)
{
    public const int Kept = 20;
    public const string Extension = ".replay";

    private readonly IStoreFileSystem _fs = fileSystem ?? StoreFileSystem.Instance;
    private bool _failing;

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>The replays folder inside a data folder.</summary>
    public static string In(string dataFolder) => Path.Combine(dataFolder, "replays");

    /// <summary>Writes the replay; its path, or null when it could not be written.</summary>
    public string? Keep(Replay replay)
    {
        string? path = null;
        try
        {
            _fs.CreateDirectory(Folder);
            path = FreePath(replay);
            AtomicWrite.Replace(_fs, path, ReplayFormat.Write(replay));
            _fs.FlushDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (path is not null)
                DeleteQuietly(AtomicWrite.TempPath(path));
            if (!_failing)
                log.Error($"Could not save the replay in {Folder}: {FileProblem.Reason(e)}; play goes on without replays until one can be saved.");
            _failing = true;
            return null;
        }
        if (_failing)
            log.Warning($"Saved a replay in {Folder} again.");
        _failing = false;
        Trim();
        return path;
    }

    /// <summary>The replays in the folder, oldest first.</summary>
    public IReadOnlyList<string> Replays() =>
        [.. _fs.FilesIn(Folder)
            .Select(path => (Path: path, Match: ReplayName().Match(Path.GetFileName(path))))
            .Where(r => r.Match.Success)
            .OrderBy(r => r.Match.Groups["time"].Value, StringComparer.Ordinal)
            .ThenBy(r => r.Match.Groups["n"].Success ? int.Parse(r.Match.Groups["n"].Value, CultureInfo.InvariantCulture) : 1)
            .Select(r => r.Path)];

    private string FreePath(Replay replay)
    {
        var stamp = replay.RecordedAt.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var name = Path.Combine(Folder, $"{replay.Label}-{stamp}");
        var path = name + Extension;
        for (int n = 2; _fs.Kind(path) != EntryKind.Missing; n++)
            path = $"{name}-{n}{Extension}";
        return path;
    }

    private void Trim()
    {
        IReadOnlyList<string> all;
        try
        {
            all = Replays();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // the folder cannot be listed now; the next replay trims it
        }
        for (int i = 0; i < all.Count - Kept; i++)
            DeleteQuietly(all[i]);
    }

    private void DeleteQuietly(string path)
    {
        try
        {
            if (_fs.Kind(path) == EntryKind.File)
                _fs.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An old replay left behind costs some disk space and nothing else; the next write tries again.
        }
    }

    [GeneratedRegex(@"^.+-(?<time>\d{8}T\d{6}Z)(-(?<n>\d+))?\.replay$")]
    private static partial Regex ReplayName();
}
