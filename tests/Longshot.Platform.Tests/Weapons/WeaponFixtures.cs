using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Weapons;

namespace Longshot.Platform.Tests.Weapons;

/// <summary>A stand-in collider: a thin wall across the Z axis at <see cref="Z"/>.</summary>
internal sealed class Plane : Component
{
    public float Z { get; init; }
}

/// <summary>Answers bullet rays against every <see cref="Plane"/> of the scene.</summary>
internal sealed class PlaneQuery(Scene scene) : IShotQuery
{
    private readonly List<Plane> _planes = [];

    public void CastAll(Vector3 origin, Vector3 direction, float length, List<BulletHit> hits)
    {
        scene.FindAllActive(_planes);
        foreach (var plane in _planes)
        {
            if (MathF.Abs(direction.Z) < 1e-6f)
                continue;
            float t = (plane.Z - origin.Z) / direction.Z;
            if (t >= 0f && t <= length)
                hits.Add(new BulletHit(plane, origin + direction * t, Vector3.UnitZ, t));
        }
        _planes.Clear();
    }
}

/// <summary>A bullet that writes every tag check into a journal and lets nothing tagged "preyBody" through.</summary>
internal sealed class JournalBullet : Bullet
{
    public static List<string> Checks { get; } = [];

    public int GameOvers { get; private set; }

    public void InvokedGameOver() => GameOvers++;

    public override bool tagCheck(Component Tag)
    {
        Checks.Add(Tag.Name);
        return base.tagCheck(Tag) && Tag.Tag != "preyBody";
    }
}

internal sealed class JournalReceiver : HitReceiver
{
    public static List<string> Hits { get; } = [];

    public bool Lethal { get; init; }

    public override void OnHit(BulletHit hit, Bullet bullet)
    {
        Hits.Add(Name);
        base.OnHit(hit, bullet);
    }

    public override bool WouldKill(Bullet bullet) => Lethal;
}

/// <summary>Receives the bullet's one-value damage message.</summary>
internal sealed class DamageSink : Component
{
    public List<int> Received { get; } = [];

    public void ApplyDamage(int damage) => Received.Add(damage);
}

internal static class WeaponScene
{
    public static ObjectTemplate BulletTemplate(float speed = 400f) => new("Bullet", () =>
    {
        var o = new SceneObject("Bullet");
        o.AddComponent(new JournalBullet { Speed = speed, IgnoreTag = ["Player"], Damage = 40 });
        return o;
    });

    public static Plane AddPlane(Scene scene, string name, float z, string tag = SceneObject.Untagged, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Tag = tag;
        return o.AddComponent(new Plane { Z = z });
    }

    public static void UsePlanes(Scene scene) => scene.GetSystem<ShotQueries>().Query = new PlaneQuery(scene);
}
