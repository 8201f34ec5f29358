using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Content.City;

/// <summary>What <see cref="MissionCast.Place"/> put under a mission's content object.</summary>
public sealed record MissionCastParts(IReadOnlyList<SceneObject> Civilians, IReadOnlyList<SceneObject> Zombies, SceneObject LossVolume);

/// <summary>
/// Puts a mission's people where its site says: civilians first (so the first of them is the first
/// "Civilian" in scene order, the one every zombie walks at), facing the rifle; zombies facing that
/// civilian; and the trigger volume round the civilians. Each figure gets its own seeded look.
/// </summary>
public static class MissionCast
{
    public const string LossVolumeName = "Loss Volume";

    public static MissionCastParts Place(Scene scene, Transform parent, MissionSite site,
        Func<int, ObjectTemplate> zombie, Func<int, ObjectTemplate> civilian, Action<SceneObject>? addToLossVolume = null)
    {
        var civilians = new List<SceneObject>();
        for (int k = 0; k < site.Civilians.Count; k++)
        {
            var at = site.Civilians[k];
            float yaw = MissionSite.YawTowards(at, site.RiflePosition with { Y = at.Y }) + (k - 1) * 25f;
            civilians.Add(scene.Instantiate(civilian(site.Mission * 10 + k), at, Yaw(yaw), parent));
        }
        var zombies = new List<SceneObject>();
        for (int k = 0; k < site.Zombies.Count; k++)
        {
            var at = site.Zombies[k];
            zombies.Add(scene.Instantiate(zombie(site.Mission * 10 + k), at, Yaw(site.ZombieYaw(at)), parent));
        }
        var volume = site.LossVolume;
        var trigger = scene.CreateObject(LossVolumeName, parent, volume.Center);
        trigger.AddComponent(new BoxCollider { Size = volume.Size, IsTrigger = true });
        addToLossVolume?.Invoke(trigger);
        return new MissionCastParts(civilians, zombies, trigger);
    }

    private static Quaternion Yaw(float degrees) => MathUtil.Euler(new Vector3(0f, degrees, 0f));
}
