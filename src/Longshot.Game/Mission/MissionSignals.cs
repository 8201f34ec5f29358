using Longshot.Platform.Core;

namespace Longshot.Game.Mission;

/// <summary>
/// One engine's mission as its components share it: the mission chosen, the remaining-target counter, the
/// clock, the loss flags, the briefing flag, the scene's level setup and controller, and where the mission
/// stands. The static names scene content uses (<see cref="LevelManager.deers"/>, <see cref="Timer.timeLeft"/>
/// and the rest) reach the signals of <see cref="Engine.Current"/>, the engine running the frame, so two
/// engines in one process each keep their own mission. The owners reset their values as a mission scene
/// loads: the level setup's creation step the counter, the live flag and the phase; the activation steps the
/// loss flags and the briefing flag.
/// </summary>
public sealed class MissionSignals : EngineService
{
    private bool _contentLive;

    /// <summary>The signals of the engine running on this thread.</summary>
    public static MissionSignals Current => Engine.Current.Service<MissionSignals>();

    public static MissionSignals Of(Engine engine) => engine.Service<MissionSignals>();

    /// <summary>
    /// The mission chosen: read from the store when the mission scene starts, or chosen since (level selection,
    /// the next mission after a win). Null when none was ever stored; each reader then takes its own default.
    /// </summary>
    public int? ChosenMission { get; private set; }

    /// <summary>Targets still to be killed; the mission is won when it reaches 0.</summary>
    public int TargetsLeft { get; set; }

    /// <summary>The briefing has been dismissed and the mission's content is live. Moves the phase between briefing and live play.</summary>
    public bool ContentLive
    {
        get => _contentLive;
        set
        {
            _contentLive = value;
            if (Phase is MissionPhase.Briefing or MissionPhase.Live)
                Phase = value ? MissionPhase.Live : MissionPhase.Briefing;
        }
    }

    /// <summary>Seconds left on the clock.</summary>
    public float SecondsLeft { get; set; }

    /// <summary>The clock has run out.</summary>
    public bool TimeOver { get; set; }

    /// <summary>The player has been killed.</summary>
    public bool PlayerKilled { get; set; }

    /// <summary>The briefing has been dismissed; cleared by the next briefing's activation.</summary>
    public bool BriefingDismissed { get; set; }

    /// <summary>The level setup of the loaded mission scene; kept until another one is created.</summary>
    public LevelManager? Level { get; set; }

    /// <summary>The controller of the loaded mission scene; kept until another one is activated.</summary>
    public GameManagerScript? Controller { get; set; }

    /// <summary>Where the mission stands; the level setup, the briefing and the controller move it.</summary>
    public MissionPhase Phase { get; set; }

    /// <summary>The mission played: the one chosen, or mission 1 when none was ever stored.</summary>
    public int Mission => ChosenMission ?? 1;

    /// <summary>
    /// The mission scene starts: the chosen mission is read from the store, here and only here. A stored
    /// number with no mission would leave the counter at 0, a free win; mission 1 is played instead, and the
    /// store mended so every later start agrees.
    /// </summary>
    public int StartMission()
    {
        var store = Engine.Store;
        int? stored = SavedProgress.StoredInt(store, StoreKeys.StartDeerlevel);
        if (stored is { } n && !SavedProgress.IsMission(n))
        {
            Engine.Log.Warning($"stored mission {n} does not exist; starting mission 1");
            stored = 1;
            store.SetInt(StoreKeys.StartDeerlevel, 1);
        }
        ChosenMission = stored;
        return Mission;
    }

    /// <summary>A mission chosen to be played next: stored for the next start, and the chosen one from now on.</summary>
    public void Choose(int mission)
    {
        Engine.Store.SetInt(StoreKeys.StartDeerlevel, mission);
        ChosenMission = mission;
    }

    /// <summary>A controller of the engine's active scene (null before the new scene's controller wakes, and outside a mission).</summary>
    public GameManagerScript? ActiveController =>
        Controller is { IsDestroyed: false } c && c.SceneObject.Scene is { } scene && ReferenceEquals(scene, Engine.ActiveScene) ? c : null;
}
