using System.Diagnostics;
using System.Reflection;
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Tests.Persistence;

/// <summary>A fresh folder under the system temp folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("longshot-store-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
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
    public static Process Start(string mode, string folder)
    {
        var dll = typeof(CrashWriter).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreCrashWriter").Value!;
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(folder);
        return Process.Start(info)!;
    }
}
