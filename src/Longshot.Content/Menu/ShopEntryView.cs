using System.Globalization;
using Longshot.Content.Ui;
using Longshot.Content.Weapons;
using Longshot.Game;
using Longshot.Game.FrontEnd;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.UI;

namespace Longshot.Content.Menu;

/// <summary>
/// On a rifle's shop entry, while it is on show: what depends on the save, kept in step with it. The ghosts
/// under the meters show the rifle in hand (hidden when it is the one on show), the OWNED mark a bought or
/// free rifle (its price gone), and a BUY the coins do not cover is drawn disabled with the coins still needed under the price
/// (a press still says why nothing was bought).
/// </summary>
internal sealed class ShopEntryView : Component
{
    private string _shortBy = "";

    public required RifleSpec Rifle { get; init; }

    /// <summary>One per meter, in <see cref="RifleMeter"/> order.</summary>
    public required Image[] Ghosts { get; init; }

    public required Label Owned { get; init; }

    public required Label InHand { get; init; }

    public required Image InHandSwatch { get; init; }

    public Button? Buy { get; set; }

    public Label? Short { get; set; }

    public SceneObject? Price { get; set; }

    protected override void Update()
    {
        var store = Engine.Store;
        var held = RifleCatalog.Find(store.GetInt(StoreKeys.Sniper, 1)) ?? RifleCatalog.All[0];
        bool owned = Rifle.Price == 0 || store.GetString(Rifle.EntryName, MenuProgress.Locked) == SavedProgress.Unlocked;
        bool comparing = held != Rifle;
        var meters = Enum.GetValues<RifleMeter>();
        for (int i = 0; i < Ghosts.Length; i++)
        {
            Ghosts[i].Enabled = comparing;
            Ghosts[i].FillAmount = RifleStats.Share(held, meters[i]);
        }
        InHand.Text = comparing ? $"{held.Number} {held.Title} IN HAND" : "";
        InHandSwatch.Enabled = comparing;
        Owned.Text = !owned ? "" : comparing ? "OWNED" : "OWNED  ·  IN HAND";
        ShowBuy(owned, store.GetInt(StoreKeys.Coins, 0));
    }

    private void ShowBuy(bool owned, int coins)
    {
        if (owned && Price is { ActiveSelf: true })
            Price.SetActive(false);
        if (Buy is null || Buy.IsDestroyed || Short is null)
            return;
        int needed = owned ? 0 : Rifle.Price - coins;
        string shortBy = needed > 0 ? string.Create(CultureInfo.InvariantCulture, $"{needed} COINS SHORT") : "";
        if (shortBy == _shortBy)
            return;
        _shortBy = shortBy;
        Short.Text = shortBy;
        bool affordable = needed <= 0;
        if (Buy.GetComponent<Image>() is { } face)
            face.Color = affordable ? Theme.Accent : Theme.Button;
        if (Buy.GetComponentInChildren<Label>() is { } caption)
            caption.Color = affordable ? Theme.AccentText : Theme.MutedText;
    }
}
