using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Longshot.Platform.Diagnostics;

namespace Longshot.Desktop.Hosting;

/// <summary>What a crash log says (the exception, the build, the command line, the last log lines) and where it is kept.</summary>
public static class CrashLog
{
    public const int RecentLogLines = 50;

    public static string FileName(DateTime utc) => $"crash-{utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}Z.log";

    public static string Compose(Exception exception, DateTime utc, string thread, IReadOnlyList<string> args, Cli.LaunchOptions? options, Log? log)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Longshot crashed at {utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC on the thread \"{thread}\".");
        text.AppendLine(CultureInfo.InvariantCulture, $"version: {Version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"runtime: {RuntimeInformation.FrameworkDescription} on {RuntimeInformation.OSDescription} ({RuntimeInformation.ProcessArchitecture})");
        text.AppendLine(CultureInfo.InvariantCulture, $"command line: {string.Join(' ', args)}");
        if (options is not null)
            text.AppendLine(CultureInfo.InvariantCulture, $"options: {options}");
        text.AppendLine().AppendLine(exception.ToString());
        var recent = RecentLines(log);
        if (recent.Count > 0)
        {
            text.AppendLine().AppendLine(CultureInfo.InvariantCulture, $"the last {recent.Count} log lines:");
            foreach (var line in recent)
                text.AppendLine(line.ToString());
        }
        return text.ToString();
    }

    /// <summary>Writes the log into the first folder that takes it; null when none does.</summary>
    public static string? Save(string text, DateTime utc, IEnumerable<string> folders)
    {
        foreach (var folder in folders)
        {
            try
            {
                Directory.CreateDirectory(folder);
                var path = FreePath(folder, utc);
                File.WriteAllText(path, text);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The next folder may take it.
            }
        }
        return null;
    }

    /// <summary>The exception in a few words for the one line on standard error.</summary>
    public static string Summary(Exception exception) =>
        $"{exception.GetType().Name}: {exception.Message.ReplaceLineEndings(" ")}";

    private static string Version =>
        typeof(CrashLog).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    // Two crashes in one second keep both logs.
    private static string FreePath(string folder, DateTime utc)
    {
        var path = Path.Combine(folder, FileName(utc));
        for (int n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, Path.ChangeExtension(FileName(utc), null) + $"-{n}.log");
        return path;
    }

    // The log is the main thread's; a crash on another thread may catch it mid-write.
    private static List<LogLine> RecentLines(Log? log)
    {
        if (log is null)
            return [];
        try
        {
            return [.. log.Lines.TakeLast(RecentLogLines)];
        }
        catch (InvalidOperationException)
        {
            return [];
        }
    }
}
