/*
 * Starts the desktop program and turns whatever happens into an exit code. Main hands the
 * arguments to Run inside a catch-all, so an exception that escapes Run on the main thread becomes
 * a crash report. Run works through the modes in order, and the first that applies returns its
 * code. Modes and checks that need no saved data come first; then the data folder is locked, the
 * engine is built on it, and a benchmark or the game window runs.
 */
using Longshot.Content;
using Longshot.Desktop.Cli;
using Longshot.Desktop.Hosting;
using Longshot.Desktop.Replays;
using Longshot.Desktop.Settings;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;
using Longshot.Platform.Replays;

namespace Longshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        System.Threading.Thread.CurrentThread.Name = "main";
        var crash = new CrashHandler(args, Console.Error);
        crash.WatchOtherThreads();
        try
        {
            return Run(args, crash);
        }
        catch (Exception e)
        {
            return crash.Report(e);
        }
    }

    private static int Run(string[] args, CrashHandler crash)
    {
        var options = CommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
        if (options is null)
            return exitCode;
        // The crash handler is filled in step by step, here and twice below, so a report made
        // earlier has to cope with what is not yet set.
        crash.Options = options;
        if (options.SoakMinutes is { } minutes)
            return SoakMode.Run(TimeSpan.FromMinutes(minutes), options.Seed ?? Environment.TickCount, Console.Out, Console.Error);
        if (options.Behaviours)
            return BehavioursMode.Run(Console.Out, Console.Error);
        Replay? replay = null;
        // The assignment runs only when a path was given, so afterwards a null replay means none
        // was asked for; a file that fails to open leaves through this branch.
        if (options.ReplayPath is { } replayPath && (replay = ReplayFile.Open(replayPath, CommandLine.Version, out var replayProblem)) is null)
        {
            Console.Error.WriteLine($"longshot: {replayProblem}.");
            return CommandLine.UsageExitCode;
        }
        if (WritablePaths.FindProblem(options) is { } pathProblem)
        {
            Console.Error.WriteLine(pathProblem);
            return CommandLine.UsageExitCode;
        }
        if (DisplayCheck.FindProblem(Environment.GetEnvironmentVariable) is { } displayProblem)
        {
            Console.Error.WriteLine(displayProblem);
            return DisplayCheck.NoDisplayExitCode;
        }

        var log = new Log { Sink = new LogWriter(Console.Error, LogWriter.MinimumFrom(Environment.GetEnvironmentVariable)).Write };
        crash.Log = log;
        if (replay is not null)
            return ReplayWindow.Run(options, replay, log); // watching writes nothing, so the data folder is not taken
        // A relative --data-dir is resolved against the current directory: "saves" started from
        // /home/me becomes /home/me/saves.
        var dataDir = options.DataDir is { } dir ? Path.GetFullPath(dir) : DataFolder.Resolve(Environment.GetEnvironmentVariable);
        crash.DataFolderInUse = dataDir;
        // Held until Run returns or throws, so it covers the whole game or benchmark; on an
        // exception it is released before Main reports the crash. Only HeldByAnotherInstance stops
        // the start, and any other status carries on.
        using var folderLock = DataFolderLock.TryAcquire(dataDir, log);
        if (folderLock.Status == DataFolderLockStatus.HeldByAnotherInstance)
        {
            Console.Error.WriteLine($"Another copy of Longshot is using {dataDir}; close it first, or start with --data-dir to use another folder.");
            return 1;
        }
        var store = FileKeyValueStore.Open(dataDir, log);
        var engine = new Engine(new EngineOptions { Log = log, Store = store, Seed = options.Seed ?? Environment.TickCount });
        var saveHealth = engine.Service<SaveHealth>();
        saveHealth.Watch(store.Status);
        var settings = new SettingsKeeper(new SettingsFile(Path.Combine(dataDir, SettingsFile.FileName), log), engine);
        settings.Load();
        saveHealth.Watch(settings.File.Status);
        GameContent.Register(engine);
        engine.Service<Platform.Graphics.ViewPictures>().Folder = new Rendering.PictureFolder(Path.Combine(dataDir, "pictures"), log);
        if (options.CrashTest is { } crashTest)
            engine.AddService(new CrashTrigger(crashTest));
        StartupWarmup.Start([new Content.Scenes.MissionScene()],
            [.. Engine.Assemblies, typeof(Game.Mission.SavedProgress).Assembly, typeof(GameContent).Assembly, typeof(Program).Assembly]);

        // Tested before Bench, so with both options set only the render benchmark runs.
        if (options.BenchRender)
            return new RenderBenchmark(engine, options).Run();
        if (options.Bench)
            return new MissionBenchmark(engine, options, dataDir).Run();
        return new GameWindow(options, settings, engine, new ReplayShelf(ReplayShelf.In(dataDir), log)).Run();
    }
}
