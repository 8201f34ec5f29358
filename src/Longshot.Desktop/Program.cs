using Longshot.Content;
using Longshot.Desktop.Cli;
using Longshot.Desktop.Hosting;
using Longshot.Desktop.Settings;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;

namespace Longshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
        if (options is null)
            return exitCode;
        if (DisplayCheck.NoDisplayNamed(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return DisplayCheck.NoDisplayExitCode;
        }

        var log = new Log { Sink = line => Console.Error.WriteLine(line) };
        var dataDir = options.DataDir is { } dir ? Path.GetFullPath(dir) : DefaultDataFolder();
        var settingsFile = new SettingsFile(Path.Combine(dataDir, SettingsFile.FileName), log);
        var settings = settingsFile.Load();
        var engine = new Engine(new EngineOptions { Log = log, Seed = options.Seed ?? Environment.TickCount });
        GameContent.Register(engine);

        if (options.BenchRender)
            return new RenderBenchmark(engine, options).Run();
        return new GameWindow(options, settings, settingsFile, engine).Run();
    }

    private static string DefaultDataFolder()
    {
        var chosen = Environment.GetEnvironmentVariable("LONGSHOT_DATA_DIR");
        if (!string.IsNullOrEmpty(chosen))
            return Path.GetFullPath(chosen);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "longshot");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "longshot");
    }
}
