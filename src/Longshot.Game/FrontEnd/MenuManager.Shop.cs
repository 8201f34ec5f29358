using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.UI;

namespace Longshot.Game.FrontEnd;

public partial class MenuManager
{
    /// <summary>Shows rifle entry <paramref name="next"/> and its model.</summary>
    public void NextWeapon(SceneObject next) => ShowWeapon(next, true);

    public void PrevWeapon(SceneObject prev) => ShowWeapon(prev, true);

    /// <summary>Hides rifle entry <paramref name="th"/> and its model.</summary>
    public void thisWeapon(SceneObject th) => ShowWeapon(th, false);

    /// <summary>
    /// Buys the rifle on show: its price comes off the balance and its entry's name is stored as
    /// unlocked. Too few coins shows the balance notice and changes nothing; a price that is not a plain
    /// whole number refuses the purchase before anything changes. No click.
    /// </summary>
    public void BuyWeapon(SceneObject buyButton)
    {
        var store = Engine.Store;
        string priceText = Scene.Find(ObjectNames.GunPrice)?.GetComponentInChildren<Label>()?.Text ?? "";
        if (!MenuProgress.TryParsePrice(priceText, out int price))
        {
            Log.Error($"{this}: '{priceText}' is not a price; nothing bought");
            return;
        }
        if (buyButton.Parent is not { } entry)
        {
            Log.Error($"{this}: the buy button '{buyButton.Name}' belongs to no rifle entry; nothing bought");
            return;
        }
        if (store.GetInt(StoreKeys.Coins, 0) < price)
        {
            UnsuffiecentBalance.SceneObject.SetActive(true);
            return;
        }
        store.SetInt(StoreKeys.Coins, store.GetInt(StoreKeys.Coins, 0) - price);
        store.SetString(entry.Name, SavedProgress.Unlocked);
        ShowBalance();
        PurchaseSuccesfully.SceneObject.SetActive(true);
        buyButton.SetActive(false);
        if (Scene.Find(ObjectNames.Select)?.GetComponent<Image>() is { } select)
            select.Enabled = true;
        Scene.Find(ObjectNames.GunPrice)?.SetActive(false);
    }

    /// <summary>Stores the rifle of the pressed select button's entry and opens level selection.</summary>
    public void SelectWeapon(SceneObject thisButton)
    {
        PlayClick();
        string entryName = thisButton.Parent?.Name ?? "";
        if (!MenuProgress.TryParseRifleNumber(entryName, out int rifle))
        {
            Log.Error($"{this}: '{entryName}' is not a rifle number; nothing selected");
            return;
        }
        GunsParents.SetActive(false);
        Engine.Store.SetInt(StoreKeys.Sniper, rifle);
        weaponsPanel.SetActive(false);
        levelSelectionPanel.SetActive(true);
        settingsPanel.SetActive(false);
        LoadingPanel.SetActive(false);
        HideAllGuns();
    }

    /// <summary>Blinks the not-available notice: four showings of 1 s with gaps of 0.5 s.</summary>
    public IEnumerator<Wait> NotAvailAbleText()
    {
        for (int showing = 0; showing < 4; showing++)
        {
            if (showing > 0)
                yield return Wait.ForSeconds(0.5f);
            notAvailableTxt.SetActive(true);
            yield return Wait.ForSeconds(1f);
            notAvailableTxt.SetActive(false);
        }
    }

    private void ShowWeapon(SceneObject entry, bool show)
    {
        PlayClick();
        if (MenuProgress.TryParseRifleNumber(entry.Name, out int rifle) && rifle <= guns.Length)
            guns[rifle - 1].SetActive(show);
        else
            Log.Error($"{this}: '{entry.Name}' names no rifle model");
        entry.SetActive(show);
    }
}
