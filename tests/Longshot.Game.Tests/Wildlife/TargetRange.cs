using System.Numerics;
using Longshot.Game.Combat;
using Longshot.Game.Tests.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Minimap;
using Longshot.Platform.Physics;

namespace Longshot.Game.Tests.Wildlife;

/// <summary>
/// A shooting range in the fixture mission: figures of box colliders standing on the line of fire (−Z from
/// the origin), each with a damage component, three dead bodies, a minimap marker and a hit receiver on its
/// head, body and legs; shots are the game's bullet fired from the origin.
/// </summary>
internal static class TargetRange
{
    public static readonly string[] Parts = ["legs", "body", "head"];

    /// <summary>Suffix of each part's dead body, in <see cref="Parts"/> order.</summary>
    public static readonly int[] Suffixes = [0, 1, 2];

    /// <summary>The fixture mission with its briefing dismissed; the kill camera's slow motion is off unless asked for.</summary>
    public static MissionFixture Range(bool killCamera = false)
    {
        var f = new MissionFixture().Load().Dismiss();
        f.C.actionCam!.SetActive(killCamera);
        return f;
    }

    /// <summary>
    /// A figure at <paramref name="z"/> metres down range whose parts stand one behind the other (legs
    /// nearest, head farthest, 0.3 m apart), so one shot crosses all three in that order.
    /// </summary>
    public static DamageManager Figure<TReceiver>(Scene scene, string name, float z, int hp = 100, float headMult = 1f, string tag = "Target", int parts = 3)
        where TReceiver : BodyHitReceiver, new()
    {
        var root = scene.CreateObject(name, null, new Vector3(0f, 0f, z));
        root.Tag = tag;
        var damage = new DamageManager
        {
            hp = hp,
            deadbody = [.. Suffixes.Select(s => DeadBody($"{name} dead {s}"))],
        };
        root.AddComponent(damage);
        root.AddComponent(new MinimapMarker());
        for (int i = 0; i < parts; i++)
        {
            var part = scene.CreateObject(Parts[i], root.Transform, new Vector3(0f, 0f, -0.3f * i));
            part.Tag = tag;
            part.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.1f) });
            part.AddComponent(new TReceiver { Suffix = Suffixes[i], DamageMult = Parts[i] == "head" ? headMult : 1f });
        }
        return damage;
    }

    public static List<BodyHitReceiver> Receivers(DamageManager figure)
    {
        var list = new List<BodyHitReceiver>();
        figure.SceneObject.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    public static SceneObject Wall(Scene scene, string name, float z, string tag)
    {
        var o = scene.CreateObject(name, null, new Vector3(0f, 0f, z));
        o.Tag = tag;
        o.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 0.1f) });
        return o;
    }

    public static GameBullet Fire(Scene scene, int damage = 40)
    {
        var copy = scene.Instantiate(Bullet, Vector3.Zero, Quaternion.Identity);
        var bullet = copy.GetComponent<GameBullet>()!;
        bullet.Damage = damage;
        bullet.Launch(Vector3.Zero, -Vector3.UnitZ);
        return bullet;
    }

    public static int GameOvers(MissionFixture f) => f.Ads.Calls.Count(c => c.StartsWith("interstitial.show", StringComparison.Ordinal));

    public static SceneObject? Body(Scene scene, string name) => scene.Find(name);

    private static ObjectTemplate DeadBody(string name) => new(name, () => new SceneObject(name));

    private static readonly ObjectTemplate Bullet = new("Bullet", () =>
    {
        var o = new SceneObject("Bullet");
        o.AddComponent(new GameBullet { IgnoreTag = ["Player"] });
        return o;
    });
}
