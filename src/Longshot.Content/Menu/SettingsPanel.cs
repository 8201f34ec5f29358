using System.Numerics;
using Longshot.Content.Settings;
using Longshot.Content.Ui;
using Longshot.Game.FrontEnd;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Menu;

/// <summary>
/// The menu's settings overlay: the settings card slides in from the right over a dimmed menu, its
/// quality choices are the menu's own (they store "qualitylevel"), and its controls page opens over it.
/// </summary>
internal static class SettingsPanel
{
    private const float SlideSeconds = 0.25f;
    private static readonly Vector2 Shown = Vector2.Zero;
    private static readonly Vector2 Hidden = new(1280f, 0f);

    public static SceneObject Build(SceneObject canvas, MenuManager menu)
    {
        var panel = Group(canvas, "Settings");
        Shade(panel, "Shade", Theme.Backdrop);
        // Opaque: the menu's title and buttons would read through it.
        var card = Panel(panel, "Card", Center, Hidden, SettingsPage.Size, Theme.Panel.WithAlpha(1f));
        var controls = ControlsPage.Build(canvas, canvas.Scene!.Engine);
        var hooks = new SettingsHooks(menu.ToggleLowGraphics, menu.ToggleMidGraphics, menu.ToggleHighGraphics, menu.CloseSettings);
        var quality = SettingsPage.Build(card, canvas.Scene!.Engine, hooks, controls);
        (menu.lowGraphics, menu.midGraphics, menu.highGraphics) = (quality.Low, quality.Mid, quality.High);
        menu.toggleOn = MenuArt.ToggleOn;
        menu.toggleOff = MenuArt.ToggleOff;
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
}
