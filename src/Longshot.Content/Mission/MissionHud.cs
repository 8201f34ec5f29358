using System.Numerics;
using Longshot.Content.Menu;
using Longshot.Content.Settings;
using Longshot.Content.Ui;
using Longshot.Game.Mission;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Input;
using Longshot.Platform.Replays;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Mission;

/// <summary>
/// The mission's heads-up display and panels, wired to the controller and the briefing. Three canvases:
/// the display (health, countdown, counter and the briefing, which stops taking presses once dismissed),
/// the on-screen controls, and the panels above the fader.
/// </summary>
public static class MissionHud
{
    private static readonly Vector2 WideButton = new(360f, Theme.ButtonHeight);

    /// <summary>Builds everything for mission <paramref name="mission"/> and fills in the controller's, the level setup's and the briefing's references.</summary>
    public static void Build(Scene scene, int mission, GameManagerScript controller, LevelManager level, TextTyper briefing, SelfDamage[] healths)
    {
        var display = Canvas(scene, "HudDisplay", sortOrder: 0);
        var canvas = display.GetComponent<Canvas>()!;
        canvas.Enabled = false; // the set-up shows it once the mission is known
        level.canvas = canvas;

        briefing.timer = controller.timer = Countdown(display);
        (briefing.Dimg, level.remainingDeers) = Counter(display);
        controller.deerImg = briefing.Dimg;
        Briefing(display, briefing, controller);
        SaveNotice.Build(display, TopLeft, new(24f, 24f + 60f + Theme.Spacing), 340f); // under the health bar

        var controls = Canvas(scene, "HudControls", sortOrder: 1);
        var touch = Group(controls, "TouchControls");
        touch.SetActive(false);
        briefing.touchControls = touch;
        // With the play controls, so it comes up with them instead of sitting dimmed behind the briefing.
        var health = HealthBar(touch);
        foreach (var h in healths)
        {
            h.healthFill = health;
            h.TextureDamage = MissionArt.DamageOverlay();
        }
        Controls(touch, controller);
        display.AddComponent(new HudAsideForKillCamera { canvases = [canvas, controls.GetComponent<Canvas>()!] });

        var fader = DisplayCanvas(scene, "Fader", sortOrder: 10);
        var overlay = Group(fader, "Overlay");
        overlay.AddComponent(new Image { Color = Color.Black });
        overlay.AddComponent(new SceneFadeInOut());

        var panels = Canvas(scene, "Panels", sortOrder: 20);
        string title = $"MISSION {mission}";
        controller.PauseMenuPanel = PausePanel(panels, controller, title);
        controller.settingsPanel = PauseSettings.Build(panels);
        var watch = WatchReplay(scene.Engine);
        controller.gameOverPanel = GameOverPanel(panels, controller, title, watch);
        controller.levelCompletePanel = LevelCompletePanel(panels, controller, watch);
        controller.RewardedVideoPanel = ReviveOffer(panels, controller);
        ObjectiveLine.Build(display, controller.levelCompletePanel);
    }

    /// <summary>Left of the corner map: its side and margin at 1280×720, and the gap kept to it.</summary>
    private const float MapColumn = 16f + 180f + Theme.Spacing;

    private static Image HealthBar(SceneObject parent)
    {
        var bar = Panel(parent, "HealthBar", TopLeft, new(24f, 24f), new(300f, 60f), Theme.Panel);
        bar.GetComponent<Image>()!.RaycastTarget = false;
        Label(bar, "Caption", "HEALTH", Left, new(16f, 0f), new(90f, 30f), Theme.SmallSize, TextAlignment.MiddleLeft, Theme.Text);
        Image(bar, "Track", Left, new(104f, 0f), new(180f, 20f), Theme.Lock);
        var fill = Image(bar, "Fill", Left, new(104f, 0f), new(180f, 20f), Theme.Danger);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        return fill;
    }

    private static SceneObject Countdown(SceneObject display)
    {
        var clock = Panel(display, "Timer", Top, new(0f, 20f), new(170f, 60f));
        clock.GetComponent<Image>()!.RaycastTarget = false;
        clock.AddComponent(new Label { Text = "00:00", FontSize = Theme.HeadingSize, Alignment = TextAlignment.MiddleCenter, Color = Theme.Text });
        clock.AddComponent(new Animator { Controller = MissionArt.ClockWarning(Theme.Text, Theme.Danger), Enabled = false });
        clock.AddComponent(new Timer()).clockAnim = clock.GetComponent<Animator>();
        clock.SetActive(false);
        return clock;
    }

    private static (SceneObject Icon, Label Count) Counter(SceneObject display)
    {
        var box = Panel(display, "TargetIcon", TopRight, new(-MapColumn, 24f), new(150f, 60f));
        box.GetComponent<Image>()!.RaycastTarget = false;
        Image(box, "Icon", Left, new(14f, 0f), new(40f, 40f), Theme.Accent, MissionArt.TargetIcon());
        var count = Label(box, "Remaining", "0", Right, new(-16f, 0f), new(80f, 50f), Theme.HeadingSize, TextAlignment.MiddleRight);
        box.SetActive(false);
        return (box, count);
    }

    /// <summary>The briefing page; its button dismisses the briefing and starts play.</summary>
    private static void Briefing(SceneObject display, TextTyper briefing, GameManagerScript controller)
    {
        var page = Group(display, "Instructions");
        page.AddComponent(new Image { Color = Theme.Backdrop, RaycastTarget = true });
        var panel = Panel(page, "Briefing", Center, Vector2.Zero, new(760f, 330f));
        Label(panel, "Title", "MISSION BRIEFING", Top, new(0f, 24f), new(700f, 44f), Theme.HeadingSize, color: Theme.Accent);
        Image(panel, "Rule", Top, new(0f, 76f), new(120f, 3f), Theme.Accent);
        briefing.textComp = Label(panel, "Message", "", Top, new(0f, 96f), new(680f, 96f), Theme.BodySize + 2f, TextAlignment.UpperCenter);
        var ok = Button(panel, "Ok", "START MISSION", Bottom, new(0f, -52f), WideButton, briefing.DeActive, accent: true);
        ok.OnClick.AddListener(controller.InstructionPlay);
        var hint = Label(ok.SceneObject, "Hint", "", Bottom, new(0f, 30f), new(300f, 24f), Theme.SmallSize, color: Theme.MutedText);
        hint.SceneObject.AddComponent(new BindingHint { label = hint, parts = [new HintPart("", [PlayerAction.Dismiss]) { BothSlots = true }] });
        ok.SceneObject.SetActive(false);
        briefing.button = ok.SceneObject;
        briefing.Instructions = page;
        page.SetActive(false);
    }

    /// <summary>The play controls: the pause and fire buttons for touch alone (the desktop has Escape and the mouse), the sound switch, the zoom slider and the hint line.</summary>
    private static void Controls(SceneObject touch, GameManagerScript controller)
    {
        Button(touch, "Pause", "II", TopRight, new(-MapColumn, 24f + 60f + Theme.Spacing), new(64f, 64f), controller.PauseMenu, fontSize: Theme.BodySize)
            .SceneObject.AddComponent(new TouchOnly());
        var sound = Area(touch, "Sound", TopRight, new(-MapColumn - 64f - Theme.Spacing, 24f + 60f + Theme.Spacing), new(64f, 64f));
        // Each face shows the sound as it is: the playing speaker turns it off, the muted one back on.
        controller.musicOff = SoundButton(sound, "MusicOff", MenuArt.MusicOn, controller);
        controller.musicOn = SoundButton(sound, "MusicOn", MenuArt.MusicOff, controller);

        controller.fire1 = FireButton(touch, "Fire1", BottomRight, new(-40f, -40f));
        controller.fire2 = FireButton(touch, "Fire2", BottomLeft, new(40f, -40f));

        var zoom = Slider(touch, "ZoomSlider", Bottom, new(0f, -70f), new(320f, 22f), 0f, 1f, 0f, wholeNumbers: true);
        Label(zoom.SceneObject, "Caption", "ZOOM", Top, new(0f, -34f), new(200f, 28f), Theme.SmallSize, color: Theme.MutedText);
        zoom.OnValueChanged.AddListener(_ => controller.ChangeZoom(zoom));
        zoom.SceneObject.AddComponent(new ZoomSliderFollowsRifle { slider = zoom });
        controller.zoomSlider = zoom;

        var hint = Label(touch, "ControlsHint", "", Bottom, new(0f, -14f), new(1000f, 26f), Theme.SmallSize, color: Theme.MutedText);
        hint.SceneObject.AddComponent(new HintFadesAfterFirstShot());
        hint.SceneObject.AddComponent(new BindingHint { label = hint, parts = RifleHint });
    }

    private static readonly HintPart[] RifleHint =
    [
        new("aim", [], Keys: "Mouse", Pad: "Right stick"),
        new("fire", [PlayerAction.Fire]),
        new("scope", [PlayerAction.Scope]),
        new("zoom", [PlayerAction.ZoomIn, PlayerAction.ZoomOut]),
        new("hold breath", [PlayerAction.HoldBreath]),
        new("reload", [PlayerAction.Reload]),
        new("pause", [PlayerAction.Pause]),
    ];

    private static SceneObject SoundButton(SceneObject parent, string name, Sprite icon, GameManagerScript controller)
    {
        var button = Button(parent, name, "", Center, Vector2.Zero, new(64f, 64f), controller.MusicToggle);
        Image(button.SceneObject, "Icon", Center, Vector2.Zero, new(40f, 40f), Color.White, icon);
        return button.SceneObject;
    }

    private static SceneObject FireButton(SceneObject parent, string name, Vector2 corner, Vector2 offset)
    {
        var o = Area(parent, name, corner, offset, new(128f, 128f));
        var face = o.AddComponent(new Image { Color = Theme.Danger.WithAlpha(0.7f), RaycastTarget = true });
        o.AddComponent(new OnScreenButton { ButtonName = "Fire1", TargetGraphic = face, Tints = ButtonTints });
        o.AddComponent(new TouchOnly());
        Caption(o, "FIRE", Theme.HeadingSize - 4f);
        return o;
    }

    /// <summary>Panel sizes: the side padding and the gap below the last button; the height follows the buttons.</summary>
    private const float PanelWidth = 560f, PanelPad = 40f;

    /// <summary>Where the line under the title starts, and its height on the three end pages.</summary>
    private const float LineTop = 106f, LineHeight = 30f;

    /// <summary>The revive offer's text: its three lines make the panel as tall as the game-over one under it.</summary>
    private const float OfferLine = LineHeight + Theme.ButtonHeight + Theme.Spacing;

    /// <summary>Seconds a page's buttons ignore presses after it opens: a shot fired as the mission ends must not restart it.</summary>
    public const float PagePressGuard = 0.3f;

    /// <summary>
    /// One end-of-play page: a dimmed screen and a panel with its title, the accent rule the briefing has
    /// too, one line under it and a column of buttons, the panel as tall as its buttons need.
    /// </summary>
    private static SceneObject Page(SceneObject panels, string name, string title, Color titleColor, string line, Color lineColor,
        params (string Name, string Caption, Action OnClick)[] buttons) =>
        Page(panels, name, title, titleColor, line, lineColor, LineHeight, 0f, buttons);

    private static SceneObject Page(SceneObject panels, string name, string title, Color titleColor, string line, Color lineColor,
        float lineHeight, float roomUnderLine, params (string Name, string Caption, Action OnClick)[] buttons)
    {
        var page = Shade(panels, name, Theme.Backdrop);
        float first = LineTop + lineHeight + roomUnderLine + 24f;
        float Row(int i) => first + i * (Theme.ButtonHeight + Theme.Spacing);
        float height = Row(buttons.Length) - Theme.Spacing + PanelPad;
        var panel = Panel(page, "Panel", Center, Vector2.Zero, new(PanelWidth, height));
        Label(panel, "Title", title, Top, new(0f, 28f), new(PanelWidth - 2f * Theme.Spacing, 56f), Theme.HeadingSize + 6f, color: titleColor);
        Image(panel, "Rule", Top, new(0f, 92f), new(120f, 3f), Theme.Accent);
        Label(panel, "Line", line, Top, new(0f, LineTop), new(PanelWidth - 2f * PanelPad, lineHeight), Theme.BodySize, color: lineColor);
        for (int i = 0; i < buttons.Length; i++)
            Button(panel, buttons[i].Name, buttons[i].Caption, Top, new(0f, Row(i)), WideButton, buttons[i].OnClick, accent: i == 0)
                .ShownPressGuard = PagePressGuard;
        page.SetActive(false);
        return page;
    }

    private static SceneObject PausePanel(SceneObject panels, GameManagerScript c, string mission) =>
        Page(panels, "PauseMenu", "PAUSED", Theme.Text, mission, Theme.MutedText,
            ("Resume", "RESUME", c.Resume), ("Replay", "RESTART MISSION", c.Replay), ("PauseSettings", "SETTINGS", () => c.settingsPanel?.SetActive(true)),
            ("Home", "MAIN MENU", c.Home));

    /// <summary>WATCH REPLAY, where the host can show the play just recorded.</summary>
    private static (string, string, Action)[] WatchReplay(Engine engine) =>
        engine.TryGetService<ReplayRecorder>(out var recorder) && recorder.CanWatch ? [("WatchReplay", "WATCH REPLAY", recorder.Watch)] : [];

    private static SceneObject GameOverPanel(SceneObject panels, GameManagerScript c, string mission, (string, string, Action)[] watch)
    {
        var page = Page(panels, "GameOver", "MISSION FAILED", Theme.Danger, mission, Theme.MutedText,
            [("Revive", "REVIVE  (WATCH VIDEO)", c.RewardedVideo), ("Replay", "TRY AGAIN", c.Replay), ("Home", "MAIN MENU", c.Home), .. watch]);
        c.reviveButton = page.Transform.Find("Panel/Revive")!.SceneObject;
        return page;
    }

    /// <summary>RATE US shows only when the settings give it an address.</summary>
    private static SceneObject LevelCompletePanel(SceneObject panels, GameManagerScript c, (string, string, Action)[] watch)
    {
        List<(string, string, Action)> buttons = [("NextLevel", "NEXT MISSION", c.NextLevel), ("Home", "MAIN MENU", c.Home), .. watch];
        if (c.rateUsUrl.Length > 0)
            buttons.Add(("RateUs", "RATE US", c.RateUs));
        var page = Page(panels, "LevelComplete", "MISSION COMPLETE", Theme.Accent, $"+{SavedProgress.WinReward} COINS", Theme.Coin, LineHeight, WinStars.RowHeight, [.. buttons]);
        WinStars.Build(page, LineTop + LineHeight + 12f);
        return page;
    }

    /// <summary>The offer comes up over the game-over page: as wide and as tall, so only one panel shows.</summary>
    private static SceneObject ReviveOffer(SceneObject panels, GameManagerScript c)
    {
        SceneObject page = null!;
        page = Page(panels, "RewardedVideo", "SECOND CHANCE", Theme.Accent,
            $"Watch a short video to play on with full health and {GameManagerScript.ReviveSeconds:0} seconds on the clock.", Theme.Text,
            OfferLine, 0f, ("Watch", "WATCH", c.ShowRewardedAd), ("Close", "NO THANKS", () => c.closePanel(page)));
        // Opaque, so the game-over buttons under it do not show through.
        page.Transform.Find("Panel")!.SceneObject.GetComponent<Image>()!.Color = Theme.Panel.WithAlpha(1f);
        return page;
    }
}
