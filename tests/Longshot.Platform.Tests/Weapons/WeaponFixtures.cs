using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;

namespace Longshot.Platform.Tests.Weapons;

/// <summary>What an engine's journal bullets were asked and its journal receivers took, in order.</summary>
internal sealed class ShotJournal : EngineService
{
    public List<string> Checks { get; } = [];

    public List<string> Hits { get; } = [];
}

/// <summary>A bullet that writes every tag check into its engine's journal and lets nothing tagged "preyBody" through.</summary>
internal sealed class JournalBullet : Bullet
{
    public int GameOvers { get; private set; }

    public void InvokedGameOver() => GameOvers++;

    public override bool tagCheck(Collider Tag)
    {
        Engine.Service<ShotJournal>().Checks.Add(Tag.Name);
        return base.tagCheck(Tag) && Tag.Tag != "preyBody";
    }
}

internal sealed class JournalReceiver : HitReceiver
{
    public bool Lethal { get; init; }

    public override void OnHit(RaycastHit hit, Bullet bullet)
    {
        Engine.Service<ShotJournal>().Hits.Add(Name);
        base.OnHit(hit, bullet);
    }

    public override bool WouldKill(Bullet bullet) => Lethal;
}

internal static class WeaponScene
{
    public static ObjectTemplate BulletTemplate(float speed = 400f) => new("Bullet", () =>
    {
        var o = new SceneObject("Bullet");
        o.AddComponent(new JournalBullet { Speed = speed, IgnoreTag = ["Player"], Damage = 40 });
        return o;
    });

    /// <summary>A wall 1 cm thick across the line of fire (−Z) at <paramref name="z"/>, 4 m wide and high.</summary>
    public static BoxCollider AddWall(Scene scene, string name, float z, string tag = SceneObject.Untagged, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent, localPosition: new Vector3(0f, 0f, z));
        o.Tag = tag;
        return o.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 0.01f) });
    }
}
