using System.Numerics;
using Longshot.Content.Ui;
using Longshot.Game.FrontEnd;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.Hosting;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Menu;

/// <summary>
/// The settings overlay: a card that slides in from the right over a dimmed menu. Graphics quality
/// belongs to the menu; look, volumes, window mode and advertisements between missions are the player's desktop
/// settings, which the host keeps in its settings file.
/// </summary>
internal static class SettingsPanel
{
    private const float CardWidth = 600f;
    private const float SlideSeconds = 0.25f;
    private const float RowHeight = 44f;
    private const float RowStep = 54f;
    private static readonly Vector2 Shown = new(-40f, 0f);
    private static readonly Vector2 Hidden = new(CardWidth + 80f, 0f);

    public static SceneObject Build(SceneObject canvas, MenuManager menu, PlayerSettings player)
    {
        var panel = Group(canvas, "Settings");
        Shade(panel, "Shade", Theme.Backdrop);
        var card = Panel(panel, "Card", Right, Hidden, new(CardWidth, 660f));
        Label(card, "Heading", "SETTINGS", TopLeft, new(28f, 18f), new(400f, 48f), Theme.HeadingSize, TextAlignment.MiddleLeft);

        float y = 80f;
        RowLabel(card, "GRAPHICS", y);
        var group = card.AddComponent(new ToggleGroup());
        menu.lowGraphics = QualityChoice(card, "Low", "LOW", 0, y, group, menu.ToggleLowGraphics);
        menu.midGraphics = QualityChoice(card, "Mid", "MID", 1, y, group, menu.ToggleMidGraphics);
        menu.highGraphics = QualityChoice(card, "High", "HIGH", 2, y, group, menu.ToggleHighGraphics);
        menu.toggleOn = MenuArt.ToggleOn;
        menu.toggleOff = MenuArt.ToggleOff;

        y += RowStep;
        SliderRow(card, "Sensitivity", "MOUSE SPEED", y, 0.2f, 3f, player.MouseSensitivity, v => player.MouseSensitivity = v);
        y += RowStep;
        SwitchRow(card, "InvertY", "INVERT MOUSE Y", y, player.InvertY, on => player.InvertY = on);
        y += RowStep;
        SliderRow(card, "Master", "MASTER VOLUME", y, 0f, 1f, player.MasterVolume, v => player.MasterVolume = v);
        y += RowStep;
        SliderRow(card, "MusicVolume", "MUSIC VOLUME", y, 0f, 1f, player.MusicVolume, v => player.MusicVolume = v);
        y += RowStep;
        SliderRow(card, "Effects", "EFFECTS VOLUME", y, 0f, 1f, player.EffectsVolume, v => player.EffectsVolume = v);
        y += RowStep;
        SwitchRow(card, "Fullscreen", "FULLSCREEN", y, player.Fullscreen, on => player.Fullscreen = on);
        y += RowStep;
        SwitchRow(card, "ShowInterstitials", "ADS BETWEEN MISSIONS", y, player.ShowInterstitials, on => player.ShowInterstitials = on);

        Button(card, "Close", "CLOSE", Bottom, new(0f, -24f), new(260f, Theme.ButtonHeight), menu.CloseSettings, accent: true);
        panel.AddComponent(new Animator { Controller = Slide() });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>"PauseMenuOff" false slides the card in and dims the menu; true slides it out and lets presses through again.</summary>
    private static AnimatorController Slide()
    {
        static AnimationClip Move(string name, Vector2 from, Vector2 to, bool shadeAfter) => new AnimationClip(name)
            .Property<RectTransform, Vector2>("Card", "anchoredPosition", static (r, v) => r.AnchoredPosition = v, TrackValues.Vector2,
                new(0f, from), new(SlideSeconds, to))
            .Active("Shade", new Keyframe<bool>(0f, true), new Keyframe<bool>(SlideSeconds, shadeAfter));
        string closed = MenuManager.SettingsClosedParameter;
        return new AnimatorController("settings-slide")
            .State("Closed", Move("closed", Hidden, Hidden, shadeAfter: false))
            .State("Open", Move("open", Hidden, Shown, shadeAfter: true))
            .State("Closing", Move("closing", Shown, Hidden, shadeAfter: false))
            .Bool(closed, true)
            .Transition("Closed", "Open", 0f, AnimatorController.When(closed, false))
            .Transition("Closing", "Open", 0f, AnimatorController.When(closed, false))
            .Transition("Open", "Closing", 0f, AnimatorController.When(closed, true));
    }

    private static void RowLabel(SceneObject card, string text, float y) =>
        Label(card, text, text, TopLeft, new(28f, y), new(220f, RowHeight), Theme.SmallSize, TextAlignment.MiddleLeft, Theme.MutedText);

    private static Toggle QualityChoice(SceneObject card, string name, string caption, int index, float y, ToggleGroup group, Action<bool> changed)
    {
        var toggle = Choice(card, name, caption, TopLeft, new(236f + index * 116f, y), new(108f, RowHeight), MenuArt.ToggleOff, group);
        toggle.OnValueChanged.AddListener(changed);
        return toggle;
    }

    private static void SliderRow(SceneObject card, string name, string caption, float y, float min, float max, float value, Action<float> changed)
    {
        RowLabel(card, caption, y);
        var slider = UiBuilder.Slider(card, name, TopLeft, new(246f, y + 14f), new(320f, 16f), min, max, value);
        slider.OnValueChanged.AddListener(changed);
    }

    private static void SwitchRow(SceneObject card, string name, string caption, float y, bool isOn, Action<bool> changed)
    {
        var toggle = UiBuilder.Toggle(card, name, caption, TopLeft, new(28f, y), new(CardWidth - 56f, RowHeight), isOn);
        toggle.OnValueChanged.AddListener(changed);
        // A frame round the tick, so a switch that is off still reads as a switch.
        const float box = RowHeight - Theme.Spacing + 8f, line = 3f, right = -Theme.Spacing * 0.5f + 4f;
        Image(toggle.SceneObject, "FrameTop", Right, new(right, -(box - line) / 2f), new(box, line), Theme.MutedText);
        Image(toggle.SceneObject, "FrameBottom", Right, new(right, (box - line) / 2f), new(box, line), Theme.MutedText);
        Image(toggle.SceneObject, "FrameRight", Right, new(right, 0f), new(line, box), Theme.MutedText);
        Image(toggle.SceneObject, "FrameLeft", Right, new(right - box + line, 0f), new(line, box), Theme.MutedText);
    }
}
