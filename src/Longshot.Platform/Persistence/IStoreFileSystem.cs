namespace Longshot.Platform.Persistence;

/// <summary>
/// The few file operations the durable files need, so tests can fail any one of them or cut the power.
/// Failures are <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IStoreFileSystem
{
    bool FileExists(string path);

    long FileLength(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Creates or truncates the file for writing.</summary>
    IStoreFileWriter Create(string path);

    void Move(string source, string destination, bool overwrite);

    void Delete(string path);

    void CreateDirectory(string path);

    /// <summary>Makes the folder's entries (creations, renames) durable.</summary>
    void FlushDirectory(string path);
}

public interface IStoreFileWriter : IDisposable
{
    void Write(ReadOnlySpan<byte> data);

    /// <summary>Returns once the written data is on the disk.</summary>
    void FlushToDisk();
}
