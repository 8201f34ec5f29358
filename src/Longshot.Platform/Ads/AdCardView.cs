using System.Globalization;
using Longshot.Platform.Graphics;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Platform.Ads;

/// <summary>Where the parts of the card sit for one window size, in screen pixels.</summary>
internal readonly record struct AdCardLayout(
    float Scale,
    RectF Panel,
    RectF Caption,
    RectF Corner,
    RectF? Picture,
    RectF Headline,
    RectF Body,
    RectF Button,
    RectF Hint,
    RectF Progress);

/// <summary>
/// Draws the house card over everything and takes the input meant for it: the card lies on a dark
/// backdrop, a caption and a countdown or close control on top, the mission's picture when it has one,
/// the headline and the text, and at the bottom the Skip button and progress of a rewarded video or
/// the closing hint of an interstitial. While the card is up, the frame's input is the card's alone.
/// </summary>
internal static class AdCardView
{
    // The house look: a dusk-blue card with an amber edge along its top, like the game's own panels.
    private static readonly Color Backdrop = new(0.02f, 0.025f, 0.04f, 0.97f);
    private static readonly Color Face = new(0.07f, 0.09f, 0.14f);
    private static readonly Color Frame = new(0.16f, 0.20f, 0.29f);
    private static readonly Color ButtonFace = new(0.16f, 0.20f, 0.29f);
    private static readonly Color ButtonHover = new(0.24f, 0.29f, 0.40f);
    private static readonly Color ButtonPressed = new(0.11f, 0.14f, 0.21f);

    public static AdCardLayout Layout(RectF screen, bool withPicture)
    {
        float s = HudStyle.Scale(screen.Width, screen.Height);
        float gap = HudStyle.Unit * s;
        float margin = MathF.Min(3f * gap, MathF.Min(screen.Width, screen.Height) * 0.05f);
        float width = MathF.Min(screen.Width - 2f * margin, 800f * s);
        float height = MathF.Min(screen.Height - 2f * margin, 520f * s);
        var panel = new RectF(screen.X + (screen.Width - width) * 0.5f, screen.Y + (screen.Height - height) * 0.5f, width, height);

        float pad = 3f * gap;
        float inner = width - 2f * pad;
        float barHeight = HudStyle.FontSize(16f, s) * 1.6f;
        var caption = new RectF(panel.X + pad, panel.Y + pad, inner * 0.6f, barHeight);
        var corner = new RectF(panel.Right - pad - inner * 0.4f, panel.Y + pad, inner * 0.4f, barHeight);

        float buttonHeight = MathF.Max(HudStyle.FontSize(20f, s) * 2f, 32f);
        float buttonWidth = MathF.Max(buttonHeight * 3f, 96f);
        var progress = new RectF(panel.X, panel.Bottom - MathF.Max(2f, 0.5f * gap), panel.Width, MathF.Max(2f, 0.5f * gap));
        var button = new RectF(panel.Right - pad - buttonWidth, progress.Y - pad * 0.75f - buttonHeight, buttonWidth, buttonHeight);
        var hint = new RectF(panel.X + pad, button.Y, inner - buttonWidth - gap, buttonHeight);

        float top = caption.Bottom + gap;
        float bottom = button.Y - 2f * gap;
        float headlineHeight = HudStyle.FontSize(36f, s) * 1.25f;
        float bodyHeight = HudStyle.FontSize(22f, s) * 1.17f * 2f; // a tip is two lines
        RectF? picture = null;
        float pictureSpace = bottom - top - headlineHeight - bodyHeight - 2f * gap;
        if (withPicture && pictureSpace > 40f * s)
        {
            // 16:9, as wide as fits.
            float pw = MathF.Min(inner, pictureSpace * 16f / 9f);
            float ph = pw * 9f / 16f;
            picture = new RectF(panel.X + (panel.Width - pw) * 0.5f, top, pw, ph);
            top += ph + 2f * gap;
        }
        var headline = new RectF(panel.X + pad, top, inner, headlineHeight);
        var body = new RectF(panel.X + pad, headline.Bottom + gap, inner, MathF.Max(0f, bottom - headline.Bottom - gap));
        return new AdCardLayout(s, panel, caption, corner, picture, headline, body, button, hint, progress);
    }

    /// <summary>
    /// A press anywhere closes an interstitial once it may be closed (Enter, Space, the pad's A or the back
    /// key too); the Skip button (or the back key) ends a rewarded video early. Answers whether the button is held
    /// down, for its pressed face: the frame's input is the card's alone after this.
    /// </summary>
    public static bool TakeInput(AdScreen screen, InputState input, in AdCardLayout layout)
    {
        bool held = input.MousePresent && layout.Button.Contains(input.MousePosition) && input.GetMouseButton(MouseButton.Left);
        bool back = input.BackPressed;
        if (screen.Kind == AdCardKind.RewardedVideo)
        {
            if (back || Pressed(input, layout.Button))
                screen.Skip();
        }
        else if (back || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(GamepadButton.A) || Pressed(input, null))
            screen.Click();
        return held;
    }

    public static void Draw(Gui gui, AdScreen screen, InputState input, in AdCardLayout layout, bool buttonHeld)
    {
        if (screen.Card is not { } card)
            return;
        float s = layout.Scale;
        gui.DrawRect(gui.ScreenRect, Backdrop);
        var edge = layout.Panel;
        float line = MathF.Max(1f, s);
        gui.DrawRect(new RectF(edge.X - line, edge.Y - line, edge.Width + 2f * line, edge.Height + 2f * line), Frame);
        gui.DrawRect(layout.Panel, Face);
        gui.DrawRect(edge with { Height = 3f * line }, HudStyle.Accent);

        bool rewarded = screen.Kind == AdCardKind.RewardedVideo;
        gui.DrawText(layout.Caption, rewarded ? "Rewarded video" : "Advertisement", HudStyle.FontSize(16f, s), TextAlignment.MiddleLeft, HudStyle.Muted, wrap: false);
        if (layout.Picture is { } picture)
        {
            gui.DrawRect(new RectF(picture.X - line, picture.Y - line, picture.Width + 2f * line, picture.Height + 2f * line), Frame);
            gui.DrawTexture(picture, card.Picture);
        }
        gui.DrawText(layout.Headline, card.Headline, FitWidth(gui, card.Headline, HudStyle.FontSize(36f, s), layout.Headline.Width), TextAlignment.LowerLeft, HudStyle.Accent, wrap: false);
        gui.DrawText(layout.Body, card.Text, HudStyle.FontSize(22f, s), TextAlignment.UpperLeft, HudStyle.Text);

        if (rewarded)
        {
            string countdown = string.Create(CultureInfo.InvariantCulture, $"Reward in {screen.CountdownSeconds} s");
            gui.DrawText(layout.Corner, countdown, HudStyle.FontSize(16f, s), TextAlignment.MiddleRight, HudStyle.Text, wrap: false);
            DrawButton(gui, layout.Button, "Skip", input, buttonHeld, s);
            var bar = layout.Progress;
            gui.DrawRect(bar, HudStyle.PanelEdge);
            gui.DrawRect(bar with { Width = bar.Width * screen.Progress }, HudStyle.Accent);
        }
        else if (screen.CanClose)
        {
            DrawButton(gui, layout.Button, "Close", input, buttonHeld, s);
            gui.DrawText(layout.Hint, "Click anywhere to close", HudStyle.FontSize(16f, s), TextAlignment.MiddleLeft, HudStyle.Muted, wrap: false);
        }
        else
        {
            string wait = string.Create(CultureInfo.InvariantCulture, $"Close in {screen.CloseCountdownSeconds} s");
            gui.DrawText(layout.Corner, wait, HudStyle.FontSize(16f, s), TextAlignment.MiddleRight, HudStyle.Muted, wrap: false);
        }
    }

    /// <summary>The font size, shrunk as far as the smallest readable one, at which a one-line text fits its width.</summary>
    private static float FitWidth(Gui gui, string text, float size, float width)
    {
        float measured = gui.Engine.Service<Fonts>().Metrics.MeasureWidth(text, size);
        return measured <= width || measured <= 0f ? size : MathF.Max(HudStyle.MinFontSize, size * width / measured);
    }

    private static void DrawButton(Gui gui, RectF rect, string text, InputState input, bool held, float s)
    {
        bool hover = input.MousePresent && rect.Contains(input.MousePosition);
        gui.DrawRect(rect, held ? ButtonPressed : hover ? ButtonHover : ButtonFace);
        gui.DrawText(rect, text, HudStyle.FontSize(20f, s), TextAlignment.MiddleCenter, HudStyle.Text, wrap: false);
    }

    /// <summary>A mouse button or a finger went down this frame (inside <paramref name="area"/> when given).</summary>
    private static bool Pressed(InputState input, RectF? area)
    {
        foreach (var touch in input.Touches)
            if (touch.Phase == TouchPhase.Began && (area is not { } r || r.Contains(touch.Position)))
                return true;
        // Right and middle clicks (the left one is a finger too).
        var mouse = input.MousePosition;
        bool down = input.GetMouseButtonDown(MouseButton.Right) || input.GetMouseButtonDown(MouseButton.Middle)
            || (!input.MouseActsAsTouch && input.GetMouseButtonDown(MouseButton.Left));
        return down && (area is not { } a || a.Contains(mouse));
    }
}
