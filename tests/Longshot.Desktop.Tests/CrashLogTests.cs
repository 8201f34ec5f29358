/*
 * Checks that a crash log goes to the first folder that can take it, under a name stamped with the
 * UTC second, and that a second crash in that second gets its own file.
 */
using Longshot.Desktop.Hosting;

namespace Longshot.Desktop.Tests;

public sealed class CrashLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Save_GoesToTheNextFolder_WhenOneCannotBeWritten_AndKeepsTwoCrashesOfOneSecond()
    {
        // A plain file cannot hold folders, so each path built below it fails to be created and
        // stands for an unwritable place.
        var file = Path.Combine(_folder, "file");
        File.WriteAllText(file, "");
        var utc = new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        string[] folders = [Path.Combine(file, "data"), Path.Combine(_folder, "fallback")];

        var first = CrashLog.Save("first", utc, folders);
        var second = CrashLog.Save("second", utc, folders);

        Assert.Equal(Path.Combine(_folder, "fallback", "crash-20250304-050607Z.log"), first);
        Assert.Equal(Path.Combine(_folder, "fallback", "crash-20250304-050607Z-2.log"), second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
        // With no writable folder left, the result is null rather than an exception.
        Assert.Null(CrashLog.Save("lost", utc, [Path.Combine(file, "a"), Path.Combine(file, "b")]));
    }
}
