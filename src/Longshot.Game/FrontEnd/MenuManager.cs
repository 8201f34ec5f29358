using Longshot.Platform.Ads;
using Longshot.Platform.Animation;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Game.FrontEnd;

/// <summary>
/// Runs the main menu: the coin balance, the panels (main menu, weapon shop, level selection, settings,
/// loading), the quality choice, the menu music switch, the shared click, the back key, the store links
/// and the interstitials. It sits on the object that plays the menu music. The scene sets every
/// configuration reference; the shop, mission choice and the rewarded video live in the other parts
/// of this class. Escape works as on a desktop: it closes the open panel back to the main menu, and on
/// the main menu asks before quitting; the QUIT button quits at once.
/// </summary>
public partial class MenuManager : Component
{
    public const string WeaponsPanelName = "Weapons";
    public const string SettingsClosedParameter = "PauseMenuOff";

    public SceneObject mainMenuPanel = null!;
    public SceneObject weaponsPanel = null!;
    public SceneObject levelSelectionPanel = null!;
    public SceneObject settingsPanel = null!;
    public SceneObject LoadingPanel = null!;
    public Label coins = null!;
    public Sprite musicOff = null!;
    public Sprite musicOn = null!;
    public Button musicButton = null!;
    public Label UnsuffiecentBalance = null!;
    public Label PurchaseSuccesfully = null!;
    public SceneObject[] guns = [];
    public SceneObject GunsParents = null!;
    public SceneObject notAvailableTxt = null!;
    public Toggle lowGraphics = null!;
    public Toggle midGraphics = null!;
    public Toggle highGraphics = null!;
    public Sprite toggleOn = null!;
    public Sprite toggleOff = null!;
    public string rewardedAdID = "";
    public SceneObject ResultImage = null!;

    /// <summary>"Quit the game?": what Escape opens on the main menu.</summary>
    public SceneObject? quitDialog;

    /// <summary>The click every menu button plays; taken again from the scene at every menu start.</summary>
    public static AudioSource? bClick
    {
        get => s_click.Value;
        set => s_click.Value = value;
    }

    private static readonly EngineLocal<AudioSource?> s_click = new();

    public bool music;

    private IInterstitialAds Interstitial => Engine.Service<AdServices>().Interstitial;

    protected override void OnActivate()
    {
        ShowBalance();
        bClick = Scene.Find(ObjectNames.DirectionalLight)?.GetComponent<AudioSource>();
        Time.TimeScale = 1f;
        music = true;
        RestoreQuality();
        SetUpRewardedVideo();
        Interstitial.Request();
    }

    protected override void Update()
    {
        if (Engine.Service<InputState>().BackPressed)
            Back();
    }

    /// <summary>
    /// The back key: a question open is answered "no", an open panel closes back to the main menu, and
    /// on the main menu the quit question comes up. Nothing while the mission loads.
    /// </summary>
    public void Back()
    {
        if (quitDialog is { ActiveSelf: true })
        {
            CloseQuitDialog();
            return;
        }
        if (LoadingPanel.ActiveSelf)
            return;
        if (SettingsOpen)
        {
            CloseSettings();
            return;
        }
        if (weaponsPanel.ActiveSelf || levelSelectionPanel.ActiveSelf)
        {
            PlayClick();
            HideAllGuns();
            weaponsPanel.SetActive(false);
            levelSelectionPanel.SetActive(false);
            mainMenuPanel.SetActive(true);
            return;
        }
        if (quitDialog is not null)
        {
            PlayClick();
            quitDialog.SetActive(true);
        }
    }

    /// <summary>The quit question's "no": it closes and the menu is as it was.</summary>
    public void CloseQuitDialog()
    {
        PlayClick();
        quitDialog?.SetActive(false);
        QuitPanel();
    }

    /// <summary>The settings card is in (its slide-out parameter is off).</summary>
    private bool SettingsOpen => settingsPanel.ActiveSelf && SettingsAnimator()?.GetBool(SettingsClosedParameter) == false;

    // --- panels ----------------------------------------------------------------------------------

    /// <summary>Opens the weapon shop.</summary>
    public void Play()
    {
        PlayClick();
        GunsParents.SetActive(true);
        mainMenuPanel.SetActive(false);
        weaponsPanel.SetActive(true);
        RefreshGunDisplay();
        levelSelectionPanel.SetActive(false);
        settingsPanel.SetActive(false);
        LoadingPanel.SetActive(false);
        // Nothing stands between a newcomer and the first game of the session.
        var visits = Engine.Service<MenuVisits>();
        if (visits.ShopOpened)
            Interstitial.Show();
        visits.ShopOpened = true;
        Interstitial.Request();
    }

    public void Settings()
    {
        PlayClick();
        settingsPanel.SetActive(true);
        SettingsAnimator()?.SetBool(SettingsClosedParameter, false);
    }

    /// <summary>The panel's animation takes it away; the object itself stays active.</summary>
    public void CloseSettings() => SettingsAnimator()?.SetBool(SettingsClosedParameter, true);

    public void ActivateMenu(SceneObject thisPanel)
    {
        PlayClick();
        GunsParents.SetActive(true);
        thisPanel.SetActive(true);
        if (thisPanel.Name == WeaponsPanelName)
            RefreshGunDisplay();
    }

    public void DeactivateMenu(SceneObject thisPanel)
    {
        PlayClick();
        HideAllGuns();
        thisPanel.SetActive(false);
    }

    public void CloseBonusPanel() => GunsParents.SetActive(true);

    // --- sound -----------------------------------------------------------------------------------

    /// <summary>Mutes or unmutes the menu music (it keeps playing) and stores the choice for the missions.</summary>
    public void MusicToggle()
    {
        music = !music;
        PlayClick();
        if (musicButton.GetComponent<Image>() is { } image)
            image.Sprite = music ? musicOn : musicOff;
        if (GetComponent<AudioSource>() is { } menuMusic)
            menuMusic.Mute = !music;
        Engine.Store.SetInt(StoreKeys.Volume, music ? 1 : 0);
    }

    /// <summary>Plays the shared click from its start.</summary>
    public static void PlayClick() => bClick?.Play();

    // --- links and quitting ----------------------------------------------------------------------

    public void MoreGames() => OpenLink(Engine.Service<ExternalLinks>().DeveloperPageUrl);

    public void RateUs() => OpenLink(Engine.Service<ExternalLinks>().RateGameUrl);

    public void Quit() => Engine.Application.Quit();

    /// <summary>Bound to the quit dialog's dismissal, which needs nothing done.</summary>
    public void QuitPanel()
    {
    }

    private void OpenLink(string url)
    {
        if (url.Length == 0)
            Log.Warning($"{this}: no address is set for this link");
        else
            Engine.Application.OpenUrl(url);
    }

    // --- helpers ---------------------------------------------------------------------------------

    private void ShowBalance() => coins.Text = MenuProgress.BalanceText(Engine.Store);

    /// <summary>Shows the model of every rifle entry that is on show; hides nothing.</summary>
    private void RefreshGunDisplay()
    {
        int count = Math.Min(weaponsPanel.ChildCount, guns.Length);
        for (int i = 0; i < count; i++)
        {
            var entry = weaponsPanel.GetChild(i);
            if (entry.Name.Length == 1 && entry.ActiveSelf)
                guns[i].SetActive(true);
        }
    }

    private void HideAllGuns()
    {
        foreach (var gun in guns)
            gun.SetActive(false);
    }

    private Animator? SettingsAnimator() => settingsPanel.GetComponent<Animator>();
}
