using System.Globalization;
using Longshot.Content.Ui;
using Longshot.Content.Weapons;
using Longshot.Game;
using Longshot.Game.FrontEnd;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Menu;

/// <summary>
/// The weapon shop: one entry per rifle, named by its number and in number order as the panel's first
/// children, one on show at a time. Each card has the rifle's meters (damage, the round's velocity, zoom,
/// steadiness) with the ghost of the rifle in hand's under them, the round's drop at 100 and 200 m and the
/// shots a zombie takes. A locked rifle's buy button lies over its select button, which shows once the rifle
/// is bought.
/// </summary>
internal static class ShopPanel
{
    // The buy and select buttons sit at the right end of the rifle's card (32 above the bottom).
    private static readonly System.Numerics.Vector2 CardSize = new(820f, 300f);
    private static readonly System.Numerics.Vector2 ActionSpot = new(252f, -65f);
    private static readonly System.Numerics.Vector2 ActionSize = new(260f, 72f);
    private const float MetersTop = 86f, RowStep = 34f, MeterLeft = 260f, MeterWidth = 240f, GhostHeight = 4f;

    public static SceneObject Build(SceneObject canvas, MenuManager menu, SceneObject mainPanel)
    {
        var panel = Group(canvas, MenuManager.WeaponsPanelName);
        var entries = RifleCatalog.All.Select(rifle => Group(panel, rifle.EntryName)).ToArray();
        for (int i = 0; i < entries.Length; i++)
        {
            BuildEntry(entries[i], RifleCatalog.All[i], menu);
            var entry = entries[i];
            var previous = entries[(i + entries.Length - 1) % entries.Length];
            var next = entries[(i + 1) % entries.Length];
            Button(entry, "Previous", "<", Left, new(40f, -60f), new(72f, 120f), () => { menu.thisWeapon(entry); menu.PrevWeapon(previous); }, fontSize: 48f);
            Button(entry, "Next", ">", Right, new(-40f, -60f), new(72f, 120f), () => { menu.thisWeapon(entry); menu.NextWeapon(next); }, fontSize: 48f);
            entry.SetActive(i == 0);
        }
        MenuPage.HeadingAndBack(panel, menu, "CHOOSE YOUR RIFLE", mainPanel);
        panel.SetActive(false);
        return panel;
    }

    private static void BuildEntry(SceneObject entry, RifleSpec rifle, MenuManager menu)
    {
        var card = Panel(entry, "Card", Bottom, new(0f, -32f), CardSize);
        Label(card, "Name", $"{rifle.Number}  {rifle.Title}", TopLeft, new(28f, 18f), new(420f, 48f), Theme.HeadingSize, TextAlignment.MiddleLeft);
        var owned = Label(card, "Owned", "", TopRight, new(-28f, 18f), new(300f, 48f), Theme.BodySize, TextAlignment.MiddleRight, Theme.Owned);
        var swatch = Image(card, "InHandSwatch", TopLeft, new(28f, 70f), new(26f, GhostHeight), Theme.Ghost);
        var inHand = Label(card, "InHand", "", TopLeft, new(62f, 60f), new(420f, 24f), Theme.SmallSize * 0.8f, TextAlignment.MiddleLeft, Theme.MutedText);

        var meters = Enum.GetValues<RifleMeter>();
        var ghosts = new Image[meters.Length];
        for (int i = 0; i < meters.Length; i++)
            ghosts[i] = Meter(card, meters[i].ToString(), RifleStats.Caption(rifle, meters[i]), RifleStats.Share(rifle, meters[i]), MetersTop + i * RowStep);
        float y = MetersTop + meters.Length * RowStep;
        Line(card, "Drop", RifleStats.DropHeading, RifleStats.DropCaption(rifle), y);
        // What the damage means against the missions' zombies.
        Line(card, "ZombieShots", "SHOTS PER ZOMBIE", ZombieShots.Caption(rifle), y + RowStep);
        var view = entry.AddComponent(new ShopEntryView { Rifle = rifle, Ghosts = ghosts, Owned = owned, InHand = inHand, InHandSwatch = swatch });

        // Buy and select are the entry's own children: the entry's name is what they store.
        var select = Button(entry, ObjectNames.Select, "SELECT", Bottom, ActionSpot, ActionSize, accent: true, fontSize: Theme.HeadingSize);
        select.OnClick.AddListener(() => menu.SelectWeapon(select.SceneObject));
        if (rifle.Price == 0)
            return;
        select.GetComponent<Image>()!.Enabled = false;

        var price = Area(card, ObjectNames.GunPrice, Right, new(-28f, -40f), new(260f, 48f));
        Label(price, "Amount", rifle.Price.ToString(CultureInfo.InvariantCulture), Right, new(0f, 0f), new(200f, 48f), Theme.HeadingSize, TextAlignment.MiddleRight, Theme.Coin);
        Image(price, "CoinIcon", Right, new(-206f, 0f), new(36f, 36f), Color.White, MenuArt.Coin);
        view.Short = Label(card, "CoinsShort", "", Right, new(-28f, 0f), new(260f, 28f), Theme.SmallSize, TextAlignment.MiddleRight, Theme.Danger);

        var buy = Button(entry, "Buy", "BUY", Bottom, ActionSpot, ActionSize, accent: true, fontSize: Theme.HeadingSize);
        buy.SceneObject.AddComponent(new UnlockWeapons { select = select.SceneObject });
        buy.OnClick.AddListener(() => menu.BuyWeapon(buy.SceneObject));
        view.Buy = buy;
        view.Price = price;
    }

    /// <summary>A meter's caption, track and bar, and under the bar the ghost of the rifle in hand's; returns the ghost.</summary>
    private static Image Meter(SceneObject card, string name, string caption, float amount, float y)
    {
        Label(card, name, caption, TopLeft, new(28f, y), new(230f, 32f), Theme.SmallSize, TextAlignment.MiddleLeft, Theme.MutedText);
        Image(card, name + "Track", TopLeft, new(MeterLeft, y + 6f), new(MeterWidth, 12f), Theme.Button);
        Image(card, name + "Bar", TopLeft, new(MeterLeft, y + 6f), new(MeterWidth * amount, 12f), Theme.Accent);
        var ghost = Image(card, name + "Ghost", TopLeft, new(MeterLeft, y + 21f), new(MeterWidth, GhostHeight), Theme.Ghost);
        ghost.Type = ImageType.Filled;
        return ghost;
    }

    private static void Line(SceneObject card, string name, string caption, string text, float y)
    {
        Label(card, name + "Caption", caption, TopLeft, new(28f, y), new(230f, 32f), Theme.SmallSize, TextAlignment.MiddleLeft, Theme.MutedText);
        Label(card, name, text, TopLeft, new(MeterLeft, y), new(320f, 32f), Theme.SmallSize, TextAlignment.MiddleLeft, Theme.Text);
    }
}
