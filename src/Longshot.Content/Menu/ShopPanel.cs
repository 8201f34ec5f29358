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
/// children, one on show at a time. A locked rifle's buy button lies over its select button, which
/// shows once the rifle is bought.
/// </summary>
internal static class ShopPanel
{
    // The buy and select buttons sit at the right end of the rifle's card (820×210, 32 above the bottom).
    private static readonly System.Numerics.Vector2 ActionSpot = new(252f, -65f);
    private static readonly System.Numerics.Vector2 ActionSize = new(260f, 72f);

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
        var card = Panel(entry, "Card", Bottom, new(0f, -32f), new(820f, 210f));
        Label(card, "Name", $"{rifle.Number}  {rifle.Title}", TopLeft, new(28f, 18f), new(420f, 48f), Theme.HeadingSize, TextAlignment.MiddleLeft);
        Stat(card, "Damage", "DAMAGE", rifle.Damage / (float)RifleCatalog.MaxDamage, 70f);
        Stat(card, "Zoom", $"ZOOM  {rifle.MaxMagnification:0}x", rifle.MaxMagnification / RifleCatalog.MaxMagnificationOfAll, 104f);
        Stat(card, "Steadiness", "STEADINESS", 1.15f - rifle.SwayDegrees / RifleCatalog.MaxSway, 138f);
        // What the damage means against the missions' zombies.
        Label(card, "ZombieShotsCaption", "SHOTS PER ZOMBIE", TopLeft, new(28f, 172f), new(200f, 32f), Theme.SmallSize, TextAlignment.MiddleLeft, Theme.MutedText);
        Label(card, "ZombieShots", ZombieShots.Caption(rifle), TopLeft, new(230f, 172f), new(280f, 32f), Theme.SmallSize, TextAlignment.MiddleLeft, Theme.Text);

        // Buy and select are the entry's own children: the entry's name is what they store.
        var select = Button(entry, ObjectNames.Select, "SELECT", Bottom, ActionSpot, ActionSize, accent: true, fontSize: Theme.HeadingSize);
        select.OnClick.AddListener(() => menu.SelectWeapon(select.SceneObject));
        if (rifle.Price == 0)
            return;
        select.GetComponent<Image>()!.Enabled = false;

        var price = Area(card, ObjectNames.GunPrice, Right, new(-28f, -44f), new(260f, 48f));
        Label(price, "Amount", rifle.Price.ToString(CultureInfo.InvariantCulture), Right, new(0f, 0f), new(200f, 48f), Theme.HeadingSize, TextAlignment.MiddleRight, Theme.Coin);
        Image(price, "CoinIcon", Right, new(-206f, 0f), new(36f, 36f), Color.White, MenuArt.Coin);

        var buy = Button(entry, "Buy", "BUY", Bottom, ActionSpot, ActionSize, accent: true, fontSize: Theme.HeadingSize);
        buy.SceneObject.AddComponent(new UnlockWeapons { select = select.SceneObject });
        buy.OnClick.AddListener(() => menu.BuyWeapon(buy.SceneObject));
    }

    private static void Stat(SceneObject card, string name, string caption, float amount, float y)
    {
        Label(card, name, caption, TopLeft, new(28f, y), new(200f, 32f), Theme.SmallSize, TextAlignment.MiddleLeft, Theme.MutedText);
        Image(card, name + "Track", TopLeft, new(230f, y + 10f), new(260f, 12f), Theme.Button);
        Image(card, name + "Bar", TopLeft, new(230f, y + 10f), new(260f * Math.Clamp(amount, 0.05f, 1f), 12f), Theme.Accent);
    }
}
