using System.Numerics;
using Longshot.Content.Menu;
using Longshot.Content.Ui;
using Longshot.Game.FrontEnd;
using Longshot.Platform.Core;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Settings;

/// <summary>
/// The settings card as the pause menu opens it, over the paused mission: the same card as the menu's,
/// its quality choice stored in "qualitylevel" as the menu stores it, closed by CLOSE or the back key.
/// </summary>
public static class PauseSettings
{
    public static SceneObject Build(SceneObject canvas)
    {
        var engine = canvas.Scene!.Engine;
        var page = Shade(canvas, "SettingsPage", Theme.Backdrop);
        var card = Panel(page, "Card", Center, Vector2.Zero, SettingsPage.Size, Theme.Panel.WithAlpha(1f));
        var controls = ControlsPage.Build(canvas, engine);
        QualityToggles? quality = null;
        void Choose(bool on, int level)
        {
            if (!on || quality is null)
                return;
            QualityChoice.Show(quality.Low, quality.Mid, quality.High, level, MenuArt.ToggleOn, MenuArt.ToggleOff);
            QualityChoice.Choose(engine, level);
        }
        var hooks = new SettingsHooks(on => Choose(on, QualitySettings.Low), on => Choose(on, QualitySettings.Mid), on => Choose(on, QualitySettings.High),
            () => page.SetActive(false));
        quality = SettingsPage.Build(card, engine, hooks, controls);
        QualityChoice.Show(quality.Low, quality.Mid, quality.High, engine.Quality.Level, MenuArt.ToggleOn, MenuArt.ToggleOff);
        page.AddComponent(new ClosesOnBack());
        page.SetActive(false);
        return page;
    }
}
