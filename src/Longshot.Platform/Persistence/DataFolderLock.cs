using System.Globalization;
using System.Text;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Persistence;

public enum DataFolderLockStatus
{
    Acquired,

    /// <summary>Another running copy of the game uses this data folder.</summary>
    HeldByAnotherInstance,

    /// <summary>
    /// The lock file could not be made or is not a plain file (read-only folder, full disk, a link or a folder
    /// in its place); logged, and play goes on without writing it.
    /// </summary>
    Unavailable,
}

/// <summary>
/// Keeps one running game per data folder: an OS lock on "longshot.lock" held until disposed. The OS drops
/// the lock when the process dies, so a killed game never blocks the next start. On Linux the file is opened
/// without following a link, so a link in its place never gets the process id written through it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "longshot.lock";

    // What .NET reports as the HResult when another open holds the lock: flock's EWOULDBLOCK on Linux and
    // macOS, ERROR_SHARING_VIOLATION on Windows.
    private static readonly int[] HeldElsewhere = [Posix.EWOULDBLOCK, 35, unchecked((int)0x80070020)];

    private FileStream? _stream;

    private DataFolderLock(DataFolderLockStatus status, FileStream? stream)
    {
        Status = status;
        _stream = stream;
    }

    public DataFolderLockStatus Status { get; }

    public static DataFolderLock TryAcquire(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            StoreFileSystem.Instance.CreateDirectory(folder);
            var stream = OperatingSystem.IsLinux()
                ? OpenWithoutFollowing(path)
                // FileShare.None is an exclusive lock: a second open anywhere fails.
                : new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WriteProcessId(stream);
            return new DataFolderLock(DataFolderLockStatus.Acquired, stream);
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            return new DataFolderLock(DataFolderLockStatus.HeldByAnotherInstance, null);
        }
        catch (NotAFile e)
        {
            log.Error($"The lock file {path} {e.Message}; playing on without the lock, and nothing is written there.");
            return new DataFolderLock(DataFolderLockStatus.Unavailable, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not lock the data folder with {path}: {FileProblem.Reason(e)}; playing on without the lock.");
            return new DataFolderLock(DataFolderLockStatus.Unavailable, null);
        }
    }

    /// <summary>The process id is only for a curious player; the lock is what counts, so a full disk here costs nothing.</summary>
    private static void WriteProcessId(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
        }
    }

    private static FileStream OpenWithoutFollowing(string path)
    {
        var handle = Posix.OpenOrCreateNoFollow(path, mode: 0b110_100_100);
        if (handle.IsInvalid)
        {
            var error = Posix.LastError;
            handle.Dispose();
            throw error switch
            {
                Posix.ELOOP => new NotAFile("is a symbolic link"),
                Posix.EISDIR => new NotAFile("is a folder"),
                Posix.ENXIO => new NotAFile("is not a regular file"),
                Posix.EACCES => new UnauthorizedAccessException(),
                _ => Posix.Failure(error, "open", path),
            };
        }
        try
        {
            if (Posix.KindOf(handle) is not (null or EntryKind.File))
                throw new NotAFile("is not a regular file");
            var locked = Posix.LockExclusively(handle);
            if (locked != 0)
                throw Posix.Failure(locked, "lock", path);
            return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    /// <summary>Something other than a plain file is where the lock file belongs; the message says what.</summary>
    private sealed class NotAFile(string what) : Exception(what);
}
