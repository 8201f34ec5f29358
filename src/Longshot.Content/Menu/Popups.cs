/*
 * Creates the messages and the quit question directly on the canvas and stores each in a
 * MenuManager field, through which the menu shows them. Being outside the panels, they do not
 * vanish when a page is hidden. They must be built after the panels to draw over them, and the
 * quit dialog comes last so that it also covers the notices.
 */
using Longshot.Content.Ui;
using Longshot.Game.FrontEnd;
using Longshot.Platform.Core;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Menu;

/// <summary>What shows over every panel: the video reward popup, the purchase notices, the coming-soon notice and the quit question.</summary>
internal static class Popups
{
    public static void Build(SceneObject canvas, MenuManager menu)
    {
        var result = Panel(canvas, "ResultImage", Center, new(0f, -40f), new(640f, 150f));
        // The caption is created empty, as its text depends on how the video ended.
        Caption(result, "", Theme.BodySize);
        menu.ResultImage = result;

        menu.UnsuffiecentBalance = Notice(canvas, "UnsuffiecentBalance", "NOT ENOUGH COINS", Theme.Danger);
        menu.PurchaseSuccesfully = Notice(canvas, "PurchaseSuccesfully", "RIFLE UNLOCKED", Theme.Coin);

        var notAvailable = Label(canvas, "NotAvailable", "COMING SOON", Center, new(0f, 160f), new(600f, 60f), Theme.HeadingSize, color: Theme.Accent);
        notAvailable.SceneObject.SetActive(false);
        // The menu gets the scene object here, whereas the two purchase notices are stored as
        // labels.
        menu.notAvailableTxt = notAvailable.SceneObject;
        menu.quitDialog = QuitDialog(canvas, menu);
    }

    /// <summary>Escape on the main menu asks first: QUIT leaves, STAY (or Escape again) goes back.</summary>
    private static SceneObject QuitDialog(SceneObject canvas, MenuManager menu)
    {
        // The shade is the parent of the whole dialog, so switching this one object shows or hides
        // the dimming and the question together.
        var page = Shade(canvas, "QuitDialog", Theme.Backdrop);
        var panel = Panel(page, "Panel", Center, System.Numerics.Vector2.Zero, new(520f, 220f));
        Label(panel, "Question", "QUIT LONGSHOT?", Top, new(0f, 28f), new(460f, 56f), Theme.HeadingSize);
        var size = new System.Numerics.Vector2(200f, Theme.ButtonHeight);
        // With centres at -110 and 110 and a width of 200, the two buttons leave a 20 gap in the
        // middle.
        Button(panel, "Stay", "STAY", Bottom, new(-110f, -32f), size, menu.CloseQuitDialog, accent: true);
        Button(panel, "QuitGame", "QUIT", Bottom, new(110f, -32f), size, menu.Quit);
        page.SetActive(false);
        return page;
    }

    private static Label Notice(SceneObject canvas, string name, string text, Platform.Graphics.Color color)
    {
        // Both purchase notices use this same spot, so they would overlap if shown together.
        var label = Label(canvas, name, text, Bottom, new(0f, -270f), new(800f, 70f), Theme.TitleSize * 0.75f, color: color);
        label.SceneObject.AddComponent(new PurchaseFadeOut());
        label.SceneObject.SetActive(false);
        return label;
    }
}
