namespace Longshot.Platform.Persistence;

/// <summary>Puts a whole file in place or leaves the old one: written beside it as "&lt;name&gt;.tmp", flushed, then renamed over it.</summary>
internal static class AtomicWrite
{
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>The folder's entry is not flushed here; the caller flushes once after all its renames.</summary>
    public static void Replace(IStoreFileSystem fs, string path, byte[] data)
    {
        var temp = TempPath(path);
        using (var writer = CreateTemp(fs, temp))
        {
            writer.Write(data);
            writer.FlushToDisk();
        }
        fs.Move(temp, path, overwrite: true);
    }

    private static IStoreFileWriter CreateTemp(IStoreFileSystem fs, string temp)
    {
        try
        {
            return fs.Create(temp);
        }
        catch (UnauthorizedAccessException) when (fs.Kind(temp) is var kind && kind is not (EntryKind.File or EntryKind.Missing))
        {
            // .NET reports a folder in the way as a permission problem; say what it is.
            throw new IOException($"{temp} {FileProblem.Of(kind)}");
        }
    }
}
