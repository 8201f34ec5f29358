using Longshot.Content.Figures;
using Longshot.Content.Settings;
using Longshot.Game.FrontEnd;
using Longshot.Game.Mission;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;

namespace Longshot.Harness.Stages;

/// <summary>The states of the game the screenshot stage can bring up.</summary>
public enum Stage
{
    Shop,
    Settings,
    Controls,
    Briefing,
    Pause,
    GameOver,
    Revive,
    Complete,
    Ad,
    Killcam,
}

/// <summary>
/// For pictures of the game: drives the real flow into one state and holds it there. The briefing is
/// typed out at once and dismissed as a key press would, then the controller's own operation opens the
/// panel (pause, game over, win, the revive offer, the revive video's card), or the scope comes up on the
/// nearest zombie's head and the rifle fires the one shot that kills it, so the kill camera follows the
/// round. Advertisement cards
/// the operations open are skipped or closed as a player would, except on the card's own stage.
/// </summary>
public sealed class ScreenshotStage : Component
{
    /// <summary>
    /// Seconds of play between the dismissed briefing and the panel, as a player would take: the world
    /// settles and the advertisements the panels offer have loaded.
    /// </summary>
    private const float SettleSeconds = 1f;

    private Stage _stage;
    private float _played;
    private bool _done;

    /// <summary>The menu's stages; every other stage plays in a mission.</summary>
    public static bool InMenu(Stage stage) => stage is Stage.Shop or Stage.Settings or Stage.Controls;

    public static void AddTo(Scene scene, Stage stage)
    {
        scene.CreateObject("Screenshot Stage").AddComponent(new ScreenshotStage { _stage = stage });
    }

    protected override void Update()
    {
        if (_stage != Stage.Ad)
            DismissCards();
        if (_done)
            return;
        if (InMenu(_stage))
        {
            if (Scene.FindFirstActive<MenuManager>() is not { } menu)
                return;
            if (_stage == Stage.Shop)
                menu.Play();
            else
                menu.Settings();
            if (_stage == Stage.Controls)
                menu.settingsPanel.Transform.Parent?.Find(ControlsPage.ObjectName)?.SceneObject.SetActive(true);
            _done = true;
            return;
        }
        if (Scene.FindFirstActive<TextTyper>() is not { } briefing || GameManagerScript.Instance is not { } controller)
            return;
        if (briefing.IsTyping)
            briefing.CompleteText();
        if (_stage == Stage.Briefing)
        {
            _done = briefing.IsWaitingForDismissal;
            return;
        }
        briefing.PressDismiss();
        if (!TextTyper.chkTrue)
            return;
        _played += Time.UnscaledDeltaTime;
        if (_played < SettleSeconds)
            return;
        _done = true;
        switch (_stage)
        {
            case Stage.Pause:
                controller.PauseMenu();
                break;
            case Stage.GameOver:
                controller.GameOver();
                break;
            case Stage.Revive:
                controller.GameOver();
                controller.RewardedVideo();
                break;
            case Stage.Ad:
                controller.GameOver();
                DismissCards();
                controller.RewardedVideo();
                controller.ShowRewardedAd();
                break;
            case Stage.Complete:
                controller.LevelComplete();
                break;
            case Stage.Killcam:
                ScopeShowcase.AddTo(Scene, new ScopeShowcase { Mark = HitParts.HeadPart, FireOnMark = true });
                break;
        }
    }

    /// <summary>Skips a rewarded video and closes an interstitial once it takes a click.</summary>
    private void DismissCards()
    {
        var screen = Engine.Service<AdServices>().Screen;
        if (!screen.IsShowing)
            return;
        if (screen.Kind == AdCardKind.RewardedVideo)
            screen.Skip();
        else if (screen.CanClose)
            screen.Click();
    }
}
