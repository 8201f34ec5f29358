namespace Longshot.Desktop.Tests;

/// <summary>
/// A theory about permissions, which root does not have to respect: run as root, the game is started as
/// the unprivileged user "nobody" through setpriv, and the theory is skipped where setpriv is missing.
/// </summary>
public sealed class NeedsAnUnprivilegedRunTheoryAttribute : TheoryAttribute
{
    private static readonly string? s_setpriv = new[] { "/usr/bin/setpriv", "/bin/setpriv" }.FirstOrDefault(File.Exists);

    private static bool IsRoot => Environment.UserName == "root";

    /// <summary>What to start the game behind: nothing, or setpriv when the tests run as root.</summary>
    public static string[] Launcher => IsRoot ? [s_setpriv!, "--reuid=nobody", "--regid=nogroup", "--clear-groups"] : [];

    public NeedsAnUnprivilegedRunTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "the permission checks use Unix file modes";
        else if (IsRoot && s_setpriv is null)
            Skip = "the tests run as root and setpriv is not installed, so the game cannot be started without root's rights";
    }
}
