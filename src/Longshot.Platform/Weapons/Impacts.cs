using System.Numerics;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Platform.Weapons;

/// <summary>
/// Places a short-lived effect copy (puff, mark, sound) and removes it after a while. The copies are the
/// scene's, used again: every copy's sounds take the pitch of the round that made it.
/// </summary>
internal static class Impacts
{
    /// <param name="pitch">Playback pitch for the effect's sounds (heavier rounds sound deeper).</param>
    public static void Spawn(Component owner, ObjectTemplate? effect, RaycastHit hit, float seconds, float pitch = 1f)
    {
        var facing = hit.Normal.LengthSquared() > 1e-8f ? hit.Normal : -Vector3.UnitZ;
        Spawn(owner, effect, hit.Point, MathUtil.LookRotation(facing), seconds, pitch);
    }

    public static void Spawn(Component owner, ObjectTemplate? effect, Vector3 point, float seconds) =>
        Spawn(owner, effect, point, Quaternion.Identity, seconds, 1f);

    private static void Spawn(Component owner, ObjectTemplate? effect, Vector3 point, Quaternion rotation, float seconds, float pitch)
    {
        if (effect is null || owner.SceneObjectOrNull?.Scene is not { } scene)
            return;
        var copy = scene.Reuse(effect, point, rotation, pitch, SetPitch);
        scene.Destroy(copy, MathF.Max(0.05f, seconds));
    }

    private static void SetPitch(SceneObject o, float pitch)
    {
        for (int i = 0; i < o.Components.Count; i++)
            if (o.Components[i] is AudioSource source)
                source.Pitch = pitch;
        for (int i = 0; i < o.ChildCount; i++)
            SetPitch(o.GetChild(i), pitch);
    }
}
