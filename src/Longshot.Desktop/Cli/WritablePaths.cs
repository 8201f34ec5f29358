namespace Longshot.Desktop.Cli;

/// <summary>
/// Checks, before anything is loaded, that the folders the command line names can be written: a data
/// folder or a screenshot that cannot be written would otherwise fail only after the game has run.
/// </summary>
public static class WritablePaths
{
    /// <summary>One line on the first path that cannot be written, or null when all can.</summary>
    public static string? FindProblem(LaunchOptions options)
    {
        if (options.DataDir is { } dataDir && FolderProblem(Path.GetFullPath(dataDir)) is { } folderReason)
            return $"longshot: --data-dir {dataDir} cannot be written to: {folderReason}";
        if (options.ScreenshotPath is { } screenshot && ScreenshotProblem(Path.GetFullPath(screenshot)) is { } shotReason)
            return $"longshot: --screenshot {screenshot} cannot be written to: {shotReason}";
        return null;
    }

    private static string? ScreenshotProblem(string path)
    {
        if (Path.GetFileName(path).Length == 0 || Directory.Exists(path))
            return "it is a folder; give the picture's file name.";
        if (FolderProblem(Path.GetDirectoryName(path)!) is { } folderReason)
            return folderReason;
        return File.Exists(path) ? Attempt(() => new FileStream(path, FileMode.Open, FileAccess.Write).Dispose()) : null;
    }

    private static string? FolderProblem(string folder) => Attempt(() =>
    {
        Directory.CreateDirectory(folder);
        // Permissions, read-only mounts and full quotas all show only when a file is made.
        var probe = Path.Combine(folder, $".longshot-write-test-{Environment.ProcessId}");
        new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
    });

    private static string? Attempt(Action write)
    {
        try
        {
            write();
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied.";
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }
}
