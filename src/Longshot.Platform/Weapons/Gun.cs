using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Weapons;

/// <summary>
/// The rifle: zoom steps, firing with a bolt cycle and a magazine, recoil and scope sway. A disabled gun
/// cannot fire or zoom. A shot goes where the reticle is: its path is the ray from <see cref="Eye"/>
/// through the middle of the view, so sway and recoil move the shot exactly as they move the picture.
/// The round is shown leaving <see cref="Muzzle"/> and closing on that ray at its impact. Shots are copies
/// of <see cref="BulletTemplate"/>. The player controller above it applies <see cref="AimOffset"/> to the view.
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

    public ObjectTemplate? BulletTemplate { get; set; }

    /// <summary>Where the round is shown leaving the barrel (and the kill camera starts); the gun's own object when not set.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>The eye the player aims with, whose view's middle the reticle marks; the gun's own object when not set.</summary>
    public Transform? Eye { get; set; }

    /// <summary>The eye a shot's path starts from: <see cref="Eye"/>, or this object.</summary>
    public Transform AimingEye => Eye ?? Transform;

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
        float sway = SwayDegrees * Scope.ZoomAmount(ZoomFovList);
        float t = (float)Time.Time;
        SwayOffset = sway * new Vector2(0.6f * MathF.Sin(1.9f * t + 1f), MathF.Sin(1.1f * t));
        AimOffset = Recoil.Offset + SwayOffset;
    }

    private void Warn(string text) => SceneObjectOrNull?.Scene?.Engine.Log.Warning($"{this}: {text}");
}
