/*
 * Builds a fixed layout of sample widgets in a scene, so that drawing faults show up by eye. Build
 * makes one canvas and one panel, then hangs each widget on the panel at hand-set offsets. Fill
 * turns a plain image into a partly filled one, and Checker paints in memory the texture that the
 * sprite samples share. Nothing is kept between calls, and no handlers are attached to the
 * controls here.
 */
using System.Numerics;
using Longshot.Content.Ui;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;

namespace Longshot.Desktop.Demo;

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
        var panel = UiBuilder.Panel(canvas, "Panel", UiBuilder.TopLeft, new(24f, 24f), new(460f, 660f));
        UiBuilder.Label(panel, "Title", "Longshot", UiBuilder.Top, new(0f, 14f), new(440f, 80f), Theme.TitleSize);
        UiBuilder.Label(panel, "Heading", "Render test", UiBuilder.Top, new(0f, 92f), new(440f, 44f), Theme.HeadingSize, color: Theme.Accent);
        UiBuilder.Label(panel, "Body", "Word wrap follows the real font: this paragraph must break inside the panel, never across its edge.",
            UiBuilder.Top, new(0f, 140f), new(420f, 84f), Theme.SmallSize, TextAlignment.UpperLeft, Theme.MutedText);

        // Offsets from the top anchor are centred on the panel: at x -110 and 110, two buttons 200
        // wide span -210 to -10 and 10 to 210, which leaves a gap of 20.
        UiBuilder.Button(panel, "Play", "PLAY", UiBuilder.Top, new(-110f, 236f), new(200f, Theme.ButtonHeight), accent: true);
        UiBuilder.Button(panel, "Options", "Options", UiBuilder.Top, new(110f, 236f), new(200f, Theme.ButtonHeight));
        var locked = UiBuilder.Button(panel, "Locked", "Locked", UiBuilder.Top, new(0f, 312f), new(420f, 52f), fontSize: Theme.SmallSize);
        locked.Interactable = false;

        UiBuilder.Slider(panel, "Volume", UiBuilder.Top, new(0f, 392f), new(400f, 14f), 0f, 1f, 0.65f);
        UiBuilder.Toggle(panel, "Music", "Music", UiBuilder.Top, new(-110f, 430f), new(200f, 48f), isOn: true);
        UiBuilder.Toggle(panel, "Sound", "Sound", UiBuilder.Top, new(110f, 430f), new(200f, 48f), isOn: false);

        // The rect trims one 8-pixel square from each side of the 64-pixel texture, leaving 6 by 6
        // squares; seeing 8 by 8 would mean the source rect was ignored.
        var checker = new Sprite("demo checker", Checker(), new RectF(8, 8, 48, 48));
        // Shared top of the four samples; at 96 high they end at 596, just above the label at 604.
        float y = 500f;
        UiBuilder.Image(panel, "Sprite", UiBuilder.TopLeft, new(20f, y), new(96f, 96f), Color.White, checker);
        Fill(panel, "Horizontal", new(126f, y), new(96f, 96f), checker, FillMethod.Horizontal, FillOrigin.Left, 0.6f, true);
        Fill(panel, "Vertical", new(232f, y), new(96f, 96f), null, FillMethod.Vertical, FillOrigin.Bottom, 0.4f, true);
        Fill(panel, "Radial", new(338f, y), new(96f, 96f), checker, FillMethod.Radial360, FillOrigin.Top, 0.7f, true);
        UiBuilder.Label(panel, "Sizes", "14 18 24 36 48 64", UiBuilder.TopLeft, new(20f, 604f), new(420f, 40f), 14f, TextAlignment.MiddleLeft);
    }

    private static void Fill(SceneObject parent, string name, Vector2 position, Vector2 size, Sprite? sprite,
        FillMethod method, FillOrigin origin, float amount, bool clockwise)
    {
        // White leaves a sprite's own colours unchanged, while a fill without a sprite needs the
        // accent to be told from the panel.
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
                // Integer division numbers the squares, and an even sum is light: pixel (8, 0)
                // gives 1, dark, and (8, 8) gives 2, light.
                bool light = ((x / 8) + (y / 8)) % 2 == 0;
                // Rows are packed with four bytes a pixel, so (1, 2) starts at (2 * 64 + 1) * 4 =
                // 516.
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
