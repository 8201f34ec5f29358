using Longshot.Platform.Core;
using Longshot.Platform.Minimap;
using Longshot.Platform.Weapons;

namespace Longshot.Game.Mission;

/// <summary>
/// Keeps the score of the mission in play for its stars: the countdown it went live with, the seconds of live
/// play, and what the player's rounds killed (targets, and of those the head shots; civilians and protected
/// figures). As the win is paid it records the stars and the time (<see cref="MissionStars.Record"/>), once, and
/// keeps what it recorded for the win panel. Placed beside the mission controller.
/// </summary>
public class MissionScorecard : Component
{
    private HitFeedback? _feedback;
    private GameManagerScript? _controller;
    private float _clock = float.NaN;
    private float _played;
    private int _kills, _headShotKills, _innocentsKilled;

    /// <summary>How the mission went, once it is won.</summary>
    public MissionResult? Result { get; private set; }

    /// <summary>The stars the win earned.</summary>
    public Stars Earned { get; private set; }

    /// <summary>Seconds of live play the win took.</summary>
    public float Seconds => _played;

    /// <summary>Of <see cref="Earned"/>, the stars earned for the first time (each paid for).</summary>
    public Stars Fresh { get; private set; }

    protected override void OnEnabled()
    {
        _feedback = Scene.GetSystem<HitFeedback>();
        _feedback.Landed += OnLanded;
        _controller = GetComponent<GameManagerScript>();
        if (_controller is not null)
            _controller.WinPaid += OnWon;
    }

    protected override void OnDisabled()
    {
        if (_feedback is not null)
            _feedback.Landed -= OnLanded;
        if (_controller is not null)
            _controller.WinPaid -= OnWon;
    }

    protected override void Update()
    {
        var signals = MissionSignals.Of(Engine);
        if (Result is not null || signals.Phase != MissionPhase.Live)
            return;
        // The clock it went live with (a revive's, where that is the longer).
        if (float.IsNaN(_clock) || signals.SecondsLeft > _clock)
            _clock = signals.SecondsLeft;
        _played += Time.DeltaTime;
    }

    private void OnWon()
    {
        if (Result is not null)
            return;
        var signals = MissionSignals.Of(Engine);
        var result = new MissionResult(float.IsNaN(_clock) ? signals.SecondsLeft : _clock, signals.SecondsLeft, _kills, _headShotKills, _innocentsKilled);
        Result = result;
        Earned = result.Earned;
        Fresh = MissionStars.Record(Engine.Store, signals.Mission, Earned, _played);
    }

    private void OnLanded(HitReport report)
    {
        if (!report.Killed)
            return;
        if (report.Struck.GetComponentInParent<MinimapMarker>() is { Kind: not MarkerKind.Target })
        {
            _innocentsKilled++;
            return;
        }
        _kills++;
        if (report.Zone == HitZone.Head)
            _headShotKills++;
    }
}
