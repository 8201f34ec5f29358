/*
 * Plays scripted clicks and keys against the full-window ad cards and inspects the draw commands
 * they produce. Start builds a scene with a button under the whole card, and its click list must
 * stay empty while a card takes the input. Layout recomputes the card's rectangles from the
 * current window and card, so it has to be called once the card is up. The last test checks
 * geometry and texts at several window sizes.
 */
using System.Numerics;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Input;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.Tests.UI;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.Ads;

public class AdCardTests
{
    private static (Engine Engine, AdServices Ads, ScriptedInput Script, List<string> Clicks) Start(AdSettings? settings = null)
    {
        var clicks = new List<string>();
        var engine = Fixtures.Load(scene =>
        {
            var canvas = UiFixtures.AddCanvas(scene);
            UiFixtures.AddButton(canvas.Transform, "revive", 0, 0, 1280, 720, clicks); // whatever lies under the card
        });
        var script = engine.Script();
        var ads = engine.Service<AdServices>();
        // A load time of zero lets the single frame below fill the rewarded placement, so a test
        // can show a card straight after Start.
        ads.Configure(settings ?? new AdSettings { LoadSeconds = 0f, Interstitials = true });
        engine.RunFrames(1);
        return (engine, ads, script, clicks);
    }

    private static AdCardLayout Layout(Engine engine, AdServices ads)
    {
        var screen = engine.Service<Screen>();
        // The layout depends on whether the card has a picture. With no card up the test reads as
        // no picture, which could put the button elsewhere.
        return AdCardView.Layout(new RectF(0, 0, screen.Width, screen.Height), ads.Screen.Card?.Picture is not null);
    }

    [Fact]
    public void RewardedCard_SkipsOnlyOnItsSkipButton_AndNothingUnderItSeesTheClicks()
    {
        var (engine, ads, script, clicks) = Start();
        var results = new List<ShowResult>();
        ads.Rewarded.Show("rewardedVideo", results.Add);
        var skip = Layout(engine, ads).Button;

        // Neither a click away from the button nor the space key may end a rewarded card. The key
        // is held for a frame before its release so that both edges are seen.
        script.Click(new Vector2(100, 100)).Send(InputEvent.KeyDown(Key.Space)).Wait(1).Send(InputEvent.KeyUp(Key.Space)).Wait(1);
        engine.Play(script);
        Assert.True(ads.Screen.IsShowing);

        script.Click(skip.Center);
        engine.Play(script);
        Assert.Equal([ShowResult.Skipped], results);
        Assert.Empty(clicks);
    }

    [Fact]
    public void InterstitialCard_ClosesOnAClickOnlyAfterItsDelay()
    {
        var (engine, ads, script, clicks) = Start(new AdSettings { LoadSeconds = 0f, InterstitialCloseDelay = 1f, Interstitials = true });
        // An interstitial has to be requested first. The frame after the request lets the
        // zero-second load complete before Show.
        ads.Interstitial.Request();
        engine.RunFrames(1);
        ads.Interstitial.Show();

        script.Click(new Vector2(100, 100));
        engine.Play(script);
        Assert.True(ads.Screen.IsShowing);
        // The countdown still reads 1 after the frames of the early click, so a begun second is
        // shown as a whole one.
        Assert.Equal(1, ads.Screen.CloseCountdownSeconds);

        // A full second on top of the frames already played takes the card past its delay of 1,
        // and the same click now closes it.
        engine.RunFor(1f);
        script.Click(new Vector2(100, 100));
        engine.Play(script);
        Assert.False(ads.Screen.IsShowing);
        Assert.Empty(clicks); // the closing click is the card's, not the button's under it
    }

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(480, 270, true)]
    [InlineData(320, 480, false)] // portrait
    public void Card_FitsTheWindow_WithReadableTextThatDoesNotRunIntoTheButton(int width, int height, bool picture)
    {
        var card = new HouseCard("Mission 7: the harbour", "A long shot across the water. Wait for the wind to drop.", picture ? Texture.Named("mission-7") : null);
        var (engine, ads, _, _) = Start(new AdSettings { LoadSeconds = 0f, Cards = [card] });
        // The size is set before the card is shown and a frame is run, so the draw list read below
        // was made for this window.
        engine.Service<Screen>().SetSize(width, height);
        ads.Rewarded.Show();
        engine.RunFrames(1);

        var layout = Layout(engine, ads);
        var screen = new RectF(0, 0, width, height);
        var texts = new List<string>();
        foreach (var c in engine.Service<Gui>().DrawList.Commands)
        {
            Assert.True(Inside(screen, c.Rect), $"{c.Rect} leaves the {width}×{height} window");
            if (c.Text is not { } text)
                continue;
            Assert.True(text.FontSize >= HudStyle.MinFontSize);
            foreach (var line in text.Lines)
            {
                texts.Add(line.Text);
                // Line positions are relative to their command's box, hence the comparison with
                // its width alone. The half unit at either end allows for rounding.
                Assert.True(line.X >= -0.5f && line.X + line.Width <= c.Rect.Width + 0.5f, $"'{line.Text}' is wider than its box");
                var lineRect = new RectF(c.Rect.X + line.X, c.Rect.Y + line.Y, line.Width, text.LineHeight);
                // The Skip label is meant to lie on the button, so a command whose rectangle
                // equals the button's is exempt from the overlap check.
                if (c.Rect != layout.Button)
                    Assert.False(Overlaps(lineRect, layout.Button), $"'{line.Text}' runs into the Skip button");
            }
        }
        Assert.Contains("Skip", texts);
        Assert.Contains("Reward in 5 s", texts);
        Assert.Contains(card.Headline, texts);
        // Comparing with the flag checks both ways: the texture is drawn when the card has a
        // picture and absent when it has none.
        Assert.Equal(picture, engine.Service<Gui>().DrawList.Commands.ToArray().Any(c => c.Texture?.Name == "mission-7"));
    }

    /// <summary>
    /// Each edge may stick out by half a unit: in a window 1280 wide, a right edge at 1280.4 passes
    /// and one at 1280.6 fails.
    /// </summary>
    private static bool Inside(RectF outer, RectF r) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.Right <= outer.Right + 0.5f && r.Bottom <= outer.Bottom + 0.5f;

    /// <summary>
    /// Strict comparisons let rectangles touch: one ending at x = 100 does not overlap one starting
    /// at x = 100.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
