using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Platform.Weapons;

/// <summary>Places a short-lived effect copy (puff, mark, sound) and removes it after a while.</summary>
internal static class Impacts
{
    public static void Spawn(Component owner, ObjectTemplate? effect, RaycastHit hit, float seconds)
    {
        var facing = hit.Normal.LengthSquared() > 1e-8f ? hit.Normal : -Vector3.UnitZ;
        Spawn(owner, effect, hit.Point, MathUtil.LookRotation(facing), seconds);
    }

    public static void Spawn(Component owner, ObjectTemplate? effect, Vector3 point, float seconds) =>
        Spawn(owner, effect, point, Quaternion.Identity, seconds);

    private static void Spawn(Component owner, ObjectTemplate? effect, Vector3 point, Quaternion rotation, float seconds)
    {
        if (effect is null || owner.SceneObjectOrNull?.Scene is not { } scene)
            return;
        var copy = scene.Instantiate(effect, point, rotation);
        scene.Destroy(copy, MathF.Max(0.05f, seconds));
    }
}
