using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Weapons;

/// <summary>Where on a target a round struck, as far as the player is told.</summary>
public enum HitZone
{
    Body,
    Head,
}

/// <summary>What the player is shown and told of a shot that struck: in rising order, so the strongest of a shot's hits wins.</summary>
public enum HitMarkerKind
{
    Body,
    Kill,
    HeadShot,
}

/// <summary>One hit of a round on a target's hit receiver: where, on which zone, whether it killed, and the object of the collider struck.</summary>
public readonly record struct HitReport(Bullet Bullet, Vector3 Point, HitZone Zone, bool Killed, SceneObject Struck)
{
    /// <summary>A head shot outranks a kill, which outranks a plain hit.</summary>
    public HitMarkerKind Marker => Zone == HitZone.Head ? HitMarkerKind.HeadShot : Killed ? HitMarkerKind.Kill : HitMarkerKind.Body;

    /// <summary>The two hits of one round taken together: the head if either was, killed if either did, at the stronger one's point.</summary>
    public HitReport With(in HitReport other)
    {
        var stronger = other.Marker > Marker ? other : this;
        return stronger with { Zone = Zone == HitZone.Head ? HitZone.Head : other.Zone, Killed = Killed || other.Killed };
    }
}

/// <summary>
/// The scene's account of the player's hits, which hit receivers report into. A report makes a target
/// that lives on flinch at once (through the <see cref="HitFlinch"/> above the collider struck). A round may strike several
/// receivers in one physics step (legs, body, head); after each step every round that struck lands
/// once, its hits taken together, and <see cref="Landed"/> tells the marker and the sounds.
/// </summary>
public sealed class HitFeedback : SceneSystem
{
    private readonly List<HitReport> _pending = [];

    /// <summary>Raised after the physics step in which a round struck, once per round.</summary>
    public event Action<HitReport>? Landed;

    /// <summary>The last round that landed, if any has.</summary>
    public HitReport? Last { get; private set; }

    public void Report(in HitReport report)
    {
        if (!report.Killed)
            report.Struck.GetComponentInParent<HitFlinch>()?.Flinch(report.Bullet.Forward);
        for (int i = 0; i < _pending.Count; i++)
        {
            if (ReferenceEquals(_pending[i].Bullet, report.Bullet))
            {
                _pending[i] = _pending[i].With(report);
                return;
            }
        }
        _pending.Add(report);
    }

    protected internal override void PhysicsStep()
    {
        if (_pending.Count == 0)
            return;
        // What a handler sets off reports into the next step's list.
        var landed = _pending.ToArray();
        _pending.Clear();
        foreach (var report in landed)
        {
            Last = report;
            Landed?.Invoke(report);
        }
    }
}
