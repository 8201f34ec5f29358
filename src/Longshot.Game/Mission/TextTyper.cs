using Longshot.Platform.Core;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Game.Mission;

/// <summary>
/// The mission briefing: types the message out letter by letter on the instructions panel while the
/// rifle is locked, shows the dismiss button once the whole message is on the label, and on dismissal
/// unlocks the rifle, shows the heads-up display and marks the mission live.
/// </summary>
public partial class TextTyper : Component
{
    /// <summary>Seconds of scaled time after each letter (on top of one frame).</summary>
    public float letterPause = 0.05f;

    /// <summary>The label that receives the letters; it must start empty.</summary>
    public Label? textComp;

    /// <summary>The instructions panel, shown while the briefing is read.</summary>
    public SceneObject? Instructions;

    /// <summary>The on-screen controls, shown on dismissal.</summary>
    public SceneObject? touchControls;

    /// <summary>The target-counter icon; the canvas holding it stops taking presses on dismissal.</summary>
    public SceneObject? Dimg;

    /// <summary>The countdown display, shown on dismissal.</summary>
    public SceneObject? timer;

    /// <summary>The dismiss button, shown once the message is complete.</summary>
    public SceneObject? button;

    /// <summary>The message is being typed and the button has not been shown yet.</summary>
    public bool once;

    public string message = "";

    /// <summary>The rifle, locked until the briefing is dismissed.</summary>
    public Gun? activeGun;

    /// <summary>The briefing has been dismissed; cleared again only by the next briefing's activation.</summary>
    public static bool chkTrue
    {
        get => MissionSignals.Current.BriefingDismissed;
        set => MissionSignals.Current.BriefingDismissed = value;
    }

    private Sequence? _typing;

    /// <summary>The message is still being typed out.</summary>
    public bool IsTyping => _typing is { IsRunning: true };

    /// <summary>The whole message is on the panel and the button is up.</summary>
    public bool IsWaitingForDismissal => button is { ActiveSelf: true } && Instructions is { ActiveSelf: true };

    public void Messenger(string str)
    {
        message = str;
        once = true;
        _typing = StartSequence(TypeText());
        Instructions?.SetActive(true);
    }

    /// <summary>Puts the rest of the message on the label at once (a key pressed while it types).</summary>
    public void CompleteText()
    {
        if (!IsTyping || textComp is null)
            return;
        StopSequence(_typing!);
        textComp.Text = message;
    }

    /// <summary>
    /// Presses the dismiss button once it is up, as the player's click does, so whatever else the scene
    /// binds to it (the start of play) happens too. False while there is no button to press.
    /// </summary>
    public bool PressDismiss()
    {
        if (!IsWaitingForDismissal || button?.GetComponent<Button>() is not { } dismiss)
            return false;
        dismiss.Press();
        return true;
    }

    public void DeActive()
    {
        Dimg?.SetActive(true);
        touchControls?.SetActive(true);
        if (activeGun is not null)
            activeGun.Enabled = true;
        chkTrue = true;
        timer?.SetActive(true);
        LevelManager.levelsActivated = true;
        if (Dimg?.GetComponentInParent<CanvasHitTester>() is { } hitTester)
            hitTester.Enabled = false;
        Instructions?.SetActive(false);
    }

    protected override void OnActivate()
    {
        activeGun = Scene.FindFirstActive<Gun>();
        if (activeGun is not null)
            activeGun.Enabled = false;
        chkTrue = false;
    }

    protected override void Update()
    {
        if (once && textComp is not null && string.Equals(textComp.Text, message, StringComparison.Ordinal))
        {
            button?.SetActive(true);
            once = false;
        }
    }

    private IEnumerator<Wait> TypeText()
    {
        foreach (char letter in message)
        {
            if (textComp is not null)
                textComp.Text += letter;
            yield return Wait.NextFrame;
            yield return Wait.ForSeconds(letterPause);
        }
    }
}
