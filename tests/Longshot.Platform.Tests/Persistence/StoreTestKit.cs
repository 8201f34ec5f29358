using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Tests.Persistence;

/// <summary>A fresh folder under the system temp folder, removed afterwards (whatever modes a test left in it).</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("longshot-store-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        MakeRemovable(Path);
        Directory.Delete(Path, recursive: true);
    }

    private static void MakeRemovable(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        System.IO.File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (var inner in new DirectoryInfo(folder).EnumerateDirectories())
            if (inner.LinkTarget is null)
                MakeRemovable(inner.FullName);
    }
}

/// <summary>Entries .NET cannot make: pipes.</summary>
public static class SpecialFiles
{
    public static void MakePipe(string path)
    {
        if (mkfifo(path, 0b110_100_100) != 0)
            throw new IOException($"mkfifo {path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}

/// <summary>Three successive states of saved progress, so a restart can tell which one (or a mix) it found.</summary>
public static class Generations
{
    public static readonly Action<IKeyValueStore>[] Apply =
    [
        s => { s.SetInt("Coins", 100); s.SetInt("DeerLevelCompleted", 2); s.SetString("qualitylevel", "high"); },
        s => { s.SetInt("Coins", 600); s.SetInt("DeerLevelCompleted", 3); s.SetString("1", "Unlocked"); },
        s => { s.SetInt("Coins", 1100); s.SetString("qualitylevel", "low"); },
    ];

    public static string Describe(IKeyValueStore s) =>
        $"Coins={s.GetInt("Coins", -1)} Deer={s.GetInt("DeerLevelCompleted", -1)} " +
        $"quality={s.GetString("qualitylevel", "-")} rifle1={s.GetString("1", "-")}";

    /// <summary>Describe() after the first <paramref name="count"/> generations; 0 is a fresh install.</summary>
    public static string After(int count)
    {
        var store = new MemoryKeyValueStore();
        foreach (var apply in Apply.Take(count))
            apply(store);
        return Describe(store);
    }
}

/// <summary>Runs Longshot.StoreCrashWriter, which the test project builds alongside itself.</summary>
public static class CrashWriter
{
    public static Process Start(string mode, string folder) => Start([mode, folder]);

    /// <param name="withoutRoot">Run it as a user whom file modes apply to (see <see cref="WithoutRoot"/>).</param>
    public static Process Start(string[] arguments, bool withoutRoot = false)
    {
        var dll = typeof(CrashWriter).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreCrashWriter").Value!;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var command = withoutRoot ? WithoutRoot.Command : [];
        var info = new ProcessStartInfo(command.Length > 0 ? command[0] : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in command.Skip(1).Concat(command.Length > 0 ? [dotnet] : []).Append(dll).Concat(arguments))
            info.ArgumentList.Add(argument);
        return Process.Start(info)!;
    }
}

/// <summary>
/// File modes mean nothing to root, and CI runs as root: there the permission cases run their child
/// through setpriv as nobody; run as anyone else, the child needs nothing.
/// </summary>
public static class WithoutRoot
{
    private static readonly bool IsRoot = !OperatingSystem.IsWindows() && geteuid() == 0;

    private static readonly string? Setpriv = new[] { "/usr/bin/setpriv", "/bin/setpriv" }.FirstOrDefault(File.Exists);

    /// <summary>The command line that the child's own goes after; empty when none is needed.</summary>
    public static string[] Command =>
        IsRoot ? [Setpriv!, "--reuid=nobody", "--regid=nogroup", "--clear-groups"] : [];

    /// <summary>Why the permission cases cannot run here, or null.</summary>
    public static string? WhyNot =>
        OperatingSystem.IsWindows() ? "file modes are a Unix matter"
        : IsRoot && Setpriv is null ? "the tests run as root and setpriv (util-linux) is not installed to drop root's rights"
        : null;

    /// <summary>Lets the unprivileged child into <paramref name="folder"/> and read what is in it.</summary>
    public static void Open(string folder)
    {
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111);
    }

    [DllImport("libc")]
    private static extern uint geteuid();
}

/// <summary>A theory about file permissions, skipped with the reason where a child without root's rights cannot be had.</summary>
public sealed class WithoutRootTheoryAttribute : TheoryAttribute
{
    public WithoutRootTheoryAttribute()
    {
        Skip = WithoutRoot.WhyNot;
    }
}
