using System.Numerics;
using Longshot.Content.Figures;
using Longshot.Content.Mission;
using Longshot.Content.Procedural;
using Longshot.Game;
using Longshot.Game.Combat;
using Longshot.Game.Hostiles;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Minimap;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Hostiles;

/// <summary>
/// How a kind of gunman behaves: the values the scene gives <see cref="Enemy"/>. Distances in metres,
/// times in seconds, damage in parts of the health bar.
/// </summary>
public readonly record struct GunmanValues(bool MoveAndShoot, float ChaseDistance, float ShootDistance, float ShootOnSightDist,
    float BulletRange, float ShootTime, float PlayerDamage);

/// <summary>
/// Gunmen a mission can drop into its content object: the armed figure (a look per variant) with its
/// walking capsule, clips, rifle report, hit zones that take the player's rounds, dead bodies with death
/// clips and a map marker. Each kind differs only in its values.
/// </summary>
public static class GunmanTemplates
{
    /// <summary>Stands on a rooftop or balcony and fires whenever it has a clear line; a shot every 2.5 s.</summary>
    public static readonly GunmanValues Lookout = new(false, 0f, 0f, 140f, 160f, 2.5f, 0.1f);

    /// <summary>Holds a street corner until the player is within 70 m, then closes to 30 m and fires every 2 s.</summary>
    public static readonly GunmanValues Rifleman = new(true, 70f, 30f, 0f, 90f, 2f, 0.08f);

    /// <summary>Seconds the rifle glints before the first shot of a spell of firing.</summary>
    public const float GlintSeconds = 0.8f;

    /// <summary>An armed gunman of these <paramref name="values"/> in look <paramref name="variant"/>.</summary>
    public static ObjectTemplate Enemy(string name, int variant, GunmanValues values) => new(name, () =>
    {
        var figure = Armed(name, variant);
        var muzzle = GunmanFigures.MuzzleOf(figure);
        figure.AddComponent(new Enemy
        {
            RunPose = GunmanFigures.RunClip,
            IdlePose = GunmanFigures.IdleClip,
            chasePose = GunmanFigures.RunClip,
            aimPose = GunmanFigures.AimClip,
            shootPose = GunmanFigures.ShootClip,
            MoveAndShoot = values.MoveAndShoot,
            chaseDistance = values.ChaseDistance,
            shootDistance = values.ShootDistance,
            shootOnSightDist = values.ShootOnSightDist,
            bulletRange = values.BulletRange,
            shootTime = values.ShootTime,
            playerDamage = values.PlayerDamage,
            muzzlePoint = muzzle,
            muzzleFlash = muzzle.GetChild(0).SceneObject.GetComponent<MeshRenderer>(),
            glint = muzzle.GetChild(1).SceneObject.GetComponent<MeshRenderer>(),
            glintSeconds = GlintSeconds,
            shotSound = HostileSounds.Gunshot,
            whizSound = HostileSounds.Whiz,
        });
        return figure;
    });

    /// <summary>
    /// A patrolling gunman that runs at the player within <paramref name="chaseDistance"/> and stands with
    /// its rifle up within <paramref name="standDistance"/>, never firing. The mission sets its
    /// <see cref="Gunman.playerTarget"/> when it places the copy.
    /// </summary>
    public static ObjectTemplate Patrol(string name, int variant, float chaseDistance = 40f, float standDistance = 12f) => new(name, () =>
    {
        var figure = Armed(name, variant);
        figure.AddComponent(new EnemyOrg
        {
            RunPose = GunmanFigures.RunClip,
            IdlePose = GunmanFigures.IdleClip,
            chasePose = GunmanFigures.RunClip,
            shootPose = GunmanFigures.AimClip,
            chaseDistance = chaseDistance,
            shootDistance = standDistance,
        });
        return figure;
    });

    /// <summary>
    /// A physical round of the enemy side: a small tracer on a light body, gone after 1.5 s or at a "Finish"
    /// collider, where it kicks up sand with a thud.
    /// </summary>
    public static ObjectTemplate Round { get; } = new("Enemy Round", () =>
    {
        var o = new SceneObject("Enemy Round");
        o.AddComponent(new MeshRenderer { Mesh = TracerMesh, Material = Tracer, CastShadows = false });
        o.AddComponent(new SphereCollider { Radius = 0.04f });
        o.AddComponent(new Rigidbody { Mass = 0.01f });
        o.AddComponent(new enemyBullet());
        o.AddComponent(new Projectile());
        o.AddComponent(new RoundImpact { effect = SandbagStrike });
        return o;
    });

    /// <summary>Where a round strikes the sandbags: a burst of sand grains and the thud, heard from the rifle.</summary>
    public static ObjectTemplate SandbagStrike { get; } = new("Sandbag Strike", () =>
    {
        var o = new SceneObject("Sandbag Strike");
        o.AddComponent(new ParticleEmitter
        {
            // Pale dust over the darker bags, large enough to be seen from the crane.
            Lifetime = 1.2f,
            Speed = 3f,
            Spread = 0.7f,
            Gravity = 4f,
            StartSize = 0.35f,
            EndSize = 1.1f,
            StartColor = new Rgba(232, 222, 196, 240),
            EndColor = new Rgba(236, 228, 210, 0),
            MaxParticles = 40,
        });
        o.AddComponent(new AudioSource { Clip = HostileSounds.Thud, PlayOnEnable = true, Spatial = true, MinDistance = 6f, MaxDistance = 300f });
        return o;
    });

    // The figure with everything a target of the player's has, and what carries it about.
    private static SceneObject Armed(string name, int variant)
    {
        var look = GunmanFigures.LookOf(variant);
        var figure = GunmanFigures.Figure(name, variant);
        figure.Tag = Tags.Target;
        figure.AddComponent(new CharacterController { Center = new Vector3(0f, look.Height / 2f, 0f), Height = look.Height, Radius = 0.3f });
        figure.AddComponent(GunmanFigures.Clips());
        figure.AddComponent(new AudioSource { Spatial = true, MinDistance = 5f, MaxDistance = 400f });
        HitParts.Attach(figure, Tags.Target, look.Height);
        MissionFigures.Arm<Hit_Body_Beer>(figure, GunmanFigures.DeadBodies(name, variant), MarkerKind.Target).hitsound = [HostileSounds.Grunt];
        return figure;
    }

    private static readonly Material Tracer = new("enemy-tracer", new Rgba(255, 200, 120)) { Unlit = true };

    private static readonly Mesh TracerMesh = BuildTracer();

    private static Mesh BuildTracer()
    {
        var b = new MeshBuilder();
        Shapes.Capsule(b, Vector3.Zero, 0.02f, 0.3f, sides: 5, capRings: 1);
        return b.Build("enemy-tracer");
    }
}
