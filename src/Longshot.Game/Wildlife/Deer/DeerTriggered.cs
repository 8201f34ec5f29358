using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Physics;

namespace Longshot.Game.Wildlife.Deer;

/// <summary>
/// A trigger volume on a figure that zombies (tag "Target") are after. Their stay inside adds up, each
/// zombie counting double, and when it reaches <see cref="DeathTime"/> the figure dies and the mission is
/// lost, once. The stay starts again from zero once no zombie is left inside; nothing adds up while the
/// game is paused, since stays come only with physics steps.
/// </summary>
public class DeerTriggered : Component
{
    public const string DeathClip = "death";
    public const double DeathTime = 10.0;

    private readonly OnceLog _missing = new();

    /// <summary>Accumulated stay, counted double.</summary>
    private double time;

    /// <summary>The figure has died.</summary>
    private bool once;

    /// <summary>A zombie stayed inside during the last physics step.</summary>
    private bool _targetStayed;

    public double StayTime => time;

    public bool IsDead => once;

    /// <summary>Forgets the stay so far.</summary>
    public void OntriggerExit() => time = 0;

    /// <summary>
    /// Runs before the world moves, so it sees the stays of the step before. A zombie that left, died
    /// or was switched off inside reports no stay; with none left the stay is forgotten.
    /// </summary>
    protected override void PhysicsStep()
    {
        if (!_targetStayed)
            OntriggerExit();
        _targetStayed = false;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Target))
            return;
        _targetStayed = true;
        time += 2f * Time.DeltaTime;
        if (time < DeathTime || once)
            return;
        if (GetComponent<ClipAnimationPlayer>() is { } player)
            player.Play(DeathClip);
        else
            _missing.Warn(this, "has no clip animation player for its death");
        once = true;
        MissionCalls.GameOver(this, _missing);
    }
}
