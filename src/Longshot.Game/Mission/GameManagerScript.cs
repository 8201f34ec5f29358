using System.Numerics;
using Longshot.Platform.Ads;
using Longshot.Platform.Animation;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Game.Mission;

/// <summary>
/// The mission controller, on the object named "GUI_Manager". It polls the shared mission values every
/// frame and turns them into the three end states (pause, game over, level complete), owns the panels and
/// the heads-up display, pays the win, offers a revive by rewarded video, shows interstitials and links
/// the zoom slider to the rifle. Every operation that freezes time deactivates the action camera first,
/// so its slow motion ends with the play it belonged to.
/// On the desktop, the pause binding (Escape, the pad's Start) toggles the pause menu over a briefing or
/// live play and does nothing once the mission has ended; the back key (Escape, the pad's B) also
/// resumes from the pause menu; losing the window's focus pauses live play. A mission ends once: the win pays once
/// and the loss runs once, whatever is pressed on their panels.
/// </summary>
public partial class GameManagerScript : Component
{
    /// <summary>Seconds from the counter reaching 0 (or less) to the start of the win fade.</summary>
    public const float CompletedDelay = 3f;

    /// <summary>Seconds from the prey's death to the loss.</summary>
    public const float PreyDeathDelay = 1.5f;

    /// <summary>The countdown a revive restarts, whatever the mission's own.</summary>
    public const float ReviveSeconds = 120f;

    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>The rifle, found at activation.</summary>
    public Gun? player;

    public SceneObject? fpsCam;

    /// <summary>Selects the rifle's zoom step.</summary>
    public Slider? zoomSlider;

    /// <summary>Heads-up display shown and hidden with the zoom slider: the counter icon, the countdown, the fire buttons.</summary>
    public SceneObject? deerImg, timer, fire1, fire2;

    /// <summary>The kill-shot camera's object; active while the mission is played.</summary>
    public SceneObject? actionCam;

    public SceneObject? PauseMenuPanel, gameOverPanel, levelCompletePanel, RewardedVideoPanel;

    /// <summary>The settings page the pause menu opens; play resumes with it closed.</summary>
    public SceneObject? settingsPanel;

    public SceneObject? musicButton2;

    /// <summary>The faces of the sound button: <see cref="musicOff"/> while sound plays, <see cref="musicOn"/> while muted.</summary>
    public SceneObject? musicOff, musicOn;

    /// <summary>The game-over panel's revive button; hidden when the loss cannot be undone.</summary>
    public SceneObject? reviveButton;

    /// <summary>The store page on which the game is rated.</summary>
    public string rateUsUrl = "";

    public float zoomValue;
    public bool zoom;

    /// <summary>The game over has been shown.</summary>
    public bool once;

    /// <summary>The controller's own completion path has opened the level-complete screen.</summary>
    public bool LvlOnce;

    /// <summary>The counter reaching zero has been handled.</summary>
    public bool LvlOnce1;

    /// <summary>The delayed completion signal has arrived.</summary>
    public bool levelCompleted;

    /// <summary>The protected animal is dead.</summary>
    public bool preyDeath;

    public bool preydeathSound;

    /// <summary>Sound switch: false while the sound plays.</summary>
    public bool musc;

    /// <summary>Where the player stood at activation; a revive puts them back.</summary>
    public Vector3 plyrStartpos;

    /// <summary>The controller of the loaded mission scene; kept until another controller is activated.</summary>
    public static GameManagerScript? Instance
    {
        get => MissionSignals.Current.Controller;
        set => MissionSignals.Current.Controller = value;
    }

    private AdServices Ads => Engine.Service<AdServices>();

    private MissionSignals Signals => MissionSignals.Of(Engine);

    private bool _focused = true;

    /// <summary>Raised once, as the win is paid.</summary>
    public event Action? WinPaid;

    /// <summary>Where the mission stands now.</summary>
    public MissionPhase Phase => Signals.Phase;

    /// <summary>The level-complete panel has opened and the win is paid.</summary>
    private bool Won => Phase == MissionPhase.Won;

    /// <summary>A revive can bring the mission back: not once the protected figure is dead.</summary>
    public bool CanRevive => !preyDeath;

    // --- the end states -------------------------------------------------------------------------

    /// <summary>Ends the mission as lost, once: later calls (several loss triggers, a loss after the win) change nothing.</summary>
    public void GameOver()
    {
        if (once || Won)
            return;
        once = true;
        Signals.Phase = MissionPhase.Lost;
        actionCam?.SetActive(false);
        if (player is not null)
        {
            player.Zooming = false;
            player.Enabled = false;
        }
        Time.TimeScale = 0f;
        gameOverPanel?.SetActive(true);
        reviveButton?.SetActive(CanRevive);
        ShowHud(false);
        ShowAd();
    }

    /// <summary>
    /// Ends the mission as won and pays for it, once: the other path to the win (both are on their way
    /// when the counter reaches exactly 0) is called off. The rifle stays enabled; frozen time stops play.
    /// </summary>
    public void LevelComplete()
    {
        if (Won || once)
            return;
        Signals.Phase = MissionPhase.Won;
        CancelInvoke(nameof(LevelCompleted));
        actionCam?.SetActive(false);
        Time.TimeScale = 0f;
        Gun.ShowCrosshair = false; // the hip crosshair would sit on the panel
        levelCompletePanel?.SetActive(true);
        SavedProgress.RecordWin(Engine.Store, Signals.ChosenMission);
        WinPaid?.Invoke();
        ShowHud(false);
        ShowAd();
    }

    /// <summary>The advertisement at a mission's end: an interstitial, when the player asked for them. A video is only ever shown when asked for.</summary>
    public void ShowAd() => ShowInterstitial();

    /// <summary>Pauses a briefing or live play; no card shows on a pause.</summary>
    public void PauseMenu()
    {
        if (Phase is not (MissionPhase.Briefing or MissionPhase.Live))
            return;
        actionCam?.SetActive(false);
        if (PauseMenuPanel is not null)
        {
            PauseMenuPanel.SetActive(true);
            Signals.Phase = MissionPhase.Paused;
        }
        Time.TimeScale = 0f;
        Gun.ShowCrosshair = false;
        ShowHud(false);
    }

    /// <summary>Back to where the pause came from: a paused briefing comes back as a briefing, its clock still waiting.</summary>
    public void Resume()
    {
        actionCam?.SetActive(true);
        Time.TimeScale = 1f;
        Gun.ShowCrosshair = true;
        ShowHud(LevelManager.levelsActivated);
        settingsPanel?.SetActive(false);
        PauseMenuPanel?.SetActive(false);
        if (Phase == MissionPhase.Paused)
            Signals.Phase = UnendedPhase;
    }

    /// <summary>Where a mission not ended stands: paused while the pause menu is up, else in its briefing or live play.</summary>
    private MissionPhase UnendedPhase =>
        PauseMenuPanel is { ActiveSelf: true } ? MissionPhase.Paused
        : LevelManager.levelsActivated ? MissionPhase.Live
        : MissionPhase.Briefing;

    /// <summary>The briefing's dismissal: play starts at normal speed.</summary>
    public void InstructionPlay()
    {
        actionCam?.SetActive(true);
        Time.TimeScale = 1f;
    }

    // --- panel buttons ---------------------------------------------------------------------------

    public void Replay() => Engine.LoadScene(Scene.Name);

    public void Home() => Engine.LoadScene(SceneNames.MainMenu);

    /// <summary>Straight into the mission after the one won (the win has opened it); after the last mission, the menu.</summary>
    public void NextLevel()
    {
        int next = (LevelManager.instance?.n ?? SavedProgress.MissionCount) + 1;
        if (!SavedProgress.IsMission(next))
        {
            Engine.LoadScene(SceneNames.MainMenu);
            return;
        }
        Signals.Choose(next);
        Engine.LoadScene(Scene.Name);
    }

    public void RateUs() => Engine.Application.OpenUrl(rateUsUrl);

    public void closePanel(SceneObject ths) => ths?.SetActive(false);

    /// <summary>The zoom slider moved: its value, rounded half to even, is the rifle's zoom step.</summary>
    public void ChangeZoom(Slider slider)
    {
        if (player is not null && slider is not null)
            player.ZoomIndex = (int)MathF.Round(slider.Value, MidpointRounding.ToEven);
    }

    public void MusicToggle()
    {
        bool wasMuted = musc;
        musc = !musc;
        SetSound(wasMuted);
    }

    // --- the prey ----------------------------------------------------------------------------------

    /// <summary>The protected animal was killed (the message "PreyDeath"); the mission is lost 1.5 s later.</summary>
    public void PreyDeath()
    {
        var prey = Scene.FindWithTag(Tags.Prey);
        prey?.GetComponent<ClipAnimationPlayer>()?.Play("death");
        if (!preydeathSound && prey?.GetComponent<AudioSource>() is { } cry)
        {
            cry.Play();
            preydeathSound = true;
        }
        if (Scene.FindFirstActive<SceneFadeInOut>() is { } fader)
            fader.sceneStarting = false;
        Invoke(nameof(InvokePreyDeath), PreyDeathDelay);
    }

    public void InvokePreyDeath() => preyDeath = true;

    public void LevelCompleted() => levelCompleted = true;

    // --- revive ------------------------------------------------------------------------------------

    /// <summary>The game-over panel's revive button: offers the video when one is ready, else shows an interstitial.</summary>
    public void RewardedVideo()
    {
        if (!CanRevive)
            return;
        if (Ads.Rewarded.IsReady(RewardedPlacement))
            RewardedVideoPanel?.SetActive(true);
        else
            ShowInterstitial();
    }

    /// <summary>The offer panel's watch button.</summary>
    public void ShowRewardedAd()
    {
        bool ready = Ads.Rewarded.IsReady(RewardedPlacement);
        Log.Debug(ready ? "True" : "False");
        if (ready && CanRevive)
            Ads.Rewarded.Show(RewardedPlacement, HandleShowResult);
    }

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Log.Debug("The ad was successfully shown.");
                Revive();
                break;
            case ShowResult.Skipped:
                Log.Debug("The ad was skipped before reaching the end.");
                break;
            case ShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                break;
        }
    }

    private void Revive()
    {
        RewardedVideoPanel?.SetActive(false);
        actionCam?.SetActive(true);
        Time.TimeScale = 1f;
        gameOverPanel?.SetActive(false);
        if (Scene.FindFirstActive<SelfDamage>()?.healthFill is { } health)
            health.FillAmount = 1f;
        if (Scene.FindFirstActive<SceneFadeInOut>() is { } fader)
            fader.sceneStarting = true;
        if (Scene.FindWithTag(Tags.Player) is { } body)
            body.Transform.Position = plyrStartpos;
        SelfDamage.gameOver = false;
        Timer.timeOver = false;
        Timer.timeLeft = ReviveSeconds;
        // The loss is undone, so a later loss (or win) ends the mission again.
        once = false;
        if (!Won)
            Signals.Phase = UnendedPhase;
        LvlOnce = false;
        LvlOnce1 = false;
        levelCompleted = false;
        // The mission must be playable again: the rifle the loss locked and the display it hid come back.
        if (player is not null)
            player.Enabled = true;
        ShowHud(true);
    }

    // --- engine steps ----------------------------------------------------------------------------

    protected override void OnActivate()
    {
        Instance = this;
        // Every way in starts at normal speed: a restart from a panel comes in with time frozen, and the briefing types in scaled time.
        Time.TimeScale = 1f;
        // The switch outlives the scene: a mission left from its pause menu would start without a crosshair or scope.
        Gun.ShowCrosshair = true;
        bool soundOn = SavedProgress.MissionSoundOn(Engine.Store);
        // The button's state follows the sound it starts with, so its first press always changes something.
        musc = !soundOn;
        SetSound(soundOn);
        player = Scene.FindFirstActive<Gun>();
        if (player is null)
            Log.Error($"{this}: no active rifle in the mission");
        if (zoomSlider is not null)
        {
            zoomSlider.MaxValue = (player?.ZoomFovList.Count ?? 0) - 1;
            if (zoomSlider.MaxValue <= 0f)
                zoomSlider.Interactable = false;
        }
        SelfDamage.gameOver = false;
        Timer.timeOver = false;
        once = false;
        LvlOnce = false;
        LvlOnce1 = false;
        levelCompleted = false;
        preyDeath = false;
        Signals.Phase = UnendedPhase;
        if (Scene.FindWithTag(Tags.Player) is { } body)
            plyrStartpos = body.Transform.Position;
        Ads.Interstitial.Request();
    }

    protected override void Update()
    {
        if (Engine.Service<PlayerControls>().Pressed(PlayerAction.Pause) || (Engine.Service<InputState>().BackPressed && Phase == MissionPhase.Paused))
        {
            if (Phase == MissionPhase.Paused)
                Resume();
            else
                PauseMenu();
        }
        PauseWhenTheWindowLosesFocus();
        if ((SelfDamage.gameOver || Timer.timeOver || preyDeath) && !once)
            GameOver();
        if (LevelManager.deers <= 0 && !LvlOnce1 && LevelManager.levelsActivated)
        {
            Invoke(nameof(LevelCompleted), CompletedDelay);
            if (player is not null)
                player.Zooming = false;
            LvlOnce1 = true;
        }
        if (levelCompleted && !LvlOnce)
        {
            var fader = Scene.FindFirstActive<SceneFadeInOut>();
            if (fader is not null)
                fader.sceneStarting = false;
            if (fader is null || fader.Opacity >= SceneFadeInOut.DarkEnough)
            {
                LevelComplete();
                LvlOnce = true;
            }
        }
    }

    /// <summary>Live play stops when the player leaves the window; coming back leaves the pause menu up.</summary>
    private void PauseWhenTheWindowLosesFocus()
    {
        bool focused = Engine.Service<WindowEvents>().Focused;
        if (_focused && !focused && Phase == MissionPhase.Live)
            PauseMenu();
        _focused = focused;
    }

    private void ShowHud(bool visible)
    {
        zoomSlider?.SceneObject.SetActive(visible);
        deerImg?.SetActive(visible);
        timer?.SetActive(visible);
        fire1?.SetActive(visible);
        fire2?.SetActive(visible);
    }

    private void ShowInterstitial()
    {
        Ads.Interstitial.Show(); // shows nothing unless the player turned interstitials on
        Ads.Interstitial.Request();
    }

    private void SetSound(bool on)
    {
        musicOff?.SetActive(on);
        musicOn?.SetActive(!on);
        Engine.Service<AudioMixer>().Volume = on ? 1f : 0f;
    }
}
