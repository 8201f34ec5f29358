namespace Longshot.Platform.Persistence;

/// <summary>The few plain words a log line or the player's notice gives for a file that failed.</summary>
internal static class FileProblem
{
    /// <summary>Why an operation failed, as the end of a sentence: "permission denied", "the disk is full".</summary>
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException => "its folder does not exist",
        FileNotFoundException => "the file does not exist",
        IOException { HResult: Posix.ENOSPC or Posix.EDQUOT } => "the disk is full",
        IOException { HResult: Posix.EROFS } => "the disk is read-only",
        IOException { HResult: Posix.EIO } => "the disk reported an input/output error",
        IOException { HResult: Posix.EISDIR } => "a folder is in the way",
        _ => Plain(e.Message),
    };

    /// <summary>What an entry that cannot be read as a file is, to follow its path in a sentence.</summary>
    public static string Of(EntryKind kind) => kind switch
    {
        EntryKind.Folder => "is a folder, not a file",
        EntryKind.DanglingLink => "is a link to a file that does not exist",
        _ => "is not a regular file",
    };

    // .NET's messages end in a full stop or name the path after " : "; the sentence around them has both.
    private static string Plain(string message)
    {
        var cut = message.IndexOf(" : '", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
