using System.Globalization;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Persistence;

/// <summary>
/// One file that must never be lost or half-written. A save writes "&lt;name&gt;.tmp", flushes it to disk and
/// renames it over the file, after keeping the previous good contents as "&lt;name&gt;.bak" the same way; then
/// the folder is flushed, and only then is the save reported done. Loading sets a damaged file aside as
/// "&lt;name&gt;.corrupt-&lt;UTC time&gt;" and falls back to the backup (written straight back as the file), else
/// to nothing. A file that is there but cannot be read (no permission, a folder, a dangling link) is never
/// written over: saving is off for the run, and the backup is played from if it can be read.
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

    public DurableFile(string path, IDurableFormat<T> format, IStoreFileSystem fileSystem, Log log, TimeProvider clock)
    {
        Path = System.IO.Path.GetFullPath(path);
        _folder = System.IO.Path.GetDirectoryName(Path)!;
        _backupPath = Path + ".bak";
        _format = format;
        _fs = fileSystem;
        _log = log;
        _clock = clock;
        Status = new SavedFileStatus(Path);
    }

    public string Path { get; }

    public SavedFileStatus Status { get; }

    /// <summary>False once loading found a file that must be kept as it is.</summary>
    public bool WritesAllowed => Status.SavingOff.Length == 0;

    /// <summary>True while the disk does not hold the latest value: a save failed or was refused, or the backup could not be written back.</summary>
    public bool Unsaved { get; private set; }

    /// <summary>Reads the file, or its backup; null means start from defaults. Writes one log line saying which.</summary>
    public T? Load()
    {
        DeleteQuietly(AtomicWrite.TempPath(Path));
        DeleteQuietly(AtomicWrite.TempPath(_backupPath));

        var main = Read(Path);
        if (main.Kind == ReadKind.Good)
        {
            _lastGood = main.Bytes;
            _log.Debug($"Loaded {Path}.");
            return main.Value;
        }
        var backup = Read(_backupPath);
        if (main.Kind == ReadKind.Missing && backup.Kind == ReadKind.Missing)
        {
            _log.Debug($"No saved file at {Path}; starting from defaults.");
            return null;
        }

        // One log line tells every step, clause by clause; the status keeps what the player is told.
        var story = new List<string>();
        switch (main.Kind)
        {
            case ReadKind.Missing:
                story.Add($"{Path} is missing");
                break;
            case ReadKind.Damaged:
                story.Add($"{Path} is damaged ({main.Problem}) and {SetAside(Path)}");
                break;
            case ReadKind.Unreadable:
                story.Add($"{Path} {main.Problem}");
                KeepAsItIs($"{Path} {main.Problem}");
                break;
        }

        if (backup.Kind == ReadKind.Good)
        {
            _lastGood = backup.Bytes;
            story.Add($"loaded the backup copy {_backupPath}");
            story.Add(WriteBack(backup.Bytes!));
            Status.Loaded(LoadSource.Backup, $"{Path} {main.PastTense}");
            Write(WritesAllowed ? LogLevel.Warning : LogLevel.Error, story);
            return backup.Value;
        }
        switch (backup.Kind)
        {
            case ReadKind.Missing:
                story.Add("there is no backup copy");
                break;
            case ReadKind.Damaged:
                story.Add($"the backup copy is damaged ({backup.Problem}) and {SetAside(_backupPath)}");
                break;
            case ReadKind.Unreadable:
                story.Add($"the backup copy {_backupPath} {backup.Problem}");
                KeepAsItIs($"{_backupPath} {backup.Problem}");
                break;
        }
        story.Add("starting from defaults");
        if (!WritesAllowed)
            story.Add(SavingOffNote);
        Status.Loaded(LoadSource.Defaults,
            $"{Path} {main.PastTense}" + (backup.Kind == ReadKind.Missing ? "" : $" and its backup copy {backup.PastTense}"));
        Write(LogLevel.Error, story);
        return null;
    }

    /// <summary>
    /// Writes the value durably. False when any step failed (logged once until a save succeeds again) or
    /// saving is off; the caller keeps its values and tries again later.
    /// </summary>
    public bool TrySave(T value)
    {
        if (!WritesAllowed)
        {
            Unsaved = true;
            return false;
        }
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
            DeleteQuietly(AtomicWrite.TempPath(_backupPath));
            DeleteQuietly(AtomicWrite.TempPath(Path));
            var reason = FileProblem.Reason(e);
            if (Status.SaveProblem.Length == 0)
                _log.Error($"Could not save {Path}: {reason}; the values stay in memory and saving is tried again.");
            Failed(reason);
            return false;
        }
        _lastGood = data;
        if (Status.SaveProblem.Length > 0)
            _log.Warning($"Saved {Path} again after a failed save.");
        Status.Saved();
        Unsaved = false;
        return true;
    }

    private void Failed(string reason)
    {
        Status.SaveFailed(reason);
        Unsaved = true;
    }

    /// <summary>Puts the loaded backup back as the file at once, so the folder always holds a current one.</summary>
    private string WriteBack(byte[] data)
    {
        if (!WritesAllowed)
            return SavingOffNote;
        try
        {
            Replace(Path, data);
            _fs.FlushDirectory(_folder);
            return $"wrote it back as {Path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(AtomicWrite.TempPath(Path));
            var reason = FileProblem.Reason(e);
            Failed(reason);
            return $"could not write it back as {Path} ({reason}), so saving is tried again";
        }
    }

    private void Replace(string path, byte[] data) => AtomicWrite.Replace(_fs, path, data);

    private Contents Read(string path)
    {
        var kind = _fs.Kind(path);
        if (kind == EntryKind.Missing)
            return new Contents(ReadKind.Missing);
        if (kind != EntryKind.File)
            return new Contents(ReadKind.Unreadable, Problem: FileProblem.Of(kind));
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
            return new Contents(ReadKind.Unreadable, Problem: $"could not be read ({FileProblem.Reason(e)})");
        }
        return _format.TryRead(bytes, out var value, out var problem)
            ? new Contents(ReadKind.Good, bytes, value)
            : new Contents(ReadKind.Damaged, Problem: problem);
    }

    /// <summary>Moves a damaged file to a name not yet taken; returns the end of the log clause.</summary>
    private string SetAside(string path)
    {
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var name = $"{path}.corrupt-{stamp}";
        var target = name;
        for (var n = 1; _fs.Kind(target) != EntryKind.Missing; n++)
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
            var clause = $"could not be moved aside ({FileProblem.Reason(e)})";
            KeepAsItIs($"{path} is damaged and {clause}");
            return clause;
        }
    }

    private void KeepAsItIs(string why) => Status.TurnSavingOff(why);

    private const string SavingOffNote = "saving nothing this run, so that file is kept as it is";

    private void Write(LogLevel level, List<string> story)
    {
        var line = string.Join("; ", story) + ".";
        if (level == LogLevel.Warning)
            _log.Warning(line);
        else
            _log.Error(line);
    }

    private void DeleteQuietly(string path)
    {
        try
        {
            // A link is removed, never followed: a save must not write through it.
            if (_fs.Kind(path) is not (EntryKind.Missing or EntryKind.Folder))
                _fs.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save truncates it.
        }
    }

    private enum ReadKind
    {
        Missing,
        Good,
        Damaged,
        Unreadable,
    }

    private readonly record struct Contents(ReadKind Kind, byte[]? Bytes = null, T? Value = null, string Problem = "")
    {
        /// <summary>What happened to the file, to follow its path in the player's notice.</summary>
        public string PastTense => Kind switch
        {
            ReadKind.Missing => "was missing",
            ReadKind.Damaged => "was damaged",
            _ => Problem,
        };
    }
}
