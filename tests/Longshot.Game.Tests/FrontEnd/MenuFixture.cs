/*
 * Builds a compact main menu around a real MenuManager and drives it with scripted input, so tests
 * can press widgets by name. The constructor creates the game, sets what the menu reads while
 * opening, then stages Build as the menu scene, loads it and runs one frame. Build wires the
 * panels and buttons to the manager and records widgets in a name table, which Click uses to find
 * the place to press. Reload runs Build again on the same engine, so store, ads and recorded
 * sounds carry over while the manager and widgets are new.
 */
using System.Numerics;
using Longshot.Game.FrontEnd;
using Longshot.Platform.Ads;
using Longshot.Platform.Animation;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Input;
using Longshot.Platform.Persistence;
using Longshot.Platform.UI;
using Longshot.TestKit;

namespace Longshot.Game.Tests.FrontEnd;

/// <summary>
/// A small main menu built like the real one: the five panels, four rifle entries with prices, twelve
/// mission buttons, the loading screen, the reward popup and the click source. Buttons are pressed by
/// clicking their place on screen, so a test goes through hit-testing as a player would.
/// </summary>
internal sealed class MenuFixture
{
    public const string MenuScene = "MainMenu";
    /// <summary>
    /// Indexed from 0 for rifles numbered from 1: rifle 3 costs Prices[2], which is 1500.
    /// </summary>
    public static readonly int[] Prices = [0, 500, 1500, 3000];

    private readonly TestGame _game;
    /// <summary>
    /// Emptied and refilled on each build. Panels and texts keep the first object registered under
    /// a name, so "Amount" is rifle 2's price; buttons and toggles overwrite an earlier one.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _named = [];

    /// <param name="houseAds">Answer advertising with the offline house advertisements instead of a script.</param>
    /// <param name="qualityForTheRun">A quality level the command line set for the run.</param>
    public MenuFixture(IKeyValueStore? store = null, float loadingSpeed = 1f, string? priceOfRifle2 = null, bool houseAds = false, int? qualityForTheRun = null)
    {
        _game = new TestGame(store: store, houseAds: houseAds);
        // Must precede the load, because the menu settles the quality level while it opens.
        Engine.Quality.Override = qualityForTheRun;
        // Recording begins before the load, so the click sounded during opening is counted too.
        Audio = _game.HearAudio();
        LoadingSpeed = loadingSpeed;
        // Build reads this and LoadingSpeed, so both are assigned before the scene is loaded.
        PriceOfRifle2 = priceOfRifle2;
        // The mission scene stays empty; building it just raises a counter, which shows whether
        // and how often the mission was loaded.
        _game.Stage(MenuScene, Build).StageMission((_, _) => MissionBuilds++).Load(MenuScene);
        Engine.Frame(GameTime.FixedDeltaTime);
    }

    public Engine Engine => _game.Engine;
    public IKeyValueStore Store => Engine.Store;
    public ScriptedAds Ads => _game.Ads;
    public RecordingAudioBackend Audio { get; }
    public float LoadingSpeed { get; }
    public string? PriceOfRifle2 { get; }
    public int MissionBuilds { get; private set; }

    /// <summary>
    /// Replaced whenever the scene is built, so a reference kept across Reload points to the old
    /// manager.
    /// </summary>
    public MenuManager Menu { get; private set; } = null!;
    public Label Coins => Menu.coins;
    public string? SceneName => Engine.ActiveScene?.Name;

    /// <summary>
    /// An unregistered name throws KeyNotFoundException, so a mistyped widget fails at once.
    /// </summary>
    public SceneObject this[string name] => _named[name];

    /// <summary>
    /// Counts from the fixture's creation and is not reset by Reload, so compare against an earlier
    /// reading.
    /// </summary>
    public int Clicks => Audio.StartsOf("click").Count();

    /// <summary>Clicks the middle of a named widget and lets the frames run.</summary>
    public MenuFixture Click(string name)
    {
        // Nothing here checks that the widget is active. The click goes to its place on screen
        // regardless, so a test must open the panel first.
        var rect = _named[name].GetComponent<RectTransform>()?.ScreenRect ?? throw new InvalidOperationException($"'{name}' is not on a canvas");
        _game.Input.Click(rect.Center);
        Run();
        return this;
    }

    public MenuFixture PressBack()
    {
        _game.Input.PressKey(Key.Escape);
        Run();
        return this;
    }

    public void Run()
    {
        // Sixty frames is the ceiling if the input never drains; the frame after the loop is run
        // in any case.
        for (int i = 0; i < 60 && !_game.Input.IsIdle; i++)
            Engine.Frame(GameTime.FixedDeltaTime);
        Engine.Frame(GameTime.FixedDeltaTime);
    }

    public void RunFor(float seconds) => Engine.RunFor(seconds);

    /// <summary>Leaves and opens the menu again, as after a mission.</summary>
    public void Reload()
    {
        Engine.LoadScene(MenuScene);
        Engine.Frame(GameTime.FixedDeltaTime);
    }

    private void Build(Scene scene)
    {
        // Without this, names kept by TryAdd would still lead to objects of the previous scene
        // after a reload.
        _named.Clear();
        var light = scene.CreateObject(ObjectNames.DirectionalLight);
        // The click sound lives on the light object, apart from the music source on the manager's
        // own object.
        light.AddComponent(new AudioSource { Clip = Clip("click") });

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent(new Canvas { ReferenceResolution = new Vector2(1280, 720) });
        canvas.AddComponent(new CanvasHitTester());

        var menuObject = scene.CreateObject("MenuManager");
        menuObject.AddComponent(new AudioSource { Clip = Clip("music"), Loop = true, PlayOnEnable = true, Channel = AudioChannel.Music });
        // Created here so the listeners below can capture it, but attached to its object at the
        // very end of Build.
        var menu = new MenuManager { rewardedAdID = "menu-video", musicOn = Sprite("music-on"), musicOff = Sprite("music-off"), toggleOn = Sprite("on"), toggleOff = Sprite("off") };
        Menu = menu;

        var main = Panel(canvas, "MainMenu");
        menu.mainMenuPanel = main;
        Button(main, "Play", 0, 0, () => menu.Play());
        Button(main, "SettingsButton", 0, 1, () => menu.Settings());
        Button(main, "Video", 0, 2, () => menu.ShowRewardedVideoAds());
        menu.musicButton = Button(main, "Music", 0, 3, () => menu.MusicToggle());
        // Placed on the canvas and not in a panel, so the balance stays up when panels are
        // switched.
        menu.coins = Text(canvas, "Coins", 1000, 0);

        var gunsParent = scene.CreateObject("GunsParents");
        menu.guns = Enumerable.Range(1, 4).Select(k => scene.CreateObject($"Rifle {k}", gunsParent.Transform)).ToArray();
        foreach (var gun in menu.guns)
            gun.SetActive(false);
        menu.GunsParents = gunsParent;

        var weapons = Panel(canvas, MenuManager.WeaponsPanelName, active: false);
        var entries = Enumerable.Range(1, 4).Select(k => Group(weapons, k.ToString(), active: k == 1)).ToArray();
        for (int k = 1; k <= 4; k++)
        {
            var entry = entries[k - 1];
            // Registered as "Select 2" and so on for the tests, while the object itself carries
            // the name shared by the four entries.
            var select = Button(entry, $"Select {k}", 1, 1, null, objectName: ObjectNames.Select);
            select.SceneObject.GetComponent<Image>()!.Enabled = k == 1;
            select.OnClick.AddListener(() => menu.SelectWeapon(select.SceneObject));
            // The first rifle is free, so it gets neither a buy button nor a price.
            if (k > 1)
            {
                var buy = Button(entry, $"Buy {k}", 1, 0, null);
                buy.SceneObject.AddComponent(new UnlockWeapons { select = select.SceneObject });
                buy.OnClick.AddListener(() => menu.BuyWeapon(buy.SceneObject));
                var price = Group(entry, ObjectNames.GunPrice);
                // The override takes any text that is not null, so a test can give rifle 2 a price
                // that is not a number.
                Text(price, "Amount", 300, 400).Text = k == 2 && PriceOfRifle2 is { } text ? text : Prices[k - 1].ToString();
            }
            // Wraps round: entry 1 leads to entries[1], and entry 4 leads to entries[0], the first
            // again.
            var next = entries[k % 4];
            Button(entry, $"Next {k}", 1, 2, () => { menu.thisWeapon(entry); menu.NextWeapon(next); });
        }
        Button(weapons, "Back", 1, 4, () => menu.ActivateMenu(main));
        menu.weaponsPanel = weapons;

        var levels = Panel(canvas, "Levels", active: false);
        for (int level = 1; level <= 12; level++)
        {
            // A copy for the listener. The loop variable is shared by the closures, so without it
            // a press after the loop would ask for level 13.
            int n = level;
            // Two columns of six: level 6 lands in column 2, row 5, and level 8 in column 3, row
            // 1.
            var b = Button(levels, $"Level {n}", 2 + (n - 1) / 6, (n - 1) % 6, () => menu.PlayLevel(n));
            b.SceneObject.AddComponent(new LevelIconController { level = n });
            scene.CreateObject("Lock", b.Transform);
            scene.CreateObject("Number", b.Transform).SetActive(false);
        }
        menu.levelSelectionPanel = levels;

        var settings = Panel(canvas, "Settings", active: false);
        // The closed parameter starts as true, so opening the settings has to clear it.
        var controller = new AnimatorController("settings").State("Shown", new AnimationClip("still")).Bool(MenuManager.SettingsClosedParameter, true);
        settings.AddComponent(new Animator { Controller = controller });
        var group = settings.AddComponent(new ToggleGroup());
        menu.lowGraphics = Toggle(settings, "Low", 5, 0, group, on => menu.ToggleLowGraphics(on));
        menu.midGraphics = Toggle(settings, "Mid", 5, 1, group, on => menu.ToggleMidGraphics(on));
        menu.highGraphics = Toggle(settings, "High", 5, 2, group, on => menu.ToggleHighGraphics(on));
        Button(settings, "CloseSettings", 5, 3, () => menu.CloseSettings());
        menu.settingsPanel = settings;

        var loadingPanel = Panel(canvas, "Loading", active: false);
        var bar = Group(loadingPanel, "Bar").AddComponent(new Image { Type = ImageType.Filled, FillAmount = 0f });
        var percent = Text(loadingPanel, "Percent", 600, 600);
        loadingPanel.AddComponent(new Loadiing { loading = bar, loadTxt = percent, speed = LoadingSpeed });
        menu.LoadingPanel = loadingPanel;

        // Built active, unlike the notices; the menu hides it while opening, and the rewarded
        // video tests check that.
        menu.ResultImage = Group(canvas, "Result");
        Text(menu.ResultImage, "Message", 500, 300);
        menu.UnsuffiecentBalance = Notice(canvas, "Unsufficient");
        menu.PurchaseSuccesfully = Notice(canvas, "Purchased");
        menu.notAvailableTxt = Group(canvas, "NotAvailable", active: false);
        var quit = Panel(canvas, "QuitDialog", active: false);
        Button(quit, "Stay", 4, 0, () => menu.CloseQuitDialog());
        Button(quit, "QuitGame", 4, 1, () => menu.Quit());
        menu.quitDialog = quit;

        // Attached last, so that when the manager starts running its panels, labels and buttons
        // are already assigned.
        menuObject.AddComponent(menu);
    }

    /// <summary>
    /// The samples are silent because tests recognise a sound by its clip name alone.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[4410], 44100);

    private static Sprite Sprite(string name) => new(name, Texture.Solid(name, Color.White));

    private SceneObject Panel(SceneObject parent, string name, bool active = true) => Group(parent, name, active);

    private SceneObject Group(SceneObject parent, string name, bool active = true)
    {
        // The parent must already belong to a scene, since the new object is created through it.
        var o = parent.Scene!.CreateObject(name, parent.Transform);
        o.AddComponent(new RectTransform()).Stretch();
        o.SetActive(active);
        _named.TryAdd(name, o);
        return o;
    }

    /// <summary>A button in a grid of columns 210 px apart and rows 60 px apart.</summary>
    private Button Button(SceneObject parent, string name, int column, int row, Action? onClick, string? objectName = null)
    {
        var o = parent.Scene!.CreateObject(objectName ?? name, parent.Transform);
        // A 200 by 50 button leaves 10 px free on both axes of the grid. Panels use separate
        // columns, so a centre never falls on another panel's button; the rifle entries do share
        // cells, but one is shown at a time.
        o.AddComponent(new RectTransform().Place(Vector2.Zero, new Vector2(column * 210, row * 60), new Vector2(200, 50)));
        o.AddComponent(new Image());
        var button = o.AddComponent(new Button());
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        _named[name] = o;
        return button;
    }

    private Toggle Toggle(SceneObject parent, string name, int column, int row, ToggleGroup group, Action<bool> onChanged)
    {
        var o = parent.Scene!.CreateObject(name, parent.Transform);
        o.AddComponent(new RectTransform().Place(Vector2.Zero, new Vector2(column * 210, row * 60), new Vector2(200, 50)));
        o.AddComponent(new Image());
        var toggle = o.AddComponent(new Toggle { Group = group });
        toggle.OnValueChanged.AddListener(onChanged);
        _named[name] = o;
        return toggle;
    }

    private Label Text(SceneObject parent, string name, float x, float y)
    {
        var o = parent.Scene!.CreateObject(name, parent.Transform);
        o.AddComponent(new RectTransform().Place(Vector2.Zero, new Vector2(x, y), new Vector2(200, 40)));
        _named.TryAdd(name, o);
        return o.AddComponent(new Label());
    }

    private Label Notice(SceneObject parent, string name)
    {
        var label = Text(parent, name, 500, 500);
        label.SceneObject.AddComponent(new PurchaseFadeOut());
        // Hidden once the fade component is in place, so the notice stays out of sight until the
        // menu activates it.
        label.SceneObject.SetActive(false);
        return label;
    }
}
