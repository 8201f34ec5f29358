using System.Numerics;
using Longshot.Game.Hostiles;
using Longshot.Game.Mission;
using Longshot.Game.Tests.Wildlife;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Game.Tests.Hostiles;

/// <summary>
/// Small shooting ranges: flat ground, a player tagged "Player" (look point child 0 at head height, aim
/// point child 1, a body collider, a health bar), and gunmen with a controller, clips, a muzzle with its
/// flash and a glint. Frames are 0.02 s.
/// </summary>
internal static class Range
{
    public const float Step = GameTime.FixedDeltaTime;
    public const float HeadHeight = 1.6f;
    public static readonly Vector3 MuzzleOffset = new(0.25f, 1.4f, -0.6f);

    public static Engine Load(Action<Scene> build) => WildlifeFixtures.Load(build);

    /// <summary>The player standing at <paramref name="feet"/>, with a full health bar; <paramref name="bodyTag"/> null leaves it without a collider.</summary>
    public static SelfDamage Player(this Scene scene, Vector3 feet, string? bodyTag = "Player", bool children = true)
    {
        var player = scene.CreateObject("Player", localPosition: feet);
        player.Tag = "Player";
        if (children)
        {
            scene.CreateObject("Look", player.Transform, new Vector3(0f, HeadHeight, 0f));
            scene.CreateObject("Aim", player.Transform, new Vector3(0f, 1.3f, 0f));
        }
        if (bodyTag is not null)
        {
            var body = scene.CreateObject("Body", player.Transform, new Vector3(0f, 0.9f, 0f));
            body.Tag = bodyTag;
            body.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
        }
        player.AddComponent(new PlayerController());
        player.AddComponent(new AudioSource());
        var bar = scene.CreateObject("Health").AddComponent(new Image { Type = ImageType.Filled, FillAmount = 1f });
        return player.AddComponent(new SelfDamage { healthFill = bar });
    }

    /// <summary>A gunman standing at <paramref name="feet"/> facing −Z, its muzzle, flash and glint wired in unless <paramref name="muzzle"/> is false.</summary>
    public static T Gunman<T>(this Scene scene, Vector3 feet, T gunman, bool muzzle = true) where T : Gunman
    {
        var o = scene.CreateObject(typeof(T).Name, localPosition: feet);
        o.CreateChild("Rig");
        o.AddComponent(new CharacterController { Center = new Vector3(0f, 1f, 0f), Radius = 0.4f });
        o.AddComponent(WildlifeFixtures.ClipPlayer());
        o.AddComponent(new AudioSource());
        if (gunman is Enemy enemy && muzzle)
        {
            var point = o.CreateChild("Muzzle", MuzzleOffset);
            point.AddComponent(new MuzzleLookAt());
            enemy.muzzlePoint = point.Transform;
            enemy.muzzleFlash = point.CreateChild("Flash").AddComponent(new MeshRenderer());
            enemy.glint = point.CreateChild("Glint").AddComponent(new MeshRenderer());
            // The rifle's own collider sits just ahead of the muzzle: the shot must pass through it.
            point.CreateChild("Stock", new Vector3(0f, 0f, -0.2f)).AddComponent(new BoxCollider { Size = new Vector3(0.1f, 0.1f, 0.3f) });
        }
        return o.AddComponent(gunman);
    }

    /// <summary>A wall of <paramref name="tag"/> across the line at <paramref name="z"/>.</summary>
    public static SceneObject Wall(this Scene scene, float z, string tag = "Untagged")
    {
        var wall = scene.CreateObject("Wall", localPosition: new Vector3(0f, 1.5f, z));
        wall.Tag = tag;
        wall.AddComponent(new BoxCollider { Size = new Vector3(6f, 3f, 0.4f) });
        return wall;
    }

    /// <summary>A shooter that fires every <paramref name="every"/> seconds for 0.25 of health, reaching 100 units.</summary>
    public static Enemy Shooter(bool moveAndShoot = false, float every = 0.5f) => new()
    {
        MoveAndShoot = moveAndShoot,
        chaseDistance = 20f,
        shootDistance = 8f,
        shootOnSightDist = 30f,
        bulletRange = 100f,
        shootTime = every,
        playerDamage = 0.25f,
    };

    public static void Frames(this Engine engine, int count) => engine.RunFrames(count, Step);

    public static void Seconds(this Engine engine, float seconds) => engine.RunFor(seconds, Step);

    public static int Lines(this Engine engine, string fragment) => engine.Log.Lines.Count(l => l.Text.Contains(fragment));
}
