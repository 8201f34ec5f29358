using System.Diagnostics;
using Longshot.Desktop.Hosting;

namespace Longshot.Desktop.Tests;

/// <summary>Runs the real executable; the windowed runs need xvfb-run (CI installs it).</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-smoke-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "longshot.dll");

    [NeedsVirtualScreenTheory]
    [InlineData("--demo")]      // a full 3D scene with a UI panel
    [InlineData("--windowed")]  // the menu the game opens in: UI without a camera stands on the sky gradient, never black
    public void Screenshot_HasTheWindowSize_AndShowsAPicture(string mode)
    {
        var png = Path.Combine(_folder, "shot.png");
        var (code, _, error) = Run(VirtualScreen.XvfbRun!, ["-a", "-s", "-screen 0 1280x720x24", "dotnet", Executable, mode,
            "--size", "960x540", "--screenshot", png, "--frames", "5", "--data-dir", _folder], environment: null);
        Assert.True(code == 0, $"exit code {code}: {error}");
        var (width, height, colors) = PngProbe.Read(png);
        Assert.Equal((960, 540), (width, height));
        Assert.True(colors > 50, $"the picture has only {colors} colours");
    }

    [Fact]
    public void WithoutADisplay_OneSentenceAndANonZeroExit()
    {
        var (code, output, error) = Run("dotnet", [Executable, "--data-dir", _folder],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(DisplayCheck.NoDisplayExitCode, code);
        Assert.Equal(DisplayCheck.Message, error.Trim());
        Assert.Equal("", output.Trim());
    }

    private static (int Code, string Output, string Error) Run(string file, string[] args, Dictionary<string, string?>? environment)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? [])
            info.Environment[key] = value;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
