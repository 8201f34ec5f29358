using System.Diagnostics;
using Thread = System.Threading.Thread;

namespace Longshot.Desktop.Tests;

/// <summary>
/// A virtual X screen of its own, with the tools a person's hands and eyes are made of here: xdotool
/// for the mouse and keys, ImageMagick's import for what the screen shows.
/// </summary>
internal sealed class XSession : IDisposable
{
    public const string Xvfb = "/usr/bin/Xvfb", Xdotool = "/usr/bin/xdotool", Import = "/usr/bin/import";

    private static readonly HashSet<int> s_inUse = [];

    private readonly int _number;
    private readonly Process _server;
    private readonly List<Process> _programs = [];

    /// <summary>Why the session cannot run on this machine, or null when it can.</summary>
    public static string? Missing =>
        new[] { Xvfb, Xdotool, Import }.FirstOrDefault(tool => !File.Exists(tool)) is { } tool
            ? $"{tool} is not installed (CI installs xvfb, xdotool and imagemagick)"
            : null;

    public string Display { get; }

    public XSession()
    {
        lock (s_inUse)
        {
            _number = Enumerable.Range(140, 60).First(n => !s_inUse.Contains(n) && !HeldByALiveServer(n));
            s_inUse.Add(_number);
        }
        Display = $":{_number}";
        _server = Process.Start(new ProcessStartInfo(Xvfb, [Display, "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        for (int i = 0; i < 100 && Run(Xdotool, "getdisplaygeometry").Code != 0; i++)
            Thread.Sleep(50);
    }

    /// <summary>Starts a program on this screen; it is ended with the session.</summary>
    public Process Start(string file, params string[] args) => Start(file, errors: null, args);

    /// <summary>Variables the programs started here get beside the display.</summary>
    public Dictionary<string, string?> Environment { get; } = [];

    /// <summary>Starts a program on this screen, its standard error's lines kept in <paramref name="errors"/>.</summary>
    public Process Start(string file, List<string>? errors, params string[] args)
    {
        var info = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = Display;
        foreach (var (name, value) in Environment)
            info.Environment[name] = value;
        var process = Process.Start(info)!;
        if (errors is not null)
            process.ErrorDataReceived += (_, line) =>
            {
                if (line.Data is { } text)
                    lock (errors)
                        errors.Add(text);
            };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        _programs.Add(process);
        return process;
    }

    /// <summary>Runs a tool on this screen to its end.</summary>
    public (int Code, string Output) Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = Display;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    public void Xdo(params string[] args) => Run(Xdotool, args);

    /// <summary>A press and release of a button at a point, held <paramref name="heldMs"/> milliseconds.</summary>
    public void Click(int x, int y, int heldMs)
    {
        Xdo("mousemove", $"{x}", $"{y}");
        Thread.Sleep(200);
        Xdo("mousedown", "1");
        Thread.Sleep(heldMs);
        Xdo("mouseup", "1");
    }

    public void Key(string key) => Xdo("key", key);

    /// <summary>What the screen shows now.</summary>
    public Picture Look(string folder)
    {
        var path = Path.Combine(folder, $"screen-{Guid.NewGuid():N}.png");
        Run(Import, "-window", "root", "-depth", "8", $"PNG24:{path}");
        var picture = PngProbe.Load(path);
        File.Delete(path);
        return picture;
    }

    /// <summary>Looks at the screen until <paramref name="shows"/> holds, up to <paramref name="seconds"/>; the last look.</summary>
    public Picture WaitFor(string folder, Func<Picture, bool> shows, float seconds, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var now = Look(folder);
            if (shows(now))
                return now;
            if (DateTime.UtcNow > until)
                throw new TimeoutException($"the screen never showed {what} within {seconds} s");
            Thread.Sleep(250);
        }
    }

    public void Dispose()
    {
        foreach (var program in _programs)
            Stop(program);
        int pid = _server.Id;
        Stop(_server);
        // A killed server leaves its lock behind; sixty of them would leave no display to start on.
        if (LockHolder(_number) == pid)
            File.Delete(LockFile(_number));
        lock (s_inUse)
            s_inUse.Remove(_number);
    }

    private static string LockFile(int number) => $"/tmp/.X{number}-lock";

    /// <summary>The process id a display's lock names, or null when there is no readable lock.</summary>
    private static int? LockHolder(int number)
    {
        try
        {
            return int.TryParse(File.ReadAllText(LockFile(number)).Trim(), out int pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A lock whose server is gone does not hold its display: Xvfb takes such a display over.</summary>
    private static bool HeldByALiveServer(int number) =>
        File.Exists(LockFile(number)) && (LockHolder(number) is not { } pid || Directory.Exists($"/proc/{pid}"));

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }
}
