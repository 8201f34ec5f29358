using System.Numerics;
using Longshot.Content.City;
using Longshot.Content.Hostiles;
using Longshot.Content.Missions;
using Longshot.Content.Procedural;
using Longshot.Content.Wildlife;
using Longshot.Game;
using Longshot.Game.Combat;
using Longshot.Game.Hostiles;
using Longshot.Platform.Core;
using Longshot.Platform.Minimap;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Mission;

/// <summary>
/// What threatens each mission beside its zombies, for <see cref="MissionBook"/> to name. Missions 1 to 4
/// are zombies only; 5 to 7 add one animal to their three zombies (their row counts four); 8 lets deer into
/// the east park; gunmen come in from 9 on; 11 is a firefight round the crane; 7 and 12 play on the wild
/// far bank of the river, where the rifle lies on the ground among the animals: a lion that comes near it
/// charges, and in 12 wolves roam by it while a lion stalks a deer the player must keep alive. Gunmen start
/// unaware of the rifle: they stand or walk to their posts until it comes into their look range (a lookout
/// also hears it fire). Everything the spawners add, they count themselves.
/// </summary>
public static class MissionThreats
{
    // 5: a quiet wolf in from the west edge roams the plaza and the street beside it; a shot past it sets it running.
    public static ThreatPlan PlazaWolf() => new ThreatPlan()
        .Route(G(-98f, 30f), G(-98f, 58f), G(-110f, 66f), G(-110f, 22f))
        .Target(TargetKind.Wolf, Animal(Animals.Stalker(AnimalBuild.Wolf, 0, wolf => wolf.wild = true)), G(-110f, 22f));

    // 6: a deer strayed onto the construction site grazes between the piles.
    public static ThreatPlan SiteDeer() => new ThreatPlan()
        .Route(G(80f, -80f), G(98f, -78f), G(100f, -100f), G(82f, -102f))
        .Target(TargetKind.Deer, Animal(Animals.Deer(1)), G(80f, -80f));

    // 7: on the fields behind the rifle's wall a lion stalks the grazing deer, which must live; its way to her
    // passes close enough to the rifle that it turns on the rifle instead, roaring, and charges.
    public static ThreatPlan StalkedDeer() => new ThreatPlan()
        .Piece(FieldWall)
        .Route(Outskirts.Field(30f, 245f), Outskirts.Field(60f, 242f), Outskirts.Field(70f, 260f), Outskirts.Field(40f, 262f))
        .Figure(SparedDeer, Protected(Animals.ProtectedDeer(0)), Outskirts.Field(30f, 245f))
        .Target(TargetKind.Lion, Animal(Animals.Lion(0, lion =>
        {
            lion.prey = true;
            lion.chaseDistance = WallLionReach;
        })), Outskirts.Field(6f, 263f), 110f);

    /// <summary>How near mission 7's lion lets the rifle come before it turns on it: soon after it sets off after the deer.</summary>
    private const float WallLionReach = 40f;

    // 8: deer wander the east park among the people, one of them running; the park's keepers let two more in.
    public static ThreatPlan ParkDeer() => new ThreatPlan()
        .Route(G(76f, 34f), G(100f, 34f), G(102f, 58f), G(76f, 58f), G(88f, 62f))
        .SpawnPoint(TargetKind.Deer, "Deer Spawn", (_, _) => Animal(Animals.Deer(3, running: true)), G(100f, 40f))
        .Releases(TargetKind.Deer, _ => Animal(Animals.Deer(2)), G(76f, 58f), G(102f, 58f));

    // 9: a lookout on the roof across the park, too far to make the rifle out until he hears it fire, and a
    // stray that trots round the park and bolts where its way comes under the rifle.
    public static ThreatPlan ParkLookout() => new ThreatPlan()
        .Route(G(12f, 10f), G(-12f, 8f), G(-3f, -15f))
        .SpawnPoint(TargetKind.Gunman, "Lookout Spawn", (_, _) => Lookout("Lookout", 0, GunmanTemplates.Lookout with { ShootOnSightDist = 60f }),
            CityLayout.ParkSouth.Top, 180f)
        .Spawner(TargetKind.Wolf, Animal(Animals.Roamer(AnimalBuild.Wolf, 1, stray =>
        {
            stray.wild = false;
            stray.moveSpeed = StrayTrot;
            stray.chaseDistance = StrayShyness;
        })), 1);

    /// <summary>The stray's trot, and how near the rifle its way may come before it bolts.</summary>
    private const float StrayTrot = 2.2f, StrayShyness = 43f;

    // 10: a rifleman walks in along the street to the corner under the roof and fires at it from there; a
    // patrol roams the street east of the roof, away from the people (a target in among them loses the mission).
    public static ThreatPlan StreetGunmen() => new ThreatPlan()
        .SpawnPoint(TargetKind.Gunman, "Rifleman Spawn", (scene, parent) => Walker(GunmanTemplates.Enemy("Rifleman", 1, CloseRifleman),
                Post(scene, parent, "Rifleman Post", G(-30f, -110f))),
            G(-80f, -110f), -90f)
        .SpawnPoint(TargetKind.Gunman, "Patrol Spawn", Patrol, G(22f, -97f));

    // 11: two lookouts on the towers: one walks to the Finance Tower's parapet facing the crane (from the
    // roof's middle the cornice would hide him from the rifle's muzzle) and rakes the sandbags in the street
    // under the jib with covering fire; the other, on the far roof, looks for the rifle only once he hears it.
    public static ThreatPlan CraneFirefight()
    {
        var rifle = MissionBook.Of(11).Site.RiflePosition;
        var roof = CityLayout.FinanceTower.Top;
        var parapet = RiflePost.AtParapet(roof, rifle);
        var farSide = roof - (parapet - roof);
        return new ThreatPlan()
            .Piece(Sandbags)
            .SpawnPoint(TargetKind.Gunman, "Lookout Spawn", (scene, parent) => Walker(Gunner(), Post(scene, parent, "Tower Lookout Post", parapet)), farSide,
                MissionSite.YawTowards(farSide, rifle))
            .SpawnPoint(TargetKind.Gunman, "Far Lookout Spawn", (_, _) => Lookout("Far Lookout", 5, FarLookout), CityLayout.ParkNorth.Top, 90f);
    }

    // 12: the far bank: a lion stalking the deer to be kept alive, a bear holding its ground, wolves on the
    // route that passes under the rifle's hillside, and a hunter with a rifle roaming the hill.
    public static ThreatPlan FarBank()
    {
        SceneObject? deer = null;
        return new ThreatPlan()
            // The last waypoint, under the rifle, is never a spawn point: a wolf walks a while before it comes near.
            .Route(Outskirts.Field(-20f, 250f), Outskirts.Field(0f, 270f), Outskirts.Field(40f, 276f), Outskirts.Field(80f, 268f),
                Outskirts.Field(92f, 252f), Outskirts.Field(50f, 246f))
            .Figure(SparedDeer, Protected(Animals.ProtectedDeer(1)), Outskirts.Field(10f, 252f), placed => deer = placed)
            .SpawnPoint(TargetKind.Lion, "Stalker Spawn", (_, _) => Animal(Animals.Lion(1, lion =>
            {
                lion.prey = true;
                lion.preyTarget = deer;
            })), Outskirts.Field(-40f, 262f), -90f)
            .SpawnPoint(TargetKind.Bear, "Bear Spawn", (_, _) => Animal(Animals.Bear(0, bear => bear.idle = true)), Outskirts.Field(-40f, 240f), 120f)
            .Spawner(TargetKind.Wolf, Animal(Animals.Wolf(1)), 2)
            .SpawnPoint(TargetKind.Gunman, "Hunter Spawn", (_, _) => GunmanTemplates.Enemy("Hunter", 3, HillHunter), Outskirts.Field(130f, 292f), 160f);
    }

    /// <summary>What the far bank's missions must not let come to harm.</summary>
    private const string SparedDeer = "the deer";

    /// <summary>Closes in until it can reach a roof's edge from the street; the corner he walks to is the first place he makes the rifle out.</summary>
    private static readonly GunmanValues CloseRifleman = GunmanTemplates.Rifleman with { ChaseDistance = 80f, ShootDistance = 48f };

    /// <summary>Makes the rifle out from the parapet, not from the far side of the roof.</summary>
    private static readonly GunmanValues TowerLookout = GunmanTemplates.Lookout with { ShootOnSightDist = 51f };

    /// <summary>The slower lookout: from the far roof he makes the rifle out only once he hears it.</summary>
    private static readonly GunmanValues FarLookout = GunmanTemplates.Lookout with { ShootTime = 4f, ShootOnSightDist = 80f };

    /// <summary>Roams the hill and runs at the rifle once it is within 70 m, firing from 45 m.</summary>
    private static readonly GunmanValues HillHunter = GunmanTemplates.Rifleman with { ChaseDistance = 70f, ShootDistance = 45f, ShootTime = 2.5f };

    /// <summary>A lookout who also hears the rifle.</summary>
    private static ObjectTemplate Lookout(string name, int variant, GunmanValues values)
    {
        var gunman = GunmanTemplates.Enemy(name, variant, values);
        return new ObjectTemplate(name, () =>
        {
            var o = gunman.Build();
            o.AddComponent(new Earshot());
            return o;
        });
    }

    /// <summary>A gunman who walks to <paramref name="post"/> (a point the plan stands in the content) before anything else.</summary>
    private static ObjectTemplate Walker(ObjectTemplate gunman, Transform post) => new(gunman.Name, () =>
    {
        var o = gunman.Build();
        o.GetComponent<Enemy>()!.sTargetPosition = post;
        return o;
    });

    private static ObjectTemplate Patrol(Scene scene, Transform _)
    {
        var patrol = GunmanTemplates.Patrol("Patrol", 4, chaseDistance: 72f, standDistance: 55f);
        return new ObjectTemplate(patrol.Name, () =>
        {
            var o = patrol.Build();
            o.GetComponent<EnemyOrg>()!.playerTarget = scene.FindWithTag(Tags.Player);
            return o;
        });
    }

    /// <summary>A barricade on the east side of the street under the jib, clear of the zombie walking up it.</summary>
    private static readonly Vector3 SandbagsAt = new(69.5f, 0.6f, -80f);

    /// <summary>The tower lookout with his covering fire: quick tracers, most of them into the sandbags, a few past.</summary>
    private static ObjectTemplate Gunner()
    {
        var gunman = GunmanTemplates.Enemy("Tower Lookout", 2, TowerLookout);
        return new ObjectTemplate(gunman.Name, () =>
        {
            var o = gunman.Build();
            o.CreateChild("Covering Fire", new Vector3(0f, 1.4f, -0.6f))
                .AddComponent(new TracerFire { round = GunmanTemplates.Round, target = SandbagsAt, speed = 90f, scatter = new Vector3(0.5f, 0.5f, 2.2f) });
            return o;
        });
    }

    /// <summary>Mission 7's low field wall, between the rifle and the river: dry stones a rifle rests on.</summary>
    private static void FieldWall(Scene scene, Transform parent)
    {
        var site = MissionBook.Of(7).Site;
        var ahead = site.Focus - site.RiflePosition;
        ahead.Y = 0f;
        ahead = Vector3.Normalize(ahead);
        var foot = MissionBook.FieldWallPost + ahead * 1.2f;
        foot.Y = Outskirts.Surface(foot.X, foot.Z) - 0.15f;
        var wall = scene.CreateObject("Field Wall", parent, foot);
        wall.Transform.LocalRotation = Yaw(MissionSite.YawTowards(MissionBook.FieldWallPost, site.Focus));
        wall.Tag = Tags.Environment;
        var size = new Vector3(7f, 1.05f, 0.7f);
        wall.AddComponent(new BoxCollider { Center = new Vector3(0f, size.Y / 2f, 0f), Size = size, Surface = SurfaceKind.Stone });
        var b = new MeshBuilder();
        var random = new Random(7);
        for (float x = -size.X / 2f + 0.35f; x < size.X / 2f; x += 0.62f)
            for (int row = 0; row < 3; row++)
            {
                float shade = 0.8f + (float)random.NextDouble() * 0.35f;
                b.Color = StoneColour.Scaled(shade);
                var stone = new Vector3(0.5f + (float)random.NextDouble() * 0.25f, 0.3f + (float)random.NextDouble() * 0.08f, 0.55f + (float)random.NextDouble() * 0.15f);
                Shapes.Box(b, new Vector3(x + (row % 2) * 0.3f - 0.15f, 0.17f + row * 0.33f, 0f), stone);
            }
        wall.AddComponent(new MeshRenderer { Mesh = b.Build("field wall"), Material = StoneLook });
    }

    private static readonly Rgba StoneColour = new(178, 170, 156);

    private static readonly Material StoneLook = new("field stones", Rgba.White) { Flat = true };

    private static Quaternion Yaw(float degrees) => ThreatPlan.Yaw(degrees);

    private static void Sandbags(Scene scene, Transform parent)
    {
        var o = scene.CreateObject("Sandbags", parent, SandbagsAt);
        o.Tag = Tags.Finish;
        o.AddComponent(new BoxCollider { Size = SandbagSize, Surface = SurfaceKind.Ground });
        o.AddComponent(new MeshRenderer { Mesh = SandbagWall, Material = SandbagLook, FarMesh = FarSandbagWall, FarFrom = SandbagsFarFrom });
    }

    private static readonly Vector3 SandbagSize = new(1.4f, 1.2f, 5f);

    private static readonly Material SandbagLook = new("sandbags", Rgba.White) { Flat = true };

    // Before the wall's mesh, which is built from it as the class starts.
    private static readonly Rgba SandbagColour = new(150, 132, 96);

    private static readonly Mesh SandbagWall = BuildSandbags(SandbagSize, coarse: false);

    private static readonly Mesh FarSandbagWall = BuildSandbags(SandbagSize, coarse: true);

    /// <summary>Where a bag's rounded edges are under a pixel, as renderers measure distances.</summary>
    private const float SandbagsFarFrom = 50f;

    /// <summary>
    /// Three courses of bags along the wall's length (z), two deep across it, each course laid half a bag
    /// over the one below; the coarse wall, for far away, has square bags (their undersides rest on the ones below).
    /// </summary>
    private static Mesh BuildSandbags(Vector3 size, bool coarse)
    {
        var b = new MeshBuilder();
        var random = new Random(11);
        var bag = new Vector3(size.X / 2f, size.Y / 3f, 0.78f);
        for (int course = 0; course < 3; course++)
        {
            float y = -size.Y / 2f + bag.Y * (course + 0.5f);
            for (float z = -size.Z / 2f + bag.Z / 2f + (course % 2) * bag.Z / 2f; z <= size.Z / 2f - bag.Z / 2f + 1e-3f; z += bag.Z)
                foreach (float x in new[] { -bag.X / 2f, bag.X / 2f })
                {
                    b.Color = SandbagColour.Scaled(0.85f + (float)random.NextDouble() * 0.25f);
                    Shapes.RoundedBox(b, new Vector3(x, y, z), bag * 0.97f, 0.08f, plain: coarse, bottom: false);
                }
        }
        return b.Build(coarse ? "sandbags (far)" : "sandbags");
    }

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

    private static ObjectTemplate Protected(ObjectTemplate template) => ThreatPlan.Marked(template, MarkerKind.Protected);

    /// <summary>An empty object standing at <paramref name="at"/> in the content: where a gunman walks to.</summary>
    private static Transform Post(Scene scene, Transform parent, string name, Vector3 at) => scene.CreateObject(name, parent, at).Transform;

    private static Vector3 G(float x, float z) => new(x, CityLayout.GroundHeight(x, z) + 0.2f, z);
}
