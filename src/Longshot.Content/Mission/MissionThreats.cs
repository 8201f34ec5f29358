using System.Numerics;
using Longshot.Content.City;
using Longshot.Content.Hostiles;
using Longshot.Content.Procedural;
using Longshot.Content.Wildlife;
using Longshot.Game.Hostiles;
using Longshot.Game.Wildlife;
using Longshot.Platform.Core;
using Longshot.Platform.Minimap;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Mission;

/// <summary>
/// What threatens each mission beside its zombies. Missions 1 to 4 are zombies only; 5 to 7 add one
/// animal to their three zombies (their row counts four); 8 lets deer into the east park; gunmen come in
/// from 9 on; 11 is a firefight round the crane and 12 the wild far bank of the river, where a lion
/// stalks a deer the player must keep alive. Everything the spawners add, they count themselves.
/// </summary>
public static class MissionThreats
{
    /// <summary>What mission <paramref name="mission"/> (1 to 12) holds beside its site's people.</summary>
    public static ThreatPlan Plan(int mission) => mission switch
    {
        5 => PlazaWolf(),
        6 => SiteDeer(),
        7 => StalkedDeer(),
        8 => ParkDeer(),
        9 => ParkLookout(),
        10 => StreetGunmen(),
        11 => CraneFirefight(),
        12 => FarBank(),
        _ => new ThreatPlan(),
    };

    /// <summary>Puts mission <paramref name="mission"/>'s threats into its content object.</summary>
    public static ThreatPlan Place(Scene scene, SceneObject content, int mission)
    {
        var plan = Plan(mission);
        plan.Build(scene, content.Transform);
        return plan;
    }

    public const string FinishTag = "Finish";

    // 5: a wolf in from the west edge roams the plaza and the street beside it.
    private static ThreatPlan PlazaWolf() => new ThreatPlan()
        .Route(G(-98f, 30f), G(-98f, 58f), G(-110f, 66f), G(-110f, 22f))
        .Target(Animal(Animals.Wolf(0)), G(-110f, 22f));

    // 6: a deer strayed onto the construction site grazes between the piles.
    private static ThreatPlan SiteDeer() => new ThreatPlan()
        .Route(G(80f, -80f), G(98f, -78f), G(100f, -100f), G(82f, -102f))
        .Target(Animal(Animals.Deer(1)), G(80f, -80f));

    // 7: on the fields past the river a lion stalks the grazing deer; the deer must live.
    private static ThreatPlan StalkedDeer() => new ThreatPlan()
        .Route(Outskirts.Field(30f, 245f), Outskirts.Field(60f, 242f), Outskirts.Field(70f, 260f), Outskirts.Field(40f, 262f))
        .Figure(Protected(Animals.ProtectedDeer(0)), Outskirts.Field(30f, 245f))
        .Target(Animal(Animals.Lion(0, lion => lion.prey = true)), Outskirts.Field(-40f, 255f), 90f);

    // 8: deer wander the east park among the people, one of them running.
    private static ThreatPlan ParkDeer() => new ThreatPlan()
        .Route(G(76f, 34f), G(100f, 34f), G(102f, 58f), G(76f, 58f), G(88f, 62f))
        .Spawner(Animal(Animals.Deer(2)), 2)
        .SpawnPoint("Deer Spawn", _ => Animal(Animals.Deer(3, running: true)), G(100f, 40f));

    // 9: a lookout on the roof across the park, and a stray that bolts round the park when it is startled.
    private static ThreatPlan ParkLookout() => new ThreatPlan()
        .Route(G(-12f, -12f), G(12f, -12f), G(12f, 12f), G(-12f, 12f), G(0f, -14f))
        .SpawnPoint("Lookout Spawn", _ => GunmanTemplates.Enemy("Lookout", 0, GunmanTemplates.Lookout), CityLayout.ParkSouth.Top, 180f)
        .Spawner(Animal(Animals.Roamer(AnimalBuild.Wolf, 1, stray => stray.wild = false)), 1);

    // 10: a rifleman comes up the street to fire at the roof, a patrol runs in beside him.
    private static ThreatPlan StreetGunmen() => new ThreatPlan()
        .SpawnPoint("Rifleman Spawn", _ => GunmanTemplates.Enemy("Rifleman", 1, CloseRifleman), G(-30f, -110f))
        .SpawnPoint("Patrol Spawn", Patrol, G(-48f, -80f));

    // 11: two lookouts on the towers, one pouring covering fire into the sandbags at the crossing. The
    // Finance Tower's roof is higher than the jib, so its lookout stands at the parapet facing the crane:
    // from the roof's middle the cornice would hide him from the rifle's muzzle.
    private static ThreatPlan CraneFirefight()
    {
        var rifle = MissionSites.For(11).RiflePosition;
        var lookout = MissionSites.AtParapet(CityLayout.FinanceTower.Top, rifle);
        return new ThreatPlan()
            .Piece(Sandbags)
            .SpawnPoint("Lookout Spawn", _ => GunmanTemplates.Enemy("Tower Lookout", 2, GunmanTemplates.Lookout), lookout,
                MissionSite.YawTowards(lookout, rifle))
            .SpawnPoint("Gunner Spawn", _ => Gunner(), CityLayout.ParkNorth.Top, 90f);
    }

    // 12: the far bank: a lion stalking the deer to be kept alive, a bear holding its ground, wolves on
    // the route and a lookout on the hill.
    private static ThreatPlan FarBank()
    {
        SceneObject? deer = null;
        return new ThreatPlan()
            .Route(Outskirts.Field(-20f, 250f), Outskirts.Field(20f, 245f), Outskirts.Field(60f, 250f), Outskirts.Field(80f, 270f),
                Outskirts.Field(30f, 275f), Outskirts.Field(-10f, 270f))
            .Figure(Protected(Animals.ProtectedDeer(1)), Outskirts.Field(20f, 255f), placed => deer = placed)
            .SpawnPoint("Stalker Spawn", _ => Animal(Animals.Stalker(AnimalBuild.Lion, 1, lion =>
            {
                lion.wild = true;
                lion.prey = true;
                lion.preyTarget = deer;
                lion.preyObject = deer;
            })), Outskirts.Field(110f, 265f), -90f)
            .SpawnPoint("Bear Spawn", _ => Animal(Animals.Bear(0, bear => bear.idle = true)), Outskirts.Field(-40f, 248f), 120f)
            .Spawner(Animal(Animals.Wolf(1)), 2)
            .SpawnPoint("Lookout Spawn", _ => GunmanTemplates.Enemy("Hill Lookout", 3, GunmanTemplates.Lookout), Outskirts.Field(-30f, 290f), 160f);
    }

    /// <summary>Closes in until it can reach a roof's edge from the street.</summary>
    private static readonly GunmanValues CloseRifleman = GunmanTemplates.Rifleman with { ChaseDistance = 90f, ShootDistance = 48f };

    private static ObjectTemplate Patrol(Scene scene)
    {
        var patrol = GunmanTemplates.Patrol("Patrol", 4, chaseDistance: 70f, standDistance: 55f);
        return new ObjectTemplate(patrol.Name, () =>
        {
            var o = patrol.Build();
            o.GetComponent<EnemyOrg>()!.playerTarget = scene.FindWithTag(Gunman.PlayerTag);
            return o;
        });
    }

    private static readonly Vector3 SandbagsAt = new(48f, 0.6f, -66f);

    /// <summary>The slower of the two lookouts, whose spare rounds rake the sandbags.</summary>
    private static ObjectTemplate Gunner()
    {
        var gunman = GunmanTemplates.Enemy("Tower Gunner", 5, GunmanTemplates.Lookout with { ShootTime = 4f });
        return new ObjectTemplate(gunman.Name, () =>
        {
            var o = gunman.Build();
            o.CreateChild("Covering Fire", new Vector3(0f, 1.4f, -0.6f))
                .AddComponent(new TracerFire { round = GunmanTemplates.Round, target = SandbagsAt });
            return o;
        });
    }

    private static void Sandbags(Scene scene, Transform parent)
    {
        var size = new Vector3(1.4f, 1.2f, 5f);
        var o = scene.CreateObject("Sandbags", parent, SandbagsAt);
        o.Tag = FinishTag;
        o.AddComponent(new BoxCollider { Size = size, Surface = SurfaceKind.Ground });
        var b = new MeshBuilder();
        Shapes.Box(b, Vector3.Zero, size);
        o.AddComponent(new MeshRenderer { Mesh = b.Build("sandbags"), Material = SandbagLook });
    }

    private static readonly Material SandbagLook = new("sandbags", new Rgba(150, 132, 96)) { Flat = true };

    /// <summary>
    /// A marked animal whose hit zones know its damage component: placed inside the mission's content,
    /// the animal is not a root object, and a zone would otherwise look for one on the content.
    /// </summary>
    private static ObjectTemplate Animal(ObjectTemplate template) => ThreatPlan.Marked(new ObjectTemplate(template.Name, () =>
    {
        var o = template.Build();
        var damage = o.GetComponent<DamageManager>();
        var zones = new List<BodyHitReceiver>();
        o.GetComponentsInChildren(zones);
        foreach (var zone in zones)
            zone.damageManage ??= damage;
        return o;
    }));

    private static ObjectTemplate Protected(ObjectTemplate template) => ThreatPlan.Marked(template, MarkerKind.Friendly);

    private static Vector3 G(float x, float z) => new(x, CityLayout.GroundHeight(x, z) + 0.2f, z);
}
