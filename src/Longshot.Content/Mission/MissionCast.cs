using System.Numerics;
using Longshot.Game.City;
using Longshot.Game.Mission;
using Longshot.Game.Wildlife;
using Longshot.Platform.Core;
using Longshot.Platform.Minimap;
using Longshot.Platform.Physics;

namespace Longshot.Content.Mission;

/// <summary>
/// How a mission's people stand: civilians a distance down the rifle's view, the zombies on an arc
/// beyond the first civilian (the one every zombie walks at), how far they start from it and how fast
/// they walk.
/// </summary>
public readonly record struct CastPlan(float CivilianDistance, int Civilians, float ZombieRadius, float ArcDegrees, float ZombieSpeed)
{
    /// <summary>Seconds before the first zombie reaches the first civilian's loss volume.</summary>
    public float ArrivalSeconds => (ZombieRadius - MissionCast.LossHalfWidth) / ZombieSpeed;
}

/// <summary>
/// Fills each mission's content object with its zombies (as many as the mission counts), its civilians
/// with a loss volume around each, and their minimap markers. The content wakes when the briefing is
/// dismissed, so nobody moves before the player can shoot.
/// </summary>
public static class MissionCast
{
    /// <summary>Missions 1 to 4; later missions reuse these districts with their own counts.</summary>
    public static IReadOnlyList<CastPlan> Plans { get; } =
    [
        new(40f, 2, 30f, 50f, 0.2f), // shamblers: the countdown runs out before they arrive
        new(45f, 2, 26f, 70f, 0.5f), // about 50 s before a zombie reaches a civilian
        new(55f, 3, 24f, 90f, 0.6f),
        new(65f, 3, 18f, 110f, 0.7f), // about 24 s, and the widest arc to sweep
    ];

    public const int ZombieHp = 100;
    public const int ZombieScore = 10;

    /// <summary>Half the loss volume's width: a zombie this close to a civilian's centre ends the mission.</summary>
    public const float LossHalfWidth = 1.2f;

    public static CastPlan PlanOf(int mission) => Plans[(mission - 1) % Plans.Count];

    public static void Fill(Scene scene, SceneObject[] contents, SceneObject[] spawnPoints)
    {
        for (int i = 0; i < contents.Length; i++)
            Build(scene, contents[i], spawnPoints[i].Transform, i + 1);
    }

    private static void Build(Scene scene, SceneObject content, Transform spawn, int mission)
    {
        var plan = PlanOf(mission);
        var ahead = Flat(spawn.Forward);
        var side = new Vector3(-ahead.Z, 0f, ahead.X);
        var first = Ground(spawn.Position) + ahead * plan.CivilianDistance;

        for (int c = 0; c < plan.Civilians; c++)
        {
            var at = first + side * (c == 0 ? 0f : (c % 2 == 1 ? 5f : -5f) * ((c + 1) / 2)) + ahead * (c == 0 ? 0f : 3f);
            var civilian = Civilian(scene, content, $"Civilian {mission}.{c + 1}", c + mission, at);
            civilian.Transform.LookAt(civilian.Transform.Position - ahead);
            LossVolume(scene, content, $"Loss Volume {mission}.{c + 1}", at);
        }

        int zombies = MissionTable.Of(mission).Targets;
        for (int z = 0; z < zombies; z++)
        {
            float t = zombies == 1 ? 0.5f : z / (float)(zombies - 1);
            float angle = (t - 0.5f) * plan.ArcDegrees * MathUtil.Deg2Rad;
            var dir = ahead * MathF.Cos(angle) + side * MathF.Sin(angle);
            var zombie = Zombie(scene, content, $"Zombie {mission}.{z + 1}", z + mission, first + dir * plan.ZombieRadius, plan.ZombieSpeed);
            zombie.Transform.LookAt(first);
        }
    }

    private static SceneObject Zombie(Scene scene, SceneObject content, string name, int variant, Vector3 at, float speed)
    {
        var figure = CastFigures.Zombie(name, variant);
        figure.Tag = Civilians.TargetTag;
        Arm<Hit_Body_Beer>(figure, CastFigures.DeadBodies(name, n => CastFigures.Zombie(n, variant)), MarkerKind.Target);
        figure.AddComponent(new Zombie { speed = speed });
        return Place(scene, content, figure, at);
    }

    private static SceneObject Civilian(Scene scene, SceneObject content, string name, int variant, Vector3 at)
    {
        var figure = CastFigures.Civilian(name, variant);
        figure.Tag = Game.City.Zombie.CivilianTag;
        Arm<Hit_Body_Deer>(figure, CastFigures.DeadBodies(name, n => CastFigures.Civilian(n, variant)), MarkerKind.Friendly);
        figure.AddComponent(new Civilians());
        return Place(scene, content, figure, at);
    }

    /// <summary>The damage component with its dead bodies, a hit receiver on each hit zone, and the map marker.</summary>
    internal static void Arm<TReceiver>(SceneObject figure, List<ObjectTemplate> bodies, MarkerKind marker) where TReceiver : BodyHitReceiver, new()
    {
        var damage = figure.AddComponent(new DamageManager { deadbody = bodies, hp = ZombieHp, Score = ZombieScore });
        var zones = CastFigures.HitZones(figure);
        for (int i = 0; i < zones.Length; i++)
            zones[i].AddComponent(new TReceiver { Suffix = CastFigures.Zones[i].Suffix, DamageMult = CastFigures.Zones[i].DamageMult, damageManage = damage });
        figure.AddComponent(new MinimapMarker { Kind = marker });
    }

    private static void LossVolume(Scene scene, SceneObject content, string name, Vector3 at)
    {
        var o = scene.CreateObject(name, content.Transform, at + new Vector3(0f, 1f, 0f));
        o.AddComponent(new BoxCollider { Size = new Vector3(2f * LossHalfWidth, 2f, 2f * LossHalfWidth), IsTrigger = true });
        o.AddComponent(new GameOverTrigger());
    }

    private static SceneObject Place(Scene scene, SceneObject content, SceneObject figure, Vector3 at)
    {
        figure.Transform.Position = at;
        return scene.Add(figure, content.Transform);
    }

    private static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() < 1e-6f ? MathUtil.Forward : Vector3.Normalize(flat);
    }
}
