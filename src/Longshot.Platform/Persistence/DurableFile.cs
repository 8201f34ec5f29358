using System.Globalization;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Persistence;

/// <summary>
/// One file that must never be lost or half-written. A save writes "&lt;name&gt;.tmp", flushes it to disk and
/// renames it over the file, after keeping the previous good contents as "&lt;name&gt;.bak" the same way; then
/// the folder is flushed, and only then is the save reported done. Loading sets a damaged file aside as
/// "&lt;name&gt;.corrupt-&lt;UTC time&gt;" and falls back to the backup, else to nothing; a file that exists but
/// cannot be read turns saving off for the session so it is never overwritten.
/// </summary>
public sealed class DurableFile<T> where T : class
{
    private readonly IStoreFileSystem _fs;
    private readonly IDurableFormat<T> _format;
    private readonly Log _log;
    private readonly TimeProvider _clock;
    private readonly string _folder;
    private readonly string _backupPath;
    private byte[]? _lastGood;
    private bool _failing;

    public DurableFile(string path, IDurableFormat<T> format, IStoreFileSystem fileSystem, Log log, TimeProvider clock)
    {
        Path = System.IO.Path.GetFullPath(path);
        _folder = System.IO.Path.GetDirectoryName(Path)!;
        _backupPath = Path + ".bak";
        _format = format;
        _fs = fileSystem;
        _log = log;
        _clock = clock;
    }

    public string Path { get; }

    /// <summary>False once loading found a file it could not read or could not set aside.</summary>
    public bool WritesAllowed { get; private set; } = true;

    /// <summary>Reads the file, or its backup; null means start from defaults. Writes one log line saying which.</summary>
    public T? Load()
    {
        DeleteQuietly(TempPath(Path));
        DeleteQuietly(TempPath(_backupPath));

        var main = Read(Path);
        if (main.Kind == ReadKind.Good)
        {
            _lastGood = main.Bytes;
            _log.Debug($"Loaded {Path}.");
            return main.Value;
        }

        var story = new List<string>();
        if (main.Kind == ReadKind.Damaged)
            story.Add($"{Path} is damaged ({main.Problem}) and {SetAside(Path)}");
        if (main.Kind == ReadKind.Unreadable)
            return GiveUpReading(story, Path, main.Problem);

        var backup = Read(_backupPath);
        if (main.Kind == ReadKind.Missing && backup.Kind != ReadKind.Missing)
            story.Add($"{Path} is missing");
        switch (backup.Kind)
        {
            case ReadKind.Good:
                _lastGood = backup.Bytes;
                _log.Warning($"{string.Join("; ", story)}; loaded the backup copy {_backupPath}{SavingNote()}.");
                return backup.Value;
            case ReadKind.Unreadable:
                return GiveUpReading(story, _backupPath, backup.Problem);
            case ReadKind.Damaged:
                story.Add($"the backup copy is damaged ({backup.Problem}) and {SetAside(_backupPath)}");
                break;
        }

        if (story.Count == 0)
        {
            _log.Debug($"No saved file at {Path}; starting from defaults.");
            return null;
        }
        _log.Error($"{string.Join("; ", story)}; starting from defaults{SavingNote()}.");
        return null;
    }

    /// <summary>
    /// Writes the value durably. False when any step failed (logged once until a save succeeds again) or
    /// saving is off; the caller keeps its values and tries again later.
    /// </summary>
    public bool TrySave(T value)
    {
        if (!WritesAllowed)
            return false;
        var data = _format.Write(value);
        try
        {
            if (data.Length > ChecksummedText.MaxFileBytes)
                throw new IOException($"{data.Length} bytes is more than a save file may hold");
            if (_lastGood is not null)
                Replace(_backupPath, _lastGood);
            Replace(Path, data);
            _fs.FlushDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(TempPath(_backupPath));
            DeleteQuietly(TempPath(Path));
            if (!_failing)
                _log.Error($"Could not save {Path}: {e.Message}. Values stay in memory; saving again at the next change.");
            _failing = true;
            return false;
        }
        _lastGood = data;
        if (_failing)
            _log.Warning($"Saved {Path} again after a failed save.");
        _failing = false;
        return true;
    }

    private void Replace(string path, byte[] data)
    {
        var temp = TempPath(path);
        using (var writer = _fs.Create(temp))
        {
            writer.Write(data);
            writer.FlushToDisk();
        }
        _fs.Move(temp, path, overwrite: true);
    }

    private Contents Read(string path)
    {
        if (!_fs.FileExists(path))
            return new Contents(ReadKind.Missing);
        byte[] bytes;
        try
        {
            var length = _fs.FileLength(path);
            if (length > ChecksummedText.MaxFileBytes)
                return new Contents(ReadKind.Damaged, Problem: $"{length} bytes, far more than a save file holds");
            bytes = _fs.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Contents(ReadKind.Unreadable, Problem: e.Message);
        }
        return _format.TryRead(bytes, out var value, out var problem)
            ? new Contents(ReadKind.Good, bytes, value)
            : new Contents(ReadKind.Damaged, Problem: problem);
    }

    /// <summary>Moves a damaged file to a name not yet taken; returns the end of the log sentence.</summary>
    private string SetAside(string path)
    {
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var name = $"{path}.corrupt-{stamp}";
        var target = name;
        for (var n = 1; _fs.FileExists(target); n++)
            target = $"{name}-{n}";
        try
        {
            _fs.Move(path, target, overwrite: false);
            _fs.FlushDirectory(_folder);
            return $"was moved to {target}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving now would replace the damaged file, and it must be kept for whoever wants to look at it.
            WritesAllowed = false;
            return $"could not be moved aside ({e.Message})";
        }
    }

    private T? GiveUpReading(List<string> story, string path, string problem)
    {
        WritesAllowed = false;
        story.Add($"{path} could not be read ({problem})");
        _log.Error($"{string.Join("; ", story)}; playing on with values in memory{SavingNote()}.");
        return null;
    }

    private string SavingNote() => WritesAllowed ? "" : ", saving nothing this session";

    private void DeleteQuietly(string path)
    {
        try
        {
            if (_fs.FileExists(path))
                _fs.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save truncates it.
        }
    }

    private static string TempPath(string path) => path + ".tmp";

    private enum ReadKind
    {
        Missing,
        Good,
        Damaged,
        Unreadable,
    }

    private readonly record struct Contents(ReadKind Kind, byte[]? Bytes = null, T? Value = null, string Problem = "");
}
