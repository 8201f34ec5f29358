using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Platform.Weapons;

/// <summary>
/// The rifle: zoom steps, firing with a bolt cycle and a magazine, recoil, scope sway and a held breath
/// that steadies it. A disabled gun cannot fire or zoom. A shot leaves along the ray from <see cref="Eye"/>
/// through the middle of the view, so sway and recoil move the shot exactly as they move the picture, and
/// then falls as its round's <see cref="Ballistics"/> say; <see cref="AimedImpact"/> forecasts where it
/// lands. The round is shown leaving <see cref="Muzzle"/> and closing on its path at the impact. Shots are
/// copies of <see cref="BulletTemplate"/>. The player controller above it applies <see cref="AimOffset"/> to the view.
/// </summary>
public class Gun : Component
{
    /// <summary>Whether the heads-up crosshair is drawn; the pause menu hides it for every gun of its engine.</summary>
    public static bool ShowCrosshair
    {
        get => s_showCrosshair.Value;
        set => s_showCrosshair.Value = value;
    }

    private static readonly EngineLocal<bool> s_showCrosshair = new(true);

    private int _zoomIndex;
    private bool _zooming;
    private ObjectTemplate? _bulletTemplate;
    private Bullet? _chambered;
    private long _impactFrame = -1;
    private Vector3 _impactOrigin;
    private Vector3 _impactForward;
    private Vector3? _impact;
    private bool _impactBehind;

    /// <summary>Metres short of the impact within which what the eye sees counts as the impact's own surface.</summary>
    private const float ImpactSlack = 0.3f;

    /// <summary>Vertical view angles in degrees, one per zoom step.</summary>
    public List<float> ZoomFovList { get; set; } = [30f, 15f, 8f, 4f];

    /// <summary>The chosen zoom step; values outside the list are clamped to it.</summary>
    public int ZoomIndex
    {
        get => _zoomIndex;
        set
        {
            int clamped = ZoomFovList.Count == 0 ? 0 : Math.Clamp(value, 0, ZoomFovList.Count - 1);
            if (clamped != value)
                Warn($"zoom step {value} is outside the {ZoomFovList.Count} steps of the list; using {clamped}");
            _zoomIndex = clamped;
        }
    }

    /// <summary>Looking through the scope. Only an enabled gun with zoom steps starts zooming; clearing always works.</summary>
    public bool Zooming
    {
        get => _zooming;
        set
        {
            if (value && !_zooming && ZoomFovList.Count == 0)
            {
                Warn("cannot zoom: the zoom list is empty");
                return;
            }
            if (value && !Enabled)
                return;
            _zooming = value;
        }
    }

    public ScopeZoom Scope { get; } = new();

    public BoltAction Action { get; } = new();

    public ViewJolt Recoil { get; } = new() { DecayRate = 5f, ShakeFrequency = 25f };

    /// <summary>Degrees the view kicks up on a shot.</summary>
    public float RecoilDegrees { get; set; } = 2f;

    /// <summary>Degrees of scope sway at the narrowest zoom step; none at the hip.</summary>
    public float SwayDegrees { get; set; } = 0.12f;

    /// <summary>The breath held to steady the scope, and what holding it too long costs.</summary>
    public BreathHold Breath { get; } = new();

    /// <summary>The player holds the breath-hold control; it counts only with the scope up. Set each frame by the controls.</summary>
    public bool HoldingBreath { get; set; }

    public ObjectTemplate? BulletTemplate
    {
        get => _bulletTemplate;
        set
        {
            _bulletTemplate = value;
            _chambered = null;
            _impactFrame = -1;
        }
    }

    /// <summary>How this rifle's rounds fly (its template's); null without a template.</summary>
    public Ballistics? Ballistics => Chambered?.Ballistics;

    /// <summary>
    /// Where a round fired now would strike first, the path's first collider its tag rules accept (what the
    /// assisted scope's dot marks), or null when the path meets nothing within the round's reach. Worked out
    /// once a frame for one pose of the eye; asks nothing that has consequences.
    /// </summary>
    public Vector3? AimedImpact
    {
        get
        {
            ForecastFromTheEye();
            return _impact;
        }
    }

    /// <summary>
    /// The eye sees something nearer than <see cref="AimedImpact"/> where the impact shows: the round arcs over
    /// what the dot covers and lands behind it, so what the dot covers would not be hit.
    /// </summary>
    public bool AimedImpactIsBehind
    {
        get
        {
            ForecastFromTheEye();
            return _impactBehind;
        }
    }

    private void ForecastFromTheEye()
    {
        var eye = AimingEye;
        var origin = eye.Position;
        var forward = eye.Forward;
        if (_impactFrame == Time.FrameCount && origin == _impactOrigin && forward == _impactForward)
            return;
        (_impactFrame, _impactOrigin, _impactForward) = (Time.FrameCount, origin, forward);
        _impact = Forecast(forward) is { } hit ? hit.Point : null;
        _impactBehind = _impact is { } impact && Chambered is { } round && SeenBefore(round, origin, impact);
    }

    private bool SeenBefore(Bullet round, Vector3 origin, Vector3 impact)
    {
        var line = impact - origin;
        float length = line.Length();
        // A few centimetres short: the impact's own face is not in the way of itself.
        return length > ImpactSlack && Scene.Physics().Raycast(origin, line / length, length - ImpactSlack, out _, round.StrikeFilter);
    }

    /// <summary>What a round fired now from the eye along <paramref name="direction"/> would strike first; null for nothing within its reach.</summary>
    public RaycastHit? Forecast(Vector3 direction) =>
        Chambered is { } round && round.Forecast(Scene.Physics(), AimingEye.Position, direction, out var hit) ? hit : null;

    /// <summary>Where the round is shown leaving the barrel (and the kill camera starts); the gun's own object when not set.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>The eye the player aims with, whose view's middle the reticle marks; the gun's own object when not set.</summary>
    public Transform? Eye { get; set; }

    /// <summary>The eye a shot's path starts from: <see cref="Eye"/>, or this object.</summary>
    public Transform AimingEye => Eye ?? Transform;

    /// <summary>
    /// A copy of the bullet template that is never placed in the scene: what the rifle knows of its rounds
    /// (their flight, what they strike) before it fires one.
    /// </summary>
    private Bullet? Chambered => _chambered ??= BulletTemplate?.Build().GetComponent<Bullet>();

    /// <summary>The view angle now, eased towards the zoom step or the hip angle.</summary>
    public float FieldOfView => Scope.FieldOfView;

    /// <summary>Factor the player controller applies to look input.</summary>
    public float SensitivityScale => Scope.SensitivityScale;

    /// <summary>Recoil plus sway, in degrees (X pitch up, Y yaw left).</summary>
    public Vector2 AimOffset { get; private set; }

    /// <summary>The scope's sway alone, in degrees (X pitch up, Y yaw left).</summary>
    public Vector2 SwayOffset { get; private set; }

    /// <summary>What the renderer needs to draw the scope this frame.</summary>
    public ScopeSight Sight => new(s_showCrosshair[Engine] && IsActiveAndEnabled, _zooming, FieldOfView, Scope.ZoomAmount(ZoomFovList), SwayOffset);

    /// <summary>Raised after each shot with its bullet (for the shot sound and muzzle flash).</summary>
    public event Action<Bullet>? Fired;

    public void ToggleZoom() => Zooming = !Zooming;

    /// <summary>One press of the zoom control: from the hip to the first step, on to each narrower one, and from the last back to the hip.</summary>
    public void StepZoom()
    {
        if (!Enabled || ZoomFovList.Count == 0)
            return;
        if (!_zooming)
        {
            _zoomIndex = 0;
            Zooming = true;
        }
        else if (_zoomIndex >= ZoomFovList.Count - 1)
            Zooming = false;
        else
            _zoomIndex++;
    }

    /// <summary>
    /// Zooms in (positive) or out by whole steps, as the mouse wheel does: in from the hip starts at the
    /// first step; out past the first step leaves the scope. Stops at the narrowest step.
    /// </summary>
    public void ZoomBy(int steps)
    {
        if (!Enabled || ZoomFovList.Count == 0 || steps == 0)
            return;
        int index = _zooming ? _zoomIndex + steps : steps - 1;
        if (index < 0)
        {
            Zooming = false;
            return;
        }
        _zoomIndex = Math.Min(index, ZoomFovList.Count - 1);
        Zooming = true;
    }

    public void Reload()
    {
        if (Enabled)
            Action.Reload();
    }

    /// <summary>Fires one shot if the gun is enabled, the game is running and the bolt is ready. Returns the bullet.</summary>
    public Bullet? Fire()
    {
        if (!IsActiveAndEnabled || Time.TimeScale == 0f)
            return null;
        if (BulletTemplate is null)
        {
            Log.Error($"{this}: no bullet template to fire");
            return null;
        }
        if (!Action.TryFire())
            return null;

        var eye = AimingEye;
        var origin = eye.Position;
        var direction = eye.Forward;
        var muzzle = (Muzzle ?? Transform).Position;
        var copy = Instantiate(BulletTemplate, muzzle, MathUtil.LookRotation(direction));
        var bullet = copy.GetComponent<Bullet>();
        if (bullet is null)
        {
            Log.Error($"{this}: bullet template '{BulletTemplate.Name}' has no bullet component");
            Destroy(copy);
            return null;
        }
        bullet.Launch(origin, direction, shownFrom: muzzle);
        Recoil.Kick(new Vector2(RecoilDegrees, 0f), shake: RecoilDegrees * 0.15f);
        Fired?.Invoke(bullet);
        return bullet;
    }

    protected internal override void OnDisabled()
    {
        AimOffset = Vector2.Zero;
        SwayOffset = Vector2.Zero;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        Scope.Tick(Scope.TargetFieldOfView(ZoomFovList, _zoomIndex, _zooming), dt);
        Action.Tick(dt);
        Recoil.Tick(dt);
        Breath.Tick(HoldingBreath && _zooming, dt);
        float sway = SwayDegrees * Scope.ZoomAmount(ZoomFovList) * Breath.SwayFactor;
        float t = (float)Time.Time;
        SwayOffset = sway * new Vector2(0.6f * MathF.Sin(1.9f * t + 1f), MathF.Sin(1.1f * t));
        AimOffset = Recoil.Offset + SwayOffset;
    }

    private void Warn(string text) => SceneObjectOrNull?.Scene?.Engine.Log.Warning($"{this}: {text}");
}
