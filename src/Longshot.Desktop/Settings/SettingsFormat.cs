using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Longshot.Desktop.Cli;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Desktop.Settings;

/// <summary>
/// The settings file's contents: "key = value" lines inside the game's checksummed envelope
/// ("longshot-settings 1"). A whole file whose checksum holds but has a value this build does not
/// accept keeps the default for that value, with a log line, and the rest of the file.
/// </summary>
internal sealed class SettingsFormat(Log log) : IDurableFormat<DesktopSettings>
{
    public const string Kind = "longshot-settings";
    public const int Version = 1;

    public byte[] Write(DesktopSettings s)
    {
        var b = new StringBuilder();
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
        Line("ads.between-missions", s.ShowInterstitials ? "on" : "off");
        Line("link.rate", OneLine(s.RateGameUrl));
        Line("link.developer", OneLine(s.DeveloperPageUrl));
        return ChecksummedText.Seal(Kind, Version, b.ToString());
    }

    public bool TryRead(ReadOnlySpan<byte> data, [MaybeNullWhen(false)] out DesktopSettings value, out string problem)
    {
        value = null;
        if (!ChecksummedText.TryOpen(data, Kind, Version, out var lines, out problem))
            return false;
        var settings = new DesktopSettings();
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                log.Error($"settings: line {i + 2} is not 'key = value'; ignored");
                continue;
            }
            var key = line[..eq].Trim();
            var text = line[(eq + 1)..].Trim();
            if (Apply(settings, key, text) is { } applied)
                settings = applied;
            else
                log.Error($"settings: '{key} = {text}' is not understood; keeping the default");
        }
        value = settings;
        return true;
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
        "ads.between-missions" => OnOff(value) is { } between ? s with { ShowInterstitials = between } : null,
        "link.rate" => s with { RateGameUrl = value },
        "link.developer" => s with { DeveloperPageUrl = value },
        _ => null,
    };

    // A line break in a link would end its line early and turn the rest into a setting of its own.
    private static string OneLine(string text) => text.ReplaceLineEndings("").Trim();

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
}
