using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Longshot.Platform.Persistence;

/// <summary>
/// The few Linux system calls .NET does not offer: fsync with its result, open without following a link,
/// flock on such a handle, and what kind of entry a path or handle is. Calls return -1 (or an invalid
/// handle) and leave the error number for <see cref="LastError"/>.
/// </summary>
internal static class Posix
{
    public const int EIO = 5;
    public const int ENXIO = 6;
    public const int EWOULDBLOCK = 11;
    public const int EACCES = 13;
    public const int ENOTDIR = 20;
    public const int EISDIR = 21;
    public const int EINVAL = 22;
    public const int ENOSPC = 28;
    public const int EROFS = 30;
    public const int ENOSYS = 38;
    public const int ELOOP = 40;
    public const int EDQUOT = 122;
    private const int ENOENT = 2;

    private const int ReadOnly = 0;
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int CurrentFolder = -100;
    private const int SymlinkNoFollow = 0x100;
    private const int EmptyPath = 0x1000;
    private const uint StatxType = 1;

    // O_NOFOLLOW: most architectures share one number; arm, arm64 and powerpc have their own.
    private static readonly int NoFollow =
        RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;

    public static int LastError => Marshal.GetLastPInvokeError();

    /// <summary>A failed call as an exception that <see cref="FileProblem.Reason"/> names by its error number.</summary>
    public static IOException Failure(int error, string what, string path) =>
        new($"could not {what} {path}: {Marshal.GetPInvokeErrorMessage(error)}", error);

    /// <summary>fsync(2): 0 once the file's data is on the disk, else the error number.</summary>
    public static int Fsync(SafeFileHandle handle) => fsync(handle) == 0 ? 0 : LastError;

    /// <summary>A folder opened for reading only, to fsync it; invalid on failure.</summary>
    public static SafeFileHandle OpenFolder(string path) => open(path, ReadOnly | CloseOnExec, 0);

    /// <summary>
    /// Opens or creates a file for reading and writing without following a link in its place (that fails
    /// with ELOOP), and without blocking on a pipe.
    /// </summary>
    public static SafeFileHandle OpenOrCreateNoFollow(string path, int mode) =>
        open(path, ReadWrite | Create | NoFollow | NonBlocking | CloseOnExec, mode);

    /// <summary>flock(LOCK_EX | LOCK_NB): 0, or the error number (EWOULDBLOCK when another open holds it).</summary>
    public static int LockExclusively(SafeFileHandle handle) => flock(handle, LockExclusive | LockNonBlocking) == 0 ? 0 : LastError;

    /// <summary>What the open handle is; null when the system cannot say (no statx).</summary>
    public static EntryKind? KindOf(SafeFileHandle handle)
    {
        try
        {
            return statx(handle, "", EmptyPath, StatxType, out var status) == 0 ? KindOf(status.Mode) : null;
        }
        catch (EntryPointNotFoundException)
        {
            return null; // a C library older than statx
        }
    }

    /// <summary>
    /// What is at <paramref name="path"/>, a link judged by what it leads to; null when the system cannot say
    /// (no statx). An entry that cannot be looked at (a folder without search permission) counts as a file,
    /// so reading it reports the real problem.
    /// </summary>
    public static EntryKind? KindAt(string path)
    {
        try
        {
            return KindByStatx(path);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static EntryKind? KindByStatx(string path)
    {
        if (statx(CurrentFolder, path, SymlinkNoFollow, StatxType, out var own) != 0)
            return LastError switch
            {
                ENOENT or ENOTDIR => EntryKind.Missing,
                ENOSYS => null,
                _ => EntryKind.File,
            };
        if ((own.Mode & TypeMask) != LinkType)
            return KindOf(own.Mode);
        if (statx(CurrentFolder, path, 0, StatxType, out var target) != 0)
            return LastError is ENOENT or ENOTDIR or ELOOP ? EntryKind.DanglingLink : EntryKind.File;
        return KindOf(target.Mode);
    }

    private const int TypeMask = 0xF000;
    private const int LinkType = 0xA000;

    private static EntryKind KindOf(ushort mode) => (mode & TypeMask) switch
    {
        0x8000 => EntryKind.File,
        0x4000 => EntryKind.Folder,
        _ => EntryKind.Special,
    };

    /// <summary>The start of struct statx, which has the same layout on every architecture.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Statx
    {
        [FieldOffset(28)] public ushort Mode;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern SafeFileHandle open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(SafeFileHandle fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(SafeFileHandle fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Statx buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(SafeFileHandle fd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Statx buffer);
}
