/*
 * Builds the loading screen as an inactive panel and returns it for the menu to show. Nothing here
 * advances the progress: the caption's frames go to a loadingText component, while the bar, the
 * percentage label and BarSpeed go to a Loadiing component on the panel itself. Later children
 * draw over earlier ones, so the order of creation is also the order of layers.
 */
using Longshot.Content.Ui;
using Longshot.Game.FrontEnd;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Menu;

/// <summary>The loading screen: the skyline, a cycling caption, the progress bar and its percentage.</summary>
internal static class LoadingScreen
{
    /// <summary>The bar passes 35 % (the advertisement) at about 0.5 s and 60 % (the mission load) at about 1.1 s.</summary>
    public const float BarSpeed = 0.85f;

    public static SceneObject Build(SceneObject canvas)
    {
        var panel = Group(canvas, "Loading");
        panel.AddComponent(new Image { Color = Color.White, Sprite = MenuArt.Skyline, RaycastTarget = true });
        Shade(panel, "Dim", Theme.Backdrop);

        var caption = Label(panel, "Caption", "LOADING", Center, new(0f, -40f), new(600f, 70f), Theme.TitleSize);
        caption.SceneObject.AddComponent(new loadingText { loading = caption, TextArray = ["LOADING", "LOADING.", "LOADING..", "LOADING..."] });

        // Has the bar's exact place and size and is added first, so the growing bar covers it from
        // one end and the rest stays visible.
        Image(panel, "Track", Center, new(0f, 40f), new(640f, 18f), Theme.Button);
        var bar = Image(panel, "Bar", Center, new(0f, 40f), new(640f, 18f), Theme.Accent);
        // FillAmount shows only part of an image of the Filled type, so progress can be drawn
        // without resizing the bar.
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;
        var percent = Label(panel, "Percent", "0%", Center, new(0f, 84f), new(200f, 40f), Theme.BodySize, color: Theme.MutedText);
        Label(panel, "Tip", "TIP: THE SCOPE SWAYS LESS AT A WIDER ZOOM", Bottom, new(0f, -48f), new(900f, 36f), Theme.SmallSize, color: Theme.MutedText);

        panel.AddComponent(new Loadiing { loading = bar, loadTxt = percent, speed = BarSpeed });
        panel.SetActive(false);
        return panel;
    }
}
