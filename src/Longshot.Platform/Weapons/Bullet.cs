using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Platform.Weapons;

/// <summary>
/// A fired round. Its flight is a straight line from the shot's origin; where it is drawn (its object's
/// position, which the kill camera rides) can start elsewhere, at the muzzle below the eye, and closes
/// on the line of flight by the impact, so the picture agrees with where the shot lands. Each physics
/// step it flies <see cref="Speed"/> × step along its line, casting a ray over exactly that stretch so no
/// thin target is skipped, and then a detection ray ahead; the detection ray is also cast once at firing.
/// The rays are the physics world's all-hits casts; trigger volumes are not met. Every collider a ray
/// meets goes through <see cref="tagCheck"/>, nearest first; those it accepts on the flight ray are hit in
/// that order, each through its hit receiver's typed hit handler (the one way damage travels: receiver
/// to the target's damage). The bullet passes through hit receivers (up to
/// <see cref="MaxHits"/>) and stops at anything else it accepts. After <see cref="Lifetime"/> it is gone,
/// though not before its own delayed calls have run.
/// </summary>
public class Bullet : Component
{
    private readonly List<RaycastHit> _hits = [];
    private readonly List<Collider> _struck = [];
    private Vector3 _position;
    private Vector3 _shownOffset;
    private float _closeOver = 1f;
    private float _age;
    private bool _launched;

    public int Damage = 10;

    public int HitForce = 100;

    /// <summary>Collider tags this bullet never hits.</summary>
    public List<string> IgnoreTag = [];

    /// <summary>This bullet has scheduled a game over (used by the game's tag check).</summary>
    public bool once;

    /// <summary>Metres per second.</summary>
    public float Speed { get; set; } = 400f;

    /// <summary>Seconds of scaled time the bullet exists.</summary>
    public float Lifetime { get; set; } = 3f;

    /// <summary>Reach of the detection ray ahead, in metres.</summary>
    public float DetectionRange { get; set; } = 1500f;

    /// <summary>Hits on hit receivers a bullet makes before it stops.</summary>
    public int MaxHits { get; set; } = 3;

    /// <summary>Impact effect where the bullet stops on scenery (targets show their receivers' own).</summary>
    public ObjectTemplate? ImpactEffect { get; set; }

    /// <summary>Impact effects by what the struck collider is made of; <see cref="ImpactEffect"/> for a surface without one.</summary>
    public IReadOnlyDictionary<SurfaceKind, ObjectTemplate> SurfaceImpacts { get; set; } = NoSurfaceImpacts;

    private static readonly Dictionary<SurfaceKind, ObjectTemplate> NoSurfaceImpacts = [];

    /// <summary>Pitch of the impact sound: heavier rounds land with a deeper crack (1.2 for a light round, down to 0.75).</summary>
    public float ImpactPitch => Math.Clamp(1.2f - Damage / 500f, 0.75f, 1.2f);

    /// <summary>Where the shot was fired from.</summary>
    public Vector3 ShotOrigin { get; private set; }

    /// <summary>Unit direction of flight.</summary>
    public Vector3 Forward { get; private set; } = MathUtil.Forward;

    /// <summary>Where the round is on its line of flight.</summary>
    public Vector3 Position => _position;

    /// <summary>Where the round is drawn: from the muzzle, closing on the line of flight by the impact.</summary>
    public Vector3 ShownPosition
    {
        get
        {
            float closed = Vector3.Distance(ShotOrigin, _position) / _closeOver;
            return _position + _shownOffset * MathF.Max(0f, 1f - closed);
        }
    }

    /// <summary>Metres over which a round shown away from its line of flight closes on it when nothing lies ahead.</summary>
    public const float CloseOverWithNothingAhead = 50f;

    public bool IsFlying { get; private set; }

    public int HitCount { get; private set; }

    /// <summary>
    /// The tag check: may this bullet hit <paramref name="Tag"/>, a collider one of its rays met? False lets
    /// the ray pass through it. The kit's own rule: not when the collider's tag is in <see cref="IgnoreTag"/>.
    /// </summary>
    public virtual bool tagCheck(Collider Tag) => !IgnoreTag.Contains(Tag.Tag);

    /// <summary>
    /// Sends the bullet on its way from <paramref name="origin"/>, drawn from <paramref name="shownFrom"/>
    /// (the origin when not given). A direction that is zero or not a number is refused.
    /// </summary>
    public void Launch(Vector3 origin, Vector3 direction, Vector3? shownFrom = null)
    {
        if (_launched)
            return;
        if (!MathUtil.IsFinite(origin) || !MathUtil.IsFinite(direction) || direction.LengthSquared() < 1e-12f)
        {
            Log.Warning($"{this}: refused a shot with direction {direction} from {origin}");
            Destroy(SceneObject);
            return;
        }
        _launched = true;
        ShotOrigin = origin;
        Forward = Vector3.Normalize(direction);
        _position = origin;
        var shown = shownFrom is { } from && MathUtil.IsFinite(from) ? from : origin;
        _shownOffset = shown - origin;
        IsFlying = true;
        var ahead = Detect(out var firstStop);
        _closeOver = MathF.Max(1f, firstStop is { } stop ? Vector3.Distance(origin, stop) : CloseOverWithNothingAhead);
        Transform.SetPositionAndRotation(ShownPosition, MathUtil.LookRotation(Forward));
        if (ahead is not null && Scene.FindFirstActive<ActionCamera>() is { } actionCamera)
            actionCamera.Follow(this, ahead.Value.Point);
    }

    protected internal override void PhysicsStep()
    {
        if (!IsFlying)
            return;
        float step = MathF.Max(0f, Speed) * Time.DeltaTime;
        if (Fly(step))
            Detect(out _);
    }

    protected internal override void Update()
    {
        _age += Time.DeltaTime;
        if (_age < Lifetime)
            return;
        IsFlying = false;
        if (!Scene.Scheduler.HasPending(this))
            Destroy(SceneObject);
    }

    /// <summary>The flight ray over one step; false when the bullet stopped on it.</summary>
    private bool Fly(float step)
    {
        Cast(_position, step);
        foreach (var hit in _hits)
        {
            // A collider met again where one step's ray ends and the next begins is not hit twice.
            if (hit.Collider.IsDestroyed || _struck.Contains(hit.Collider) || !tagCheck(hit.Collider))
                continue;
            var receiver = hit.SceneObject.GetComponent<HitReceiver>();
            _struck.Add(hit.Collider);
            Strike(hit, receiver);
            if (receiver is null || ++HitCount >= MaxHits)
            {
                Stop(hit.Point);
                return false;
            }
        }
        _position += Forward * step;
        Transform.Position = ShownPosition;
        return true;
    }

    /// <summary>
    /// The detection ray ahead: every collider on the line of flight, up to where the bullet would stop,
    /// is put to the tag check. Returns the first hit whose receiver says the shot will kill, and gives
    /// the first point the round will strike at all.
    /// </summary>
    private RaycastHit? Detect(out Vector3? firstStrike)
    {
        Cast(_position, DetectionRange);
        RaycastHit? killing = null;
        firstStrike = null;
        int receivers = HitCount;
        foreach (var hit in _hits)
        {
            if (hit.Collider.IsDestroyed || _struck.Contains(hit.Collider) || !tagCheck(hit.Collider))
                continue;
            firstStrike ??= hit.Point;
            var receiver = hit.SceneObject.GetComponent<HitReceiver>();
            if (receiver is not null && killing is null && receiver.WouldKill(this))
                killing = hit;
            if (receiver is null || ++receivers >= MaxHits)
                break;
        }
        return killing;
    }

    private void Strike(RaycastHit hit, HitReceiver? receiver)
    {
        if (receiver is not null)
            receiver.OnHit(hit, this);
        else
            Impacts.Spawn(this, SurfaceImpacts.TryGetValue(hit.Collider.Surface, out var effect) ? effect : ImpactEffect, hit, 2f, ImpactPitch);
    }

    private void Stop(Vector3 point)
    {
        IsFlying = false;
        _position = point;
        Transform.Position = ShownPosition;
    }

    private void Cast(Vector3 from, float length)
    {
        _hits.Clear();
        if (length > 0f)
            Scene.Physics().RaycastAll(from, Forward, length, _hits); // nearest first, triggers left out
    }
}
