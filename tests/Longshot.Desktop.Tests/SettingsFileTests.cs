using Longshot.Desktop.Cli;
using Longshot.Desktop.Settings;
using Longshot.Platform.Diagnostics;

namespace Longshot.Desktop.Tests;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-settings-").FullName;
    private readonly Log _log = new();

    private string FilePath => Path.Combine(_folder, SettingsFile.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void SavedSettings_ReadBackTheSame_AndLeaveNoTemporaryFile()
    {
        var file = new SettingsFile(FilePath, _log);
        var settings = new DesktopSettings
        {
            Mode = WindowMode.Fullscreen, Width = 1600, Height = 900, MouseSensitivity = 1.75f, InvertY = true,
            MasterVolume = 0.5f, MusicVolume = 0.25f, EffectsVolume = 0.75f, Quality = 3, FrameCap = 144, AdvertisingOff = true,
        };
        Assert.True(file.Save(settings));
        Assert.Equal(settings, file.Load());
        Assert.Equal([FilePath], Directory.GetFiles(_folder));
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void MissingFile_GivesDefaultsQuietly()
    {
        Assert.Equal(new DesktopSettings(), new SettingsFile(FilePath, _log).Load());
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\0\0\0garbage")]
    [InlineData("window.width = 1600\n")] // no format line
    public void UnreadableFile_FallsBackToDefaultsWithALogLine(string content)
    {
        File.WriteAllText(FilePath, content);
        Assert.Equal(new DesktopSettings(), new SettingsFile(FilePath, _log).Load());
        Assert.Equal(1, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void BadValues_KeepTheirDefaults_GoodOnesStay()
    {
        File.WriteAllText(FilePath, "longshot-settings 1\nwindow.width = 1600\nwindow.height = -4\nvolume.music = 7\n" +
                                    "graphics.quality = ultra\nmouse.invert-y = on\nnonsense\n");
        var settings = new SettingsFile(FilePath, _log).Load();
        var defaults = new DesktopSettings();
        Assert.Equal(1600, settings.Width);
        Assert.True(settings.InvertY);
        Assert.Equal(defaults.Height, settings.Height);
        Assert.Equal(defaults.MusicVolume, settings.MusicVolume);
        Assert.Equal(defaults.Quality, settings.Quality);
        Assert.Equal(4, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void UnwritableFolder_IsLoggedAndReportedAsFailed()
    {
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var file = new SettingsFile(Path.Combine(blocker, SettingsFile.FileName), _log);
        Assert.False(file.Save(new DesktopSettings()));
        Assert.True(_log.Contains(LogLevel.Error, "cannot write"));
    }
}
