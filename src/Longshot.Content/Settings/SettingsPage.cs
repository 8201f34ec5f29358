using System.Globalization;
using System.Numerics;
using Longshot.Content.Ui;
using Longshot.Platform.Core;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Settings;

/// <summary>What a settings page does where it is shown: the quality choices and closing are the menu's or the pause menu's own.</summary>
public sealed record SettingsHooks(Action<bool> Low, Action<bool> Mid, Action<bool> High, Action Close);

/// <summary>The three quality toggles a page built, for its owner to show the choice on.</summary>
public sealed record QualityToggles(Toggle Low, Toggle Mid, Toggle High);

/// <summary>
/// The settings card, the same in the menu and in the pause menu: the aim assist, field of view, mouse,
/// scope and stick speeds with their values shown, invert Y and the volumes on the left; graphics quality,
/// window mode, resolution, render scale, vsync, frame cap, the frame-time counter and "Show advertisements
/// between missions" on the right; the way to the controls page and CLOSE at the foot. Every change goes to
/// the player's settings at once.
/// </summary>
public static class SettingsPage
{
    public static readonly Vector2 Size = new(1180f, 650f);

    private const float Margin = 28f;
    private const float ColumnWidth = 544f;
    private const float RightColumn = Margin + ColumnWidth + 2f * Margin;
    private const float Top = 84f;
    private const float RowHeight = 40f;
    private const float RowStep = 52f;
    private const float CaptionWidth = 200f;
    private const float ValueWidth = 80f;
    private const float WidgetWidth = ColumnWidth - CaptionWidth - ValueWidth - Theme.Spacing;

    private static readonly int[] s_frameCaps = [0, 30, 60, 75, 120, 144, 165, 240];

    public static QualityToggles Build(SceneObject card, Engine engine, SettingsHooks hooks, SceneObject controlsPage)
    {
        var player = engine.Service<PlayerSettings>();
        Label(card, "Heading", "SETTINGS", TopLeft, new(Margin, 18f), new(400f, 48f), Theme.HeadingSize, TextAlignment.MiddleLeft);

        var rows = new Rows(card, Margin);
        var assists = Enum.GetValues<AimAssist>();
        rows.Spinner("AimAssist", "AIM ASSIST", assists.Select(a => a.ToString().ToUpperInvariant()), Array.IndexOf(assists, player.Assist),
            i => player.Assist = assists[i]);
        rows.Slider("FieldOfView", "FIELD OF VIEW", LookSettings.MinFieldOfView, LookSettings.MaxFieldOfView, 1f, player.FieldOfView,
            v => player.FieldOfView = v, v => $"{v:0}°");
        rows.Slider("MouseSpeed", "MOUSE SPEED", 0.2f, 3f, 0.05f, player.MouseSensitivity, v => player.MouseSensitivity = v, Factor);
        rows.Slider("ScopeSpeed", "SCOPE SPEED", 0.2f, 2f, 0.05f, player.ScopedSensitivity, v => player.ScopedSensitivity = v, Factor);
        rows.Slider("StickSpeed", "STICK SPEED", 0.2f, 3f, 0.05f, player.StickSensitivity, v => player.StickSensitivity = v, Factor);
        rows.Switch("InvertY", "INVERT Y (MOUSE AND STICK)", player.InvertY, on => player.InvertY = on);
        rows.Slider("Master", "MASTER VOLUME", 0f, 1f, 0.05f, player.MasterVolume, v => player.MasterVolume = v, Percent);
        rows.Slider("MusicVolume", "MUSIC VOLUME", 0f, 1f, 0.05f, player.MusicVolume, v => player.MusicVolume = v, Percent);
        rows.Slider("Effects", "EFFECTS VOLUME", 0f, 1f, 0.05f, player.EffectsVolume, v => player.EffectsVolume = v, Percent);

        var right = new Rows(card, RightColumn);
        var quality = Quality(card, RightColumn, right.Next(), hooks);
        var modes = new[] { WindowMode.Windowed, WindowMode.Borderless, WindowMode.Fullscreen };
        var mode = right.Spinner("WindowMode", "WINDOW", modes.Select(ModeName), Array.IndexOf(modes, player.WindowMode), i => player.WindowMode = modes[i]);
        var sizes = Resolutions.Choices(engine.Service<Screen>().Monitor, player.Resolution);
        var resolution = right.Spinner("Resolution", "RESOLUTION", sizes.Select(s => $"{s.Width} × {s.Height}"), IndexOf(sizes, player.Resolution),
            i => player.Resolution = sizes[i]);
        // Borderless always fills the screen at its own resolution.
        resolution.Interactable = player.WindowMode != WindowMode.Borderless;
        mode.OnValueChanged.AddListener(i => resolution.Interactable = modes[i] != WindowMode.Borderless);
        right.Slider("RenderScale", "RENDER SCALE", PlayerSettings.MinRenderScale, 1f, 0.05f, player.RenderScale, v => player.RenderScale = v, Percent);
        right.Switch("VSync", "VSYNC", player.VSync, on => player.VSync = on);
        var caps = s_frameCaps.Contains(player.FrameCap) ? s_frameCaps : [.. s_frameCaps.Append(player.FrameCap).Order()];
        right.Spinner("FrameCap", "FRAME CAP", caps.Select(c => c == 0 ? "OFF" : $"{c} FPS"), Array.IndexOf(caps, player.FrameCap), i => player.FrameCap = caps[i]);
        right.Switch("FrameTime", "FRAME-TIME COUNTER", player.ShowFrameTime, on => player.ShowFrameTime = on);
        right.Switch("ShowInterstitials", "SHOW ADS BETWEEN MISSIONS", player.ShowInterstitials, on => player.ShowInterstitials = on);
        var foot = new Vector2(260f, Theme.ButtonHeight);
        Button(card, "Controls", "CONTROLS  →", Bottom, new(-(foot.X / 2f + Theme.Spacing), -24f), foot, () => controlsPage.SetActive(true));
        Button(card, "Close", "CLOSE", Bottom, new(foot.X / 2f + Theme.Spacing, -24f), foot, hooks.Close, accent: true);
        return quality;
    }

    private static QualityToggles Quality(SceneObject card, float x, float y, SettingsHooks hooks)
    {
        RowLabel(card, "GRAPHICS", x, y);
        var group = card.AddComponent(new ToggleGroup());
        float width = (ColumnWidth - CaptionWidth - 2f * 8f) / 3f;
        Toggle Choice(string name, string caption, int index, Action<bool> changed)
        {
            var toggle = UiBuilder.Choice(card, name, caption, TopLeft, new(x + CaptionWidth + index * (width + 8f), y), new(width, RowHeight), Menu.MenuArt.ToggleOff, group);
            toggle.OnValueChanged.AddListener(changed);
            return toggle;
        }
        return new QualityToggles(Choice("Low", "LOW", 0, hooks.Low), Choice("Mid", "MID", 1, hooks.Mid), Choice("High", "HIGH", 2, hooks.High));
    }

    private static void RowLabel(SceneObject card, string text, float x, float y) =>
        Label(card, text, text, TopLeft, new(x, y), new(CaptionWidth, RowHeight), Theme.SmallSize, TextAlignment.MiddleLeft, Theme.MutedText);

    private static string ModeName(WindowMode mode) => mode switch
    {
        WindowMode.Borderless => "BORDERLESS",
        WindowMode.Fullscreen => "FULL SCREEN",
        _ => "WINDOWED",
    };

    private static int IndexOf(IReadOnlyList<(int Width, int Height)> sizes, (int Width, int Height) size)
    {
        for (int i = 0; i < sizes.Count; i++)
            if (sizes[i] == size)
                return i;
        return 0;
    }

    private static string Factor(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);

    private static string Percent(float v) => $"{MathF.Round(v * 100f):0}%";

    /// <summary>One column of rows, top to bottom.</summary>
    private sealed class Rows(SceneObject card, float x)
    {
        private float _y = Top;

        public float Next()
        {
            float y = _y;
            _y += RowStep;
            return y;
        }

        /// <summary>A slider with its caption on the left and its value, as the player reads it, on the right.</summary>
        public void Slider(string name, string caption, float min, float max, float step, float value, Action<float> changed, Func<float, string> shown)
        {
            float y = Next();
            RowLabel(card, caption, x, y);
            // A hand-edited value past the slider's ends is shown as it is; the slider sits at its end.
            var slider = UiBuilder.Slider(card, name, TopLeft, new(x + CaptionWidth, y + 12f), new(WidgetWidth, 16f), min, max, Math.Clamp(value, min, max));
            slider.KeyStep = step;
            var label = Label(card, name + "Value", shown(value), TopLeft, new(x + ColumnWidth - ValueWidth, y), new(ValueWidth, RowHeight),
                Theme.BodySize, TextAlignment.MiddleRight);
            slider.OnValueChanged.AddListener(v =>
            {
                changed(v);
                label.Text = shown(v);
            });
        }

        public Spinner Spinner(string name, string caption, IEnumerable<string> options, int index, Action<int> changed)
        {
            float y = Next();
            RowLabel(card, caption, x, y);
            var spinner = UiBuilder.Spinner(card, name, TopLeft, new(x + CaptionWidth, y), new(ColumnWidth - CaptionWidth, RowHeight), options, Math.Max(0, index));
            spinner.OnValueChanged.AddListener(changed);
            return spinner;
        }

        /// <summary>A switch across the column, its caption inside, framed so one that is off still reads as a switch.</summary>
        public void Switch(string name, string caption, bool isOn, Action<bool> changed)
        {
            var toggle = UiBuilder.Toggle(card, name, caption, TopLeft, new(x, Next()), new(ColumnWidth, RowHeight), isOn);
            toggle.OnValueChanged.AddListener(changed);
            const float box = RowHeight - Theme.Spacing + 8f, line = 3f, right = -Theme.Spacing * 0.5f + 4f;
            Image(toggle.SceneObject, "FrameTop", Right, new(right, -(box - line) / 2f), new(box, line), Theme.MutedText);
            Image(toggle.SceneObject, "FrameBottom", Right, new(right, (box - line) / 2f), new(box, line), Theme.MutedText);
            Image(toggle.SceneObject, "FrameRight", Right, new(right, 0f), new(line, box), Theme.MutedText);
            Image(toggle.SceneObject, "FrameLeft", Right, new(right - box + line, 0f), new(line, box), Theme.MutedText);
        }
    }
}
