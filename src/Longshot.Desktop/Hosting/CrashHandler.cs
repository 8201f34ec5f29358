using Longshot.Desktop.Cli;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// The last stop of an exception nothing else caught, on the main thread or any other: it writes a
/// crash log into the data folder (the temporary folder when that cannot be written), says so in one
/// line on standard error and ends the game with <see cref="ExitCode"/> rather than the runtime's abort.
/// </summary>
public sealed class CrashHandler(IReadOnlyList<string> args, TextWriter error)
{
    /// <summary>An internal fault of the program (sysexits' EX_SOFTWARE).</summary>
    public const int ExitCode = 70;

    private readonly System.Threading.Lock _gate = new();
    private bool _reported;

    /// <summary>The data folder once chosen; before that the log goes where the game keeps its files by default.</summary>
    public string? DataFolderInUse { get; set; }

    /// <summary>What the command line asked for, once parsed.</summary>
    public LaunchOptions? Options { get; set; }

    public Log? Log { get; set; }

    /// <summary>Reports an exception that ends any other thread, then ends the process.</summary>
    public void WatchOtherThreads() => AppDomain.CurrentDomain.UnhandledException += (_, e) =>
    {
        Report(e.ExceptionObject as Exception ?? new InvalidOperationException($"a thread ended with {e.ExceptionObject}"));
        Environment.Exit(ExitCode);
    };

    /// <summary>Writes the crash log and the line naming it, once however many threads fail; returns <see cref="ExitCode"/>.</summary>
    public int Report(Exception exception)
    {
        lock (_gate)
        {
            if (_reported)
                return ExitCode;
            _reported = true;
            var utc = DateTime.UtcNow;
            var thread = System.Threading.Thread.CurrentThread.Name ?? $"#{Environment.CurrentManagedThreadId}";
            var text = CrashLog.Compose(exception, utc, thread, args, Options, Log);
            var path = CrashLog.Save(text, utc, Folders());
            if (path is null)
                error.WriteLine($"Longshot crashed ({CrashLog.Summary(exception)}) and could not write a crash log, so here it is:{Environment.NewLine}{text}");
            else
                error.WriteLine($"Longshot crashed ({CrashLog.Summary(exception)}); the details are in {path}");
            error.Flush();
        }
        return ExitCode;
    }

    private IEnumerable<string> Folders()
    {
        yield return DataFolderInUse ?? DataFolder.Resolve(Environment.GetEnvironmentVariable);
        yield return Path.GetTempPath();
    }
}
