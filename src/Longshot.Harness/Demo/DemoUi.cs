/*
 * Lays out a fixed panel of sample widgets on a canvas of its own, as a visual check of UI
 * drawing. Build places each item by hand from the panel's top left corner, in three columns: text
 * from x = 20, controls from 460 and images from 910. Fill adds the partly filled images, and
 * Checker paints the texture that the sprite images share. Nothing here handles input or keeps
 * state after Build returns.
 */
using System.Numerics;
using Longshot.Content.Ui;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;

namespace Longshot.Harness.Demo;

/// <summary>
/// A panel of every kind of UI the renderer draws, over the demo scene: text at several sizes with
/// word wrap, an accent, a plain and a locked button (hover the plain one for its tint), a slider, toggles, a sprite, and
/// horizontal, vertical and radial fills.
/// </summary>
internal static class DemoUi
{
    public const string RootName = "UI Test";

    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, RootName);
        // A strip along the top, clear of the insets below it: text, widgets, images.
        var panel = UiBuilder.Panel(canvas, "Panel", UiBuilder.TopLeft, new(24f, 12f), new(1232f, 340f));
        var tl = UiBuilder.TopLeft;
        UiBuilder.Label(panel, "Title", "Longshot", tl, new(20f, 10f), new(420f, 80f), Theme.TitleSize);
        UiBuilder.Label(panel, "Heading", "Render test", tl, new(20f, 88f), new(420f, 44f), Theme.HeadingSize, color: Theme.Accent);
        // The text is longer than one line of the 420 wide box, so it has to wrap.
        UiBuilder.Label(panel, "Body", "Word wrap follows the real font: this paragraph must break inside the panel, never across its edge.",
            tl, new(20f, 140f), new(420f, 84f), Theme.SmallSize, TextAlignment.UpperLeft, Theme.MutedText);
        UiBuilder.Label(panel, "Sizes", "14 18 24 36 48 64", tl, new(20f, 280f), new(420f, 40f), 14f, TextAlignment.MiddleLeft);

        UiBuilder.Button(panel, "Play", "PLAY", tl, new(460f, 20f), new(200f, Theme.ButtonHeight), accent: true);
        UiBuilder.Button(panel, "Options", "Options", tl, new(680f, 20f), new(200f, Theme.ButtonHeight));
        var locked = UiBuilder.Button(panel, "Locked", "Locked", tl, new(460f, 100f), new(420f, 52f), fontSize: Theme.SmallSize);
        // Switched off after creation, so the panel also shows the disabled look of a button.
        locked.Interactable = false;
        UiBuilder.Slider(panel, "Volume", tl, new(470f, 186f), new(400f, 14f), 0f, 1f, 0.65f);
        UiBuilder.Toggle(panel, "Music", "Music", tl, new(460f, 230f), new(200f, 48f), isOn: true);
        UiBuilder.Toggle(panel, "Sound", "Sound", tl, new(680f, 230f), new(200f, 48f), isOn: false);

        // The sprite takes only the inner 48 x 48 of the 64 x 64 texture, leaving out the outer
        // ring of squares. An image showing 8 squares a side instead of 6 would mean that the
        // rectangle was ignored.
        var checker = new Sprite("demo checker", Checker(), new RectF(8, 8, 48, 48));
        UiBuilder.Image(panel, "Sprite", tl, new(910f, 24f), new(130f, 130f), Color.White, checker);
        // Each fill uses another method, origin and amount, so a mix-up shows: 0.6 from the left
        // covers 78 of 130, 0.4 from the bottom covers 52, and 0.7 from the top sweeps 252 degrees
        // clockwise.
        Fill(panel, "Horizontal", new(1070f, 24f), new(130f, 130f), checker, FillMethod.Horizontal, FillOrigin.Left, 0.6f, true);
        Fill(panel, "Vertical", new(910f, 180f), new(130f, 130f), null, FillMethod.Vertical, FillOrigin.Bottom, 0.4f, true);
        Fill(panel, "Radial", new(1070f, 180f), new(130f, 130f), checker, FillMethod.Radial360, FillOrigin.Top, 0.7f, true);
    }

    private static void Fill(SceneObject parent, string name, Vector2 position, Vector2 size, Sprite? sprite,
        FillMethod method, FillOrigin origin, float amount, bool clockwise)
    {
        // Without a sprite the accent colour makes the plain rectangle visible; with one, white
        // leaves the sprite's own colours as they are.
        var image = UiBuilder.Image(parent, name, UiBuilder.TopLeft, position, size, sprite is null ? Theme.Accent : Color.White, sprite);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        image.FillClockwise = clockwise;
    }

    private static Texture Checker()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Integer division gives the 8 pixel square, and the parity of column plus row
                // alternates the colours: pixel (10, 3) is in square (1, 0), an odd sum, so it is
                // dark.
                bool light = ((x / 8) + (y / 8)) % 2 == 0;
                // Four bytes a pixel, row after row: pixel (10, 3) starts at (3 * 64 + 10) * 4 =
                // 808.
                int i = (y * size + x) * 4;
                pixels[i] = (byte)(light ? 240 : 60);
                pixels[i + 1] = (byte)(light ? 200 : 90);
                pixels[i + 2] = (byte)(light ? 120 : 150);
                pixels[i + 3] = 255;
            }
        }
        return Texture.FromPixels("demo checker", size, size, pixels);
    }
}
