namespace Longshot.Platform.Persistence;

/// <summary>Where the game keeps its files: LONGSHOT_DATA_DIR, else $XDG_DATA_HOME/longshot, else ~/.local/share/longshot.</summary>
public static class DataFolder
{
    public const string OverrideVariable = "LONGSHOT_DATA_DIR";

    /// <param name="environment">Reads an environment variable (null when unset), e.g. Environment.GetEnvironmentVariable.</param>
    public static string Resolve(Func<string, string?> environment)
    {
        var chosen = environment(OverrideVariable);
        if (!string.IsNullOrEmpty(chosen))
            return Path.GetFullPath(chosen);

        // XDG asks for relative values to be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "longshot");

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "longshot");
    }
}
