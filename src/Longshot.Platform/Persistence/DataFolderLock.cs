using System.Globalization;
using System.Text;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Persistence;

public enum DataFolderLockStatus
{
    Acquired,

    /// <summary>Another running copy of the game uses this data folder.</summary>
    HeldByAnotherInstance,

    /// <summary>The lock file could not be made (read-only folder, full disk); logged, play goes on.</summary>
    Unavailable,
}

/// <summary>
/// Keeps one running game per data folder: an OS lock on "longshot.lock" held until disposed. The OS drops
/// the lock when the process dies, so a killed game never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "longshot.lock";

    // What .NET reports as the HResult when another open holds the lock: flock's EWOULDBLOCK on Linux and
    // macOS, ERROR_SHARING_VIOLATION on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020)];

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
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive flock on Unix: a second open anywhere fails.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            // The process id is only for a curious player; the lock is what counts.
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
            return new DataFolderLock(DataFolderLockStatus.Acquired, stream);
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            return new DataFolderLock(DataFolderLockStatus.HeldByAnotherInstance, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            log.Error($"Could not lock the data folder ({path}: {e.Message}); playing on without the lock.");
            return new DataFolderLock(DataFolderLockStatus.Unavailable, null);
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
