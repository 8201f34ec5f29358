using System.Globalization;
using Longshot.Platform.Core;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Game.Mission;

/// <summary>
/// Turns the stored mission number into a running mission: places the chosen rifle at the mission's
/// spawn point, sets the countdown and the number of targets, starts the briefing, and activates the
/// mission's content once the briefing is dismissed. Owns the remaining-target counter.
/// </summary>
public partial class LevelManager : Component
{
    /// <summary>Seconds between the counter reaching exactly 0 and the level-complete screen.</summary>
    public const float CompleteDelay = 2f;

    /// <summary>Entry n−1: the content of mission n, activated when the briefing is dismissed.</summary>
    public SceneObject[] level = [];

    /// <summary>Entry n−1: where and which way the rifle of mission n stands.</summary>
    public SceneObject[] spawnPoint = [];

    /// <summary>Entry n−1: the countdown of mission n, in seconds.</summary>
    public float[] timers = [];

    /// <summary>Entry n−1: the briefing of mission n and the number of its targets.</summary>
    public MissionRow[] rows = [];

    /// <summary>The four rifle rigs; the chosen one is activated by the set-up.</summary>
    public SceneObject? Sniper1, Sniper2, Sniper3, Sniper4;

    /// <summary>Shows the counter.</summary>
    public Label? remainingDeers;

    private int _shownDeers;
    private string? _shownDeersText;

    /// <summary>The mission display, enabled by the set-up.</summary>
    public Canvas? canvas;

    /// <summary>Scene references no operation reads.</summary>
    public SceneObject? pickup;
    public string? shader;

    /// <summary>The chosen rifle rig.</summary>
    public SceneObject? finalSniper;

    /// <summary>The mission being played.</summary>
    public int n;

    public int lvl, m;

    /// <summary>The rifle number read at creation.</summary>
    public int fSniper;

    /// <summary>The counter's zero has been handled.</summary>
    public bool lvlOnce;

    /// <summary>The mission content has been activated.</summary>
    public bool sOnce;

    public bool infraCheck;

    /// <summary>The briefing has been dismissed.</summary>
    public bool once;

    /// <summary>The level setup of the loaded mission scene; kept until another one is created.</summary>
    public static LevelManager? instance
    {
        get => MissionSignals.Current.Level;
        set => MissionSignals.Current.Level = value;
    }

    /// <summary>Targets still to be killed in this mission; the mission is won when it reaches 0.</summary>
    public static int deers
    {
        get => MissionSignals.Current.TargetsLeft;
        set => MissionSignals.Current.TargetsLeft = value;
    }

    /// <summary>The briefing has been dismissed and the mission's content is live.</summary>
    public static bool levelsActivated
    {
        get => MissionSignals.Current.ContentLive;
        set => MissionSignals.Current.ContentLive = value;
    }

    public void LevelCompleteFunc() => GameManagerScript.Instance?.LevelComplete();

    protected override void OnCreate()
    {
        instance = this;
        deers = 0;
        infraCheck = true;
        lvlOnce = false;
        fSniper = Engine.Store.GetInt(StoreKeys.Sniper, 1);
        var signals = MissionSignals.Current;
        n = signals.Mission; // read from the store as the scene started; a number with no mission reads as 1
        signals.Phase = MissionPhase.Briefing;
        levelsActivated = false;
        finalSniper = ChooseRifle();
        var row = rows[n - 1];
        GetComponent<TextTyper>()?.Messenger(row.Message);
        deers = row.Targets;
        if (canvas is not null)
            canvas.Enabled = true;
        Timer.timeLeft = timers[n - 1];
        if (finalSniper is not null)
        {
            finalSniper.SetActive(true);
            var spawn = spawnPoint[n - 1].Transform;
            finalSniper.Transform.Position = spawn.Position;
            finalSniper.Transform.Rotation = spawn.Rotation;
            // The look was taken from where the rig stood when it woke; it starts from the spawn point.
            finalSniper.GetComponent<PlayerController>()?.ResetLook();
        }
    }

    protected override void OnActivate() => once = false;

    protected override void Update()
    {
        if (TextTyper.chkTrue && !once)
            once = true;
        if (remainingDeers is not null && (deers != _shownDeers || remainingDeers.Text != _shownDeersText))
        {
            // Formatted only when the count changes, not every frame.
            _shownDeers = deers;
            remainingDeers.Text = _shownDeersText = deers.ToString(CultureInfo.InvariantCulture);
        }
        if (deers == 0 && !lvlOnce)
        {
            lvlOnce = true;
            Invoke(nameof(LevelCompleteFunc), CompleteDelay);
        }
        if (levelsActivated && !sOnce)
        {
            sOnce = true;
            level[n - 1].SetActive(true);
        }
    }

    private SceneObject? ChooseRifle()
    {
        switch (fSniper)
        {
            case 1: return Sniper1;
            case 2: return Sniper2;
            case 3: return Sniper3;
            case 4: return Sniper4;
        }
        // No rifle would leave the mission unplayable.
        Log.Warning($"{this}: stored rifle {fSniper} does not exist; using rifle 1");
        fSniper = 1;
        return Sniper1;
    }
}
