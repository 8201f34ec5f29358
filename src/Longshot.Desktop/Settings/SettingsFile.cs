using System.Globalization;
using System.Text;
using Longshot.Desktop.Cli;
using Longshot.Platform.Diagnostics;

namespace Longshot.Desktop.Settings;

/// <summary>
/// Reads and writes <c>settings.txt</c>: "key = value" lines under a format line. A missing file gives
/// the defaults quietly; an unreadable file or a bad value gives the defaults for what is bad, with a
/// log line. Writes go to a temporary file in the same folder, flushed to disk, then renamed over the
/// old file, so a crash leaves the old or the new settings, never half of them.
/// </summary>
public sealed class SettingsFile(string path, Log log)
{
    public const string FileName = "settings.txt";
    private const string Header = "longshot-settings 1";

    public string Path { get; } = path;

    public DesktopSettings Load()
    {
        string[] lines;
        try
        {
            if (!File.Exists(Path))
                return new DesktopSettings();
            lines = File.ReadAllLines(Path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"settings: cannot read {Path} ({e.Message}); using the defaults");
            return new DesktopSettings();
        }
        if (lines.Length == 0 || lines[0].Trim() != Header)
        {
            log.Error($"settings: {Path} is not a settings file; using the defaults");
            return new DesktopSettings();
        }
        var settings = new DesktopSettings();
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                log.Error($"settings: line {i + 1} of {Path} is not 'key = value'; ignored");
                continue;
            }
            var key = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            settings = Apply(settings, key, value) ?? Ignore(settings, key, value);
        }
        return settings;
    }

    /// <summary>Writes the settings; a failure is logged and play goes on with the values in memory.</summary>
    public bool Save(DesktopSettings settings)
    {
        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            var bytes = Encoding.UTF8.GetBytes(Format(settings));
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"settings: cannot write {Path} ({e.Message}); keeping them in memory");
            TryDelete(temp);
            return false;
        }
    }

    public static string Format(DesktopSettings s)
    {
        var b = new StringBuilder();
        b.Append(Header).Append('\n');
        void Line(string key, object value) => b.Append(key).Append(" = ").Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('\n');
        Line("window.mode", s.Mode == WindowMode.Fullscreen ? "fullscreen" : "windowed");
        Line("window.width", s.Width);
        Line("window.height", s.Height);
        Line("window.vsync", s.VSync ? "on" : "off");
        Line("window.frame-cap", s.FrameCap);
        Line("mouse.sensitivity", s.MouseSensitivity);
        Line("mouse.invert-y", s.InvertY ? "on" : "off");
        Line("volume.master", s.MasterVolume);
        Line("volume.music", s.MusicVolume);
        Line("volume.effects", s.EffectsVolume);
        Line("graphics.quality", CommandLine.QualityWord(s.Quality));
        Line("ads.off", s.AdvertisingOff ? "on" : "off");
        Line("link.rate", s.RateGameUrl);
        Line("link.developer", s.DeveloperPageUrl);
        return b.ToString();
    }

    private static DesktopSettings? Apply(DesktopSettings s, string key, string value) => key switch
    {
        "window.mode" => value switch
        {
            "windowed" => s with { Mode = WindowMode.Windowed },
            "fullscreen" => s with { Mode = WindowMode.Fullscreen },
            _ => null,
        },
        "window.width" => Int(value, 320, 16384) is { } w ? s with { Width = w } : null,
        "window.height" => Int(value, 240, 16384) is { } h ? s with { Height = h } : null,
        "window.vsync" => OnOff(value) is { } v ? s with { VSync = v } : null,
        "window.frame-cap" => Int(value, 0, 1000) is { } cap ? s with { FrameCap = cap } : null,
        "mouse.sensitivity" => Float(value, 0.05f, 10f) is { } m ? s with { MouseSensitivity = m } : null,
        "mouse.invert-y" => OnOff(value) is { } inv ? s with { InvertY = inv } : null,
        "volume.master" => Float(value, 0f, 1f) is { } vm ? s with { MasterVolume = vm } : null,
        "volume.music" => Float(value, 0f, 1f) is { } vmu ? s with { MusicVolume = vmu } : null,
        "volume.effects" => Float(value, 0f, 1f) is { } ve ? s with { EffectsVolume = ve } : null,
        "graphics.quality" => CommandLine.QualityLevel(value) is { } q ? s with { Quality = q } : null,
        "ads.off" => OnOff(value) is { } off ? s with { AdvertisingOff = off } : null,
        "link.rate" => s with { RateGameUrl = value },
        "link.developer" => s with { DeveloperPageUrl = value },
        _ => null,
    };

    private DesktopSettings Ignore(DesktopSettings s, string key, string value)
    {
        log.Error($"settings: '{key} = {value}' in {Path} is not understood; keeping the default");
        return s;
    }

    private static int? Int(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max ? v : null;

    private static float? Float(string text, float min, float max) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= min && v <= max ? v : null;

    private static bool? OnOff(string text) => text switch
    {
        "on" or "true" => true,
        "off" or "false" => false,
        _ => null,
    };

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save overwrites it.
        }
    }
}
