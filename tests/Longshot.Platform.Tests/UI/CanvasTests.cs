/*
 * Tests how a canvas scales with the window, what UiSystem puts in its draw list, how labels and
 * wrapped text are laid out, and what Gui records in a frame. Apart from the word-wrap test, which
 * calls TextLayout directly, each test builds its scene in the callback of Fixtures.Load and,
 * where needed, takes components out through captured locals. It then changes a component or the
 * Screen size, runs a frame where the result depends on one, and reads the outcome. Expected
 * positions rest on the 1280×720 reference resolution set by UiFixtures.AddCanvas.
 */
using System.Numerics;
using Longshot.Platform.Graphics;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The two ratios are window over reference, so 1920 / 1280 = 1.5 and 720 / 720 = 1, and the
    /// match value weighs width against height. At 2560×1440 both ratios are 2 and the match makes
    /// no difference.
    /// </summary>
    [Theory]
    // width, height, match, expected scale
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(1920, 720, 0f, 1.5f)] // wider window, matching width
    [InlineData(1920, 720, 1f, 1f)] // wider window, matching height
    [InlineData(1920, 720, 0.5f, 1.2247449f)] // halfway in log space: sqrt(1.5 × 1)
    public void ScaleFactor_FollowsTheWindow_ByWidthOrHeight(int width, int height, float match, float expected)
    {
        Canvas? canvas = null;
        var engine = Fixtures.Load(s => canvas = UiFixtures.AddCanvas(s));
        canvas!.MatchWidthOrHeight = match;
        engine.Service<Screen>().SetSize(width, height);

        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void ElementRects_ScaleWithTheWindow_AtTwoSizes()
    {
        RectTransform? centred = null, corner = null, stretched = null;
        var engine = Fixtures.Load(s =>
        {
            var canvas = UiFixtures.AddCanvas(s);
            canvas.MatchWidthOrHeight = 0.5f;
            var a = s.CreateObject("Centred", canvas.Transform);
            centred = a.AddComponent(new RectTransform().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100)));
            var b = s.CreateObject("Corner", canvas.Transform);
            corner = b.AddComponent(new RectTransform().Place(new Vector2(1f, 1f), new Vector2(-10, -10), new Vector2(50, 50)));
            var c = s.CreateObject("Bar", canvas.Transform);
            stretched = c.AddComponent(new RectTransform { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), SizeDelta = new Vector2(-20, 40) });
        });

        // The scale is 1 here. Centred starts at 640 - 100 = 540 and 360 - 50 = 310; the corner at
        // 1280 - 10 - 50 = 1220 and 720 - 10 - 50 = 660; the bar is the full width less 20, with
        // 10 left free on each side.
        Assert.Equal(new RectF(540, 310, 200, 100), centred!.ScreenRect);
        Assert.Equal(new RectF(1220, 660, 50, 50), corner!.ScreenRect);
        Assert.Equal(new RectF(10, 0, 1260, 40), stretched!.ScreenRect);

        // Both sides double, so the scale is 2 and offsets grow as well as sizes: the corner now
        // starts at 2560 - 20 - 100 = 2440.
        engine.Service<Screen>().SetSize(2560, 1440);
        Assert.Equal(new RectF(1080, 620, 400, 200), centred.ScreenRect);
        Assert.Equal(new RectF(2440, 1320, 100, 100), corner.ScreenRect);
        Assert.Equal(new RectF(20, 0, 2520, 80), stretched.ScreenRect);
    }

    [Fact]
    public void DrawList_HoldsVisibleGraphicsInHierarchyOrder_WithFillAndTint()
    {
        Image? bar = null;
        Label? label = null;
        var engine = Fixtures.Load(s =>
        {
            var canvas = UiFixtures.AddCanvas(s);
            var back = UiFixtures.AddElement(canvas.Transform, "Back", 0, 0, 400, 40);
            back.AddComponent(new Image { Color = Color.Black });
            var fill = UiFixtures.AddElement(back.Transform, "Fill", 0, 0, 400, 40);
            bar = fill.AddComponent(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal });
            var hidden = UiFixtures.AddElement(canvas.Transform, "Hidden", 0, 0, 10, 10);
            hidden.AddComponent<Image>();
            hidden.SetActive(false);
            var text = UiFixtures.AddElement(canvas.Transform, "Text", 0, 100, 300, 60);
            label = text.AddComponent(new Label { Text = "00:60", FontSize = 20 });
        });
        bar!.FillAmount = 0.25f;
        engine.RunFrames(1);

        var list = engine.Scene().GetSystem<UiSystem>().BuildDrawList();
        // Back, Fill and Text; the inactive object adds nothing. A parent comes before its child,
        // so the fill is drawn over its background.
        Assert.Equal(3, list.Count);
        Assert.Equal(Color.Black, list[0].FinalColor);
        Assert.Equal(FillMethod.Horizontal, list[1].Fill);
        // A quarter of the 400 pixel width is 100, and the height stays whole.
        Assert.Equal(new RectF(0, 0, 100, 40), list[1].LinearFillRects().Screen);
        Assert.Equal(UiDrawKind.Text, list[2].Kind);
        Assert.Equal("00:60", Assert.Single(list[2].Text!.Lines).Text);
        // A second call without a frame between returns the same list object, so a caller does not
        // get a copy of its own.
        Assert.Same(list, engine.Scene().GetSystem<UiSystem>().BuildDrawList());
    }

    [Theory]
    [InlineData(float.NaN, 0.6f)] // not a number: logged, the old fill stays
    [InlineData(-0.3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmount_IsKeptInRange(float assigned, float expected)
    {
        Image? image = null;
        var engine = Fixtures.Load(s => image = UiFixtures.AddElement(UiFixtures.AddCanvas(s).Transform, "Bar", 0, 0, 10, 10).AddComponent<Image>());
        // A value other than the default, so that the NaN row can tell a kept fill from a reset
        // one.
        image!.FillAmount = 0.6f;

        image.FillAmount = assigned;

        Assert.Equal(expected, image.FillAmount);
        // Only NaN is logged as an error; values out of range, infinity included, are clamped
        // without one.
        Assert.Equal(float.IsNaN(assigned), engine.Log.Contains(Diagnostics.LogLevel.Error, "fill amount"));
    }

    // A label lays new text out in its own layout: nothing of the old text's lines may stay behind.
    [Fact]
    public void Label_NewText_ReplacesEveryLineOfTheOld()
    {
        Label? label = null;
        var engine = Fixtures.Load(s => label = UiFixtures.AddElement(UiFixtures.AddCanvas(s).Transform, "Text", 0, 0, 300, 200)
            .AddComponent(new Label { Text = "Hunt down two ZOMBIES that are going to hurt innocent civilians.\nFollow the Map", FontSize = 20 }));
        var ui = engine.Scene().GetSystem<UiSystem>();
        engine.RunFrames(1);
        var before = ui.BuildDrawList()[0].Text!;
        // The old text must fill several lines, or a single line afterwards would prove little. It
        // is checked before the text changes.
        Assert.True(before.Lines.Count > 2);

        label!.Text = "02:59";
        engine.RunFrames(1);

        var after = Assert.Single(ui.BuildDrawList()[0].Text!.Lines);
        Assert.Equal("02:59", after.Text);
        // The new line starts at the top, not below where the old lines were.
        Assert.Equal(0f, after.Y);
    }

    [Fact]
    public void WordWrap_BreaksAtSpaces_WithinTheRectangle()
    {
        var metrics = ApproximateFontMetrics.Instance;
        const string briefing = "Hunt down two ZOMBIES that are going to hurt innocent civilians. Follow the Map";
        var layout = TextLayout.Build(briefing, 20f, new Vector2(300, 200), TextAlignment.UpperCenter, wrap: true, metrics);

        Assert.True(layout.Lines.Count > 1);
        Assert.All(layout.Lines, line => Assert.True(line.Width <= 300f, $"'{line.Text}' is {line.Width} wide"));
        // Joining the lines with single spaces gives the briefing back, so a break takes the place
        // of one space and no word is cut or lost.
        Assert.Equal(briefing, string.Join(" ", layout.Lines.Select(l => l.Text)));
        Assert.All(layout.Lines, line => Assert.Equal((300 - line.Width) / 2, line.X, 3));
    }

    [Fact]
    public void Gui_RecordsFullScreenTextureWithTint_AndStartsEmptyEachFrame()
    {
        var texture = Texture.Solid("damage", new Color(1, 0, 0));
        var engine = Fixtures.Load(s => s.CreateObject("Hud").AddComponent(new GuiProbe(texture)));
        engine.RunFrames(1);

        var gui = engine.Service<Gui>();
        var command = Assert.Single(gui.DrawList.Commands.ToArray());
        Assert.Equal(new RectF(0, 0, 1280, 720), command.Rect);
        Assert.Same(texture, command.Texture);
        Assert.Equal(0.5f, command.FinalColor.A);
        engine.RunFrames(1);
        // Still one command after a second frame; a list that was not emptied would hold two.
        Assert.Equal(1, gui.DrawList.Count);
    }

    /// <summary>
    /// Draws one texture over the whole screen each time OnGui runs, so the number of commands
    /// shows how many calls are still recorded.
    /// </summary>
    private sealed class GuiProbe(Texture texture) : Platform.Core.Component
    {
        protected internal override void OnGui()
        {
            var gui = Engine.Service<Gui>();
            // The colour is set before the draw call so that the recorded command carries its
            // alpha of 0.5.
            gui.Color = Color.White.WithAlpha(0.5f);
            gui.DrawTexture(gui.ScreenRect, texture);
        }
    }
}
