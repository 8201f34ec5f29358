using Microsoft.Win32.SafeHandles;

namespace Longshot.Platform.Persistence;

/// <summary>
/// fsync of files and folders, with the answer checked. On Linux .NET's Flush(flushToDisk: true) returns
/// normally when fsync fails, so a save whose data never reached the disk would count as done; here a
/// failure is an <see cref="IOException"/> carrying the error number. Elsewhere files flush through .NET
/// and folders need nothing.
/// </summary>
/// <param name="fsync">The system call: the open file or folder and its path in, 0 or the error number out.
/// Tests put a failing disk here, under the real file layer.</param>
internal sealed class DiskFlush(Func<SafeFileHandle, string, int> fsync)
{
    public static DiskFlush System { get; } = new((handle, _) => Posix.Fsync(handle));

    public void File(FileStream stream, string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            stream.Flush(flushToDisk: true);
            return;
        }
        stream.Flush();
        Check(fsync(stream.SafeFileHandle, path), path);
    }

    public void Folder(string path)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var handle = Posix.OpenFolder(path);
        if (handle.IsInvalid)
            throw Posix.Failure(Posix.LastError, "open", path);
        Check(fsync(handle, path), path);
    }

    // EINVAL: this file system cannot sync such an entry at all, so there is nothing to wait for.
    private static void Check(int error, string path)
    {
        if (error != 0 && error != Posix.EINVAL)
            throw Posix.Failure(error, "flush", path);
    }
}
