using Longshot.Platform.Graphics;

namespace Longshot.Content.Ui;

/// <summary>
/// The game's one look for menus and the heads-up display: dusk blues with a warm amber accent,
/// sizes in canvas units of the 1280×720 reference layout.
/// </summary>
public static class Theme
{
    public static readonly Color Backdrop = new(0.03f, 0.04f, 0.07f, 0.72f);
    public static readonly Color Panel = new(0.07f, 0.09f, 0.14f, 0.94f);
    public static readonly Color PanelEdge = new(0.95f, 0.66f, 0.22f, 1f);
    public static readonly Color Card = new(0.12f, 0.15f, 0.22f, 1f);
    public static readonly Color Button = new(0.16f, 0.20f, 0.29f, 1f);
    public static readonly Color Accent = new(0.95f, 0.62f, 0.18f, 1f);
    public static readonly Color AccentText = new(0.08f, 0.06f, 0.03f, 1f);
    public static readonly Color Danger = new(0.78f, 0.18f, 0.16f, 1f);
    public static readonly Color Text = new(0.93f, 0.94f, 0.97f, 1f);
    public static readonly Color MutedText = new(0.62f, 0.67f, 0.76f, 1f);
    public static readonly Color Coin = new(1f, 0.80f, 0.25f, 1f);
    public static readonly Color Lock = new(0.02f, 0.03f, 0.05f, 0.78f);
    /// <summary>A star not (yet) earned: faint on every card and panel.</summary>
    public static readonly Color StarUnlit = new(0.62f, 0.67f, 0.76f, 0.22f);
    public static readonly Color Owned = new(0.55f, 0.85f, 0.5f, 1f);
    /// <summary>What another choice would show, beside what this one does (the shop's meters of the rifle in hand).</summary>
    public static readonly Color Ghost = new(0.93f, 0.94f, 0.97f, 0.55f);

    /// <summary>The frame round the widget the keyboard or gamepad has focused: a warm white that reads on every face.</summary>
    public static readonly Color Focus = new(1f, 0.96f, 0.82f, 1f);

    public const float Spacing = 16f;
    public const float EdgeWidth = 3f;
    public const float TitleSize = 64f;
    public const float HeadingSize = 36f;
    public const float BodySize = 24f;
    public const float SmallSize = 18f;
    public const float ButtonHeight = 64f;
}
