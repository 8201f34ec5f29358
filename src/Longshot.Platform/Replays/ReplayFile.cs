using Longshot.Platform.Persistence;

namespace Longshot.Platform.Replays;

/// <summary>Opens a replay to play: the file must be whole, and made by this very version of the game.</summary>
public static class ReplayFile
{
    /// <summary>The replay, or null with one sentence saying why it cannot be played.</summary>
    public static Replay? Open(string path, string gameVersion, out string problem, IStoreFileSystem? fileSystem = null)
    {
        var fs = fileSystem ?? StoreFileSystem.Instance;
        var kind = fs.Kind(path);
        problem = "";
        if (kind == EntryKind.Missing)
            return Refuse($"there is no replay at {path}", out problem);
        if (kind != EntryKind.File)
            return Refuse($"{path} {FileProblem.Of(kind)}", out problem);
        byte[] bytes;
        try
        {
            if (fs.FileLength(path) > ReplayFormat.MaxFileBytes)
                return Refuse($"{path} is not a replay Longshot can read (far larger than a replay)", out problem);
            bytes = fs.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"could not read {path} ({FileProblem.Reason(e)})", out problem);
        }
        if (!ReplayFormat.TryRead(bytes, out var replay, out var damage))
            return Refuse($"{path} is not a replay Longshot can read ({damage})", out problem);
        if (replay.GameVersion != gameVersion)
            return Refuse($"{path} was recorded by Longshot {replay.GameVersion} and cannot be played by this one, {gameVersion}", out problem);
        return replay;
    }

    private static Replay? Refuse(string why, out string problem)
    {
        problem = why;
        return null;
    }
}
