using System.Diagnostics;

namespace Longshot.Desktop.Tests;

/// <summary>Runs the real executable (through xvfb-run or another launcher when asked) and collects what it says.</summary>
internal static class GameProcess
{
    public static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "longshot.dll");

    /// <summary>Runs <c>dotnet longshot.dll</c> with <paramref name="args"/>, behind <paramref name="launcher"/> when given.</summary>
    public static (int Code, string Output, string Error) Run(string[] args, Dictionary<string, string?>? environment = null, params string[] launcher)
    {
        string[] command = [.. launcher, "dotnet", Executable, .. args];
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1))
            info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? [])
            info.Environment[key] = value;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{string.Join(' ', command)} did not finish");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>xvfb-run's arguments for a virtual screen with <paramref name="serverOptions"/> added to Xvfb's own.</summary>
    public static string[] OnVirtualScreen(string serverOptions = "") =>
        [VirtualScreen.XvfbRun!, "-a", "-s", $"-screen 0 1280x720x24 {serverOptions}".TrimEnd()];
}
