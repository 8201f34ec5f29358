using System.Numerics;
using Longshot.Content.Figures;
using Longshot.Game.City;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;

namespace Longshot.Harness.Stages;

/// <summary>
/// For pictures of the game: dismisses the briefing as soon as it is up, raises the scope to its
/// narrowest step and keeps the rifle's round on one hit part (the chest unless told) of the zombie nearest
/// the rifle, through the player's own look, as a steady hand would. Told to, it fires once through the
/// rifle's own trigger when the aim has settled, and leaves the rifle be from then on.
/// </summary>
public sealed class ScopeShowcase : Component
{
    /// <summary>Degrees of aim error the shot is let go within: a tenth of a head's width at 60 m.</summary>
    private const float OnMarkDegrees = 0.025f;

    private readonly List<Zombie> _zombies = [];
    private bool _fired;

    /// <summary>The hit part the rifle is held on.</summary>
    public HitParts.Part Mark { get; init; } = HitParts.TorsoPart;

    /// <summary>Fire once when the aim is on <see cref="Mark"/> and the bolt is ready.</summary>
    public bool FireOnMark { get; init; }

    public static void AddTo(Scene scene) => AddTo(scene, new ScopeShowcase());

    public static void AddTo(Scene scene, ScopeShowcase showcase) => scene.CreateObject("Scope Showcase").AddComponent(showcase);

    protected override void Update()
    {
        if (!TextTyper.chkTrue)
        {
            if (Scene.FindFirstActive<TextTyper>() is { } briefing)
            {
                briefing.CompleteText();
                briefing.PressDismiss();
            }
            return;
        }
        if (_fired || Scene.FindFirstActive<Gun>() is not { } gun || Scene.FindFirstActive<PlayerController>() is not { } player)
            return;
        if (!gun.Zooming)
        {
            gun.Zooming = true;
            if (GameManagerScript.Instance?.zoomSlider is { } slider)
                slider.Value = slider.MaxValue;
            gun.ZoomIndex = gun.ZoomFovList.Count - 1;
        }
        var eye = gun.AimingEye;
        if (NearestMark(eye.Position) is not { } mark)
            return;
        // Held over by the round's drop, as the assisted scope's dot shows it.
        var aim = gun.Ballistics is { } ballistics ? ballistics.AimAt(eye.Position, mark, Vector3.Zero, out _) : Vector3.Normalize(mark - eye.Position);
        var (dYaw, dPitch) = AimAngles.Turn(eye.Forward, aim);
        if (FireOnMark && MathF.Abs(dYaw) < OnMarkDegrees && MathF.Abs(dPitch) < OnMarkDegrees && gun.Action.CanFire
            && MathF.Abs(gun.FieldOfView - gun.ZoomFovList[gun.ZoomIndex]) < 0.1f)
        {
            _fired = gun.Fire() is not null;
            return;
        }
        float scale = player.LookSensitivity * gun.SensitivityScale;
        player.Look(new Vector2(-dYaw / scale, dPitch / scale));
    }

    /// <summary>The middle of <see cref="Mark"/> on the zombie nearest <paramref name="from"/>.</summary>
    private Vector3? NearestMark(Vector3 from)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        // The lookup appends.
        _zombies.Clear();
        Scene.FindAllActive(_zombies);
        foreach (var zombie in _zombies)
        {
            float d = Vector3.Distance(zombie.Transform.Position, from);
            if (d < bestDistance && HitParts.Find(zombie.SceneObject, Mark)?.GetComponent<BoxCollider>() is { } box)
                (best, bestDistance) = (box.Transform.TransformPoint(box.Center), d);
        }
        return best;
    }
}
