using System.Numerics;
using Longshot.Content.Figures;
using Longshot.Game;
using Longshot.Game.City;
using Longshot.Game.Combat;
using Longshot.Game.Hostiles;
using Longshot.Game.Wildlife.Predators;
using Longshot.Platform.Core;
using Longshot.Platform.Minimap;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;

namespace Longshot.Harness.Players;

/// <summary>
/// What a player aiming with full knowledge of the scene goes by: the living targets the map shows, which
/// of them to shoot first, where on each to aim, and the finger drag that turns the rifle onto a point.
/// </summary>
public static class MissionTargets
{
    /// <summary>Metres from the civilians inside which a zombie comes before the gunmen.</summary>
    public const float NearCivilians = 25f;

    private const string AnimalBodyPart = "Hit body";
    private const string AnimalHeadPart = "Hit head";

    /// <summary>Every living target the map shows (zombies, animals, gunmen), nearest the rifle first.</summary>
    public static List<SceneObject> Living(Scene scene)
    {
        var all = new List<DamageManager>();
        scene.FindAllActive(all);
        var rifle = Rifle(scene);
        return [.. all.Where(d => d.hp >= 1 && d.GetComponent<MinimapMarker>() is { Kind: MarkerKind.Target })
            .Select(d => d.SceneObject).OrderBy(o => Vector3.Distance(o.Transform.Position, rifle))];
    }

    /// <summary>The living target to shoot first among those the rifle has a clear shot at, or null when it has none.</summary>
    public static SceneObject? MostUrgent(Scene scene) => Living(scene).OrderBy(t => Urgency(scene, t)).FirstOrDefault(t => InSight(scene, t));

    /// <summary>
    /// Whether a round from the rifle's eye, fired to meet <paramref name="target"/>'s aim point, would reach it:
    /// the first thing its falling path strikes is part of it. What a round passes through (the rifle's own body,
    /// an animal's alarm box, a protected animal's legs, a figure's walking capsule) does not count; anything
    /// else in the way, a civilian or a protected animal included, hides the target.
    /// </summary>
    public static bool InSight(Scene scene, SceneObject target)
    {
        if (scene.FindFirstActive<Gun>() is not { } gun)
            return false;
        var eye = gun.AimingEye.Position;
        return gun.Forecast(HoldFor(scene, AimPoint(target), Vector3.Zero) - eye) is { } hit
            && (hit.SceneObject == target || hit.SceneObject.Transform.IsChildOf(target.Transform));
    }

    /// <summary>
    /// Where the live rifle's reticle must sit for its round to meet <paramref name="point"/> of a target moving
    /// at <paramref name="velocity"/>: ahead by the round's time of flight and above by its drop on the way, as a
    /// player who knows the rifle holds (on the assisted scope, what puts the dot on a still point). The point
    /// itself without a live rifle.
    /// </summary>
    public static Vector3 HoldFor(Scene scene, Vector3 point, Vector3 velocity)
    {
        if (scene.FindFirstActive<Gun>() is not { Ballistics: { } ballistics } gun)
            return point;
        var eye = gun.AimingEye.Position;
        return eye + ballistics.AimAt(eye, point, velocity, out _) * Vector3.Distance(eye, point);
    }

    /// <summary>
    /// Which target to shoot first (lowest first): a predator stalking protected prey or charging the rifle,
    /// then zombies near the civilians, then gunmen (they hurt), then the farther zombies, then other
    /// animals, nearest first within each.
    /// </summary>
    public static float Urgency(Scene scene, SceneObject target)
    {
        float distance = Vector3.Distance(target.Transform.Position, Rifle(scene));
        if (target.GetComponent<Predator>() is { prey: true } or { Attack: true })
            return distance;
        if (target.GetComponent<Zombie>() is not null && scene.FindWithTag(Tags.Civilian) is { } civilian)
        {
            float toCivilian = Vector3.Distance(target.Transform.Position, civilian.Transform.Position);
            return (toCivilian < NearCivilians ? 1000f : 3000f) + toCivilian;
        }
        return (target.GetComponent<Gunman>() is not null ? 2000f : 4000f) + distance;
    }

    /// <summary>
    /// Where a shot at <paramref name="figure"/> aims: the middle of a person's head, of an animal's body, and
    /// of the head of a predator that charges (it must drop before it reaches the rifle).
    /// </summary>
    public static Vector3 AimPoint(SceneObject figure) =>
        Middle(figure.GetComponent<Predator>() is { Attack: true } && figure.Transform.Find(AnimalHeadPart) is { } head
            ? head.SceneObject.GetComponent<BoxCollider>()!
            : HitZone(figure, HitParts.HeadPart));

    /// <summary>Where a player looking for <paramref name="figure"/> makes it out: the middle of a person's torso, of an animal's body.</summary>
    public static Vector3 SightOf(SceneObject figure) => Middle(HitZone(figure, HitParts.TorsoPart));

    /// <summary>
    /// The finger drag (screen pixels) that turns the live rifle from where it points onto <paramref name="point"/>,
    /// and the degrees it is off now; null without a live rifle.
    /// </summary>
    public static (Vector2 Drag, float OffDegrees)? DragToward(Scene scene, Vector3 point)
    {
        if (scene.FindFirstActive<Gun>() is not { } gun || scene.FindFirstActive<PlayerController>() is not { } player)
            return null;
        var eye = gun.AimingEye;
        var (dYaw, dPitch) = AimAngles.Turn(eye.Forward, Vector3.Normalize(point - eye.Position));
        float scale = player.LookSensitivity * gun.SensitivityScale;
        return (new Vector2(-dYaw / scale, -dPitch / scale), MathF.Max(MathF.Abs(dYaw), MathF.Abs(dPitch)));
    }

    private static Vector3 Rifle(Scene scene) => scene.FindWithTag(Tags.Player)?.Transform.Position ?? Vector3.Zero;

    private static Vector3 Middle(BoxCollider box) => box.Transform.TransformPoint(box.Center);

    private static BoxCollider HitZone(SceneObject figure, HitParts.Part personPart) =>
        (HitParts.Find(figure, personPart) ?? figure.Transform.Find(AnimalBodyPart)?.SceneObject)?.GetComponent<BoxCollider>()
        ?? throw new InvalidOperationException($"{figure.Name} has no body to aim at");
}
