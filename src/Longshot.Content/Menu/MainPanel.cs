/*
 * Builds the main menu's two parts and wires them to MenuManager. BuildTopBar hangs the coin
 * balance and music button straight on the canvas, outside the Main panel, so hiding that panel
 * leaves them in view, and it stores them in the menu's fields for later updates. Build lays out
 * the title and a single column of buttons, with a running y that each row moves down. It returns
 * the panel still active, unlike the other pages.
 */
using System.Numerics;
using Longshot.Content.Ui;
using Longshot.Game.FrontEnd;
using Longshot.Platform.Core;
using Longshot.Platform.Hosting;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Menu;

/// <summary>The bar along the top (coins, music) and the main menu panel: title and the column of actions.</summary>
internal static class MainPanel
{
    public const string Title = "LONGSHOT";

    public static void BuildTopBar(SceneObject canvas, MenuManager menu)
    {
        var bank = Panel(canvas, "Bank", TopRight, new(-96f, 24f), new(190f, 56f));
        Image(bank, "CoinIcon", Left, new(12f, 0f), new(36f, 36f), Platform.Graphics.Color.White, MenuArt.Coin);
        menu.coins = Label(bank, "Coins", "0", Right, new(-16f, 0f), new(126f, 48f), Theme.HeadingSize, TextAlignment.MiddleRight, Theme.Coin);
        // The button starts with the music-on face; both faces are handed to the menu below so
        // that it can swap them.
        menu.musicButton = IconButton(canvas, "Music", MenuArt.MusicOn, TopRight, new(-24f, 24f), 56f, menu.MusicToggle);
        menu.musicOn = MenuArt.MusicOn;
        menu.musicOff = MenuArt.MusicOff;
    }

    /// <summary>RATE US and MORE GAMES show only when the settings give them an address; one alone takes the row.</summary>
    public static SceneObject Build(SceneObject canvas, MenuManager menu, ExternalLinks links)
    {
        var panel = Group(canvas, "Main");
        Label(panel, "Title", Title, Left, new(80f, -250f), new(640f, 90f), 80f, TextAlignment.MiddleLeft);
        Label(panel, "Tagline", "ONE SHOT. ONE MISSION.", Left, new(84f, -190f), new(640f, 36f), Theme.BodySize, TextAlignment.MiddleLeft, Theme.Accent);

        var size = new Vector2(380f, Theme.ButtonHeight);
        float y = -110f; // the column ends a margin above the bottom edge
        Button(panel, "Play", "PLAY", Left, new(80f, y), new(380f, 76f), menu.Play, accent: true, fontSize: Theme.HeadingSize);
        // Here y is a button's centre, so the step adds half of each height to the gap. Later
        // steps are a fixed 78, which does not follow Theme.ButtonHeight: change that height and
        // the 78s must change too.
        y += 76f / 2f + 14f + Theme.ButtonHeight / 2f; // the same 14 gap below the taller PLAY
        Button(panel, "WatchVideo", "WATCH A VIDEO  +500", Left, new(80f, y), size, menu.ShowRewardedVideoAds);
        y += 78f;
        Button(panel, "Roam", "FREE ROAM", Left, new(80f, y), size, menu.OpenFreeRoam);
        y += 78f;
        Button(panel, "SettingsButton", "SETTINGS", Left, new(80f, y), size, menu.Settings);
        y += 78f;
        var linkButtons = new List<(string Name, string Caption, Action OnClick)>();
        // An empty address means the link is not offered; the string itself must not be null.
        if (links.RateGameUrl.Length > 0)
            linkButtons.Add(("RateUs", "RATE US", menu.RateUs));
        if (links.DeveloperPageUrl.Length > 0)
            linkButtons.Add(("MoreGames", "MORE GAMES", menu.MoreGames));
        // Two buttons and their 16 gap fill the column's width: 182 + 16 + 182 = 380. The second
        // then starts at 80 + 198 = 278.
        float width = linkButtons.Count == 2 ? 182f : 380f;
        for (int i = 0; i < linkButtons.Count; i++)
            Button(panel, linkButtons[i].Name, linkButtons[i].Caption, Left, new(80f + i * (width + 16f), y), new(width, Theme.ButtonHeight),
                linkButtons[i].OnClick, fontSize: Theme.SmallSize);
        // Without links the row takes no space, and QUIT moves up into its place.
        if (linkButtons.Count > 0)
            y += 78f;
        Button(panel, "Quit", "QUIT", Left, new(80f, y), size, menu.Quit);
        return panel;
    }
}
