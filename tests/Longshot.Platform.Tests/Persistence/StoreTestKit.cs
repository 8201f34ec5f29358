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
    public static readonly string Dll = typeof(CrashWriter).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "StoreCrashWriter").Value!;

    public static readonly string Dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    public static Process Start(string mode, string folder) => Start([mode, folder]);

    /// <param name="withoutRoot">Run it as a user whom file modes apply to (see <see cref="WithoutRoot"/>).</param>
    public static Process Start(string[] arguments, bool withoutRoot = false)
    {
        string[] command = withoutRoot ? [.. WithoutRoot.Command, Dotnet, WithoutRoot.Reachable(Dll)] : [Dotnet, Dll];
        var info = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in command.Skip(1).Concat(arguments))
            info.ArgumentList.Add(argument);
        return Process.Start(info)!;
    }
}

/// <summary>
/// File modes mean nothing to root, and CI runs as root: there the permission cases run their child
/// through setpriv as nobody, from a copy of the writer in a folder nobody may read (the checkout may be
/// under root's home); run as anyone else, the child needs nothing.
/// </summary>
public static class WithoutRoot
{
    private static readonly bool IsRoot = !OperatingSystem.IsWindows() && geteuid() == 0;

    private static readonly string? Setpriv = new[] { "/usr/bin/setpriv", "/bin/setpriv" }.FirstOrDefault(File.Exists);

    private static readonly Lazy<string> SharedCopy = new(CopyForEveryone);

    /// <summary>The command line that the child's own goes after; empty when none is needed.</summary>
    public static string[] Command =>
        IsRoot ? [Setpriv!, "--reuid=nobody", "--regid=nogroup", "--clear-groups"] : [];

    /// <summary>Why the permission cases cannot run here, or null.</summary>
    public static string? WhyNot =>
        OperatingSystem.IsWindows() ? "file modes are a Unix matter"
        : !IsRoot ? null
        : Setpriv is null ? "the tests run as root and setpriv (util-linux) is not installed to drop root's rights"
        : !EveryoneMayRun(CrashWriter.Dotnet) ? $"the tests run as root with a dotnet host ({CrashWriter.Dotnet}) that other users may not run"
        : null;

    /// <summary>Where the unprivileged child can load <paramref name="dll"/> from.</summary>
    public static string Reachable(string dll) => IsRoot ? Path.Combine(SharedCopy.Value, Path.GetFileName(dll)) : dll;

    /// <summary>Lets the unprivileged child into <paramref name="folder"/> and read what is in it.</summary>
    public static void Open(string folder)
    {
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111);
    }

    private static string CopyForEveryone()
    {
        var copy = Directory.CreateTempSubdirectory("longshot-writer-").FullName;
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(CrashWriter.Dll)!))
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        Open(copy);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(copy, recursive: true);
        return copy;
    }

    /// <summary>True when every folder on the way to <paramref name="program"/> lets others through.</summary>
    private static bool EveryoneMayRun(string program)
    {
        if (OperatingSystem.IsWindows())
            return true;
        var path = Path.IsPathRooted(program)
            ? program
            : (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);
        if (path is null)
            return false;
        path = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        for (var folder = Path.GetDirectoryName(path); folder is not null; folder = Path.GetDirectoryName(folder))
            if ((File.GetUnixFileMode(folder) & UnixFileMode.OtherExecute) == 0)
                return false;
        return true;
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
