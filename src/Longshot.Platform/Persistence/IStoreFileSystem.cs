namespace Longshot.Platform.Persistence;

/// <summary>What is at a path, as far as the durable files care.</summary>
public enum EntryKind
{
    Missing,

    /// <summary>A regular file, or a link to one.</summary>
    File,

    Folder,

    /// <summary>A symbolic link whose target does not exist (a moved file, a drive not mounted).</summary>
    DanglingLink,

    /// <summary>A pipe, socket or device: reading one could block or never end.</summary>
    Special,
}

/// <summary>
/// The few file operations the durable files need, so tests can fail any one of them or cut the power.
/// Failures are <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IStoreFileSystem
{
    EntryKind Kind(string path);

    long FileLength(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Creates or truncates the file for writing.</summary>
    IStoreFileWriter Create(string path);

    void Move(string source, string destination, bool overwrite);

    void Delete(string path);

    /// <summary>Creates the folder and any missing parents, each one durably.</summary>
    void CreateDirectory(string path);

    /// <summary>Makes the folder's entries (creations, renames) durable.</summary>
    void FlushDirectory(string path);

    /// <summary>The full paths of the files in a folder; none when it does not exist.</summary>
    IReadOnlyList<string> FilesIn(string folder) => Directory.Exists(folder) ? Directory.GetFiles(folder) : [];
}

public interface IStoreFileWriter : IDisposable
{
    void Write(ReadOnlySpan<byte> data);

    /// <summary>Returns once the written data is on the disk; throws when the disk says it is not.</summary>
    void FlushToDisk();
}
