using System.Runtime.InteropServices;

namespace Longshot.Platform.Persistence;

/// <summary>
/// fsync of a folder, so a rename that was reported done survives a power loss. .NET has no call for it;
/// on Linux it is open + fsync + close, elsewhere there is nothing to do.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;
    private const int InvalidArgument = 22; // EINVAL: the file system cannot sync folders, nothing to do

    public static void Flush(string path)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var fd = open(path, ReadOnly);
        if (fd < 0)
            throw Failure("open", path);
        try
        {
            if (fsync(fd) != 0 && Marshal.GetLastPInvokeError() != InvalidArgument)
                throw Failure("flush", path);
        }
        finally
        {
            _ = close(fd);
        }
    }

    private static IOException Failure(string what, string path)
    {
        var error = Marshal.GetLastPInvokeError();
        return new IOException($"could not {what} folder {path}: {Marshal.GetPInvokeErrorMessage(error)}");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
