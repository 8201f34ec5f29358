namespace Longshot.Desktop.Tests;

/// <summary>Runs the real executable; the windowed runs need xvfb-run (CI installs it).</summary>
[Collection(VirtualScreens.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-smoke-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [NeedsVirtualScreenTheory]
    [InlineData("--demo")]      // a full 3D scene with a UI panel
    [InlineData("--windowed")]  // the menu the game opens in: UI without a camera stands on the sky gradient, never black
    public void Screenshot_HasTheWindowSize_AndShowsAPicture(string mode)
    {
        var png = Path.Combine(_folder, "shot.png");
        var (code, _, error) = GameProcess.Run([mode, "--size", "960x540", "--screenshot", png, "--frames", "5", "--data-dir", _folder],
            launcher: GameProcess.OnVirtualScreen());
        Assert.True(code == 0, $"exit code {code}: {error}");
        var (width, height, colors) = PngProbe.Read(png);
        Assert.Equal((960, 540), (width, height));
        Assert.True(colors > 50, $"the picture has only {colors} colours");
    }
}
