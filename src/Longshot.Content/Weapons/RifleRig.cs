using System.Numerics;
using Longshot.Content.Mission;
using Longshot.Content.Procedural;
using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;
using PlatformCamera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Content.Weapons;

/// <summary>The player as a mission holds one: a rig for one rifle of the catalogue, inactive until the level setup chooses it.</summary>
public static class RifleRig
{
    /// <summary>
    /// Look and muzzle-aim points as children 0 and 1, the body with the eye, and the rifle as the catalogue makes it,
    /// hanging right of and below the eye. <paramref name="eyePitches"/>: entry n−1, degrees above the
    /// horizon the eye looks in mission n.
    /// </summary>
    public static SceneObject Build(Scene scene, RifleSpec rifle, float[] eyePitches)
    {
        var rig = scene.CreateObject($"Sniper{rifle.Number}");
        rig.Tag = Tags.Player;
        rig.SetActive(false);
        scene.CreateObject("LookPoint", rig.Transform, new Vector3(0f, 0f, 0f));
        scene.CreateObject("MuzzleAimPoint", rig.Transform, new Vector3(0f, -0.3f, 0f));
        rig.AddComponent(new PlayerController());
        rig.AddComponent(new AudioSource());
        rig.AddComponent(new SelfDamage { playerHit = new AudioClip("player hit", Synth.Impact(), Synth.SampleRate) });
        // The body the rig's eye sits on: what gunmen's rays strike (the player's own rounds pass it by tag).
        rig.AddComponent(new CapsuleCollider { Center = new Vector3(0f, -0.8f, 0f), Radius = 0.35f, Height = 1.9f });

        // What the eye rides on: it rolls over when the health runs out.
        var body = scene.CreateObject("Body", rig.Transform);
        rig.AddComponent(new PlayerFall { fall = body.AddComponent(new PlayerDeath { Enabled = false }) });
        var eye = scene.CreateObject("Main Camera", body.Transform);
        eye.Tag = Tags.MainCamera;
        eye.AddComponent(new PlatformCamera { FieldOfView = 60f });
        eye.AddComponent(new RifleCamera());
        eye.AddComponent(new AudioListener());
        rig.AddComponent(new RifleEyeTilt { eye = eye.Transform, pitchDegrees = eyePitches });

        var gun = scene.CreateObject("Rifle", eye.Transform, new Vector3(0.25f, -0.25f, -0.5f)).AddComponent(new Gun { Eye = eye.Transform });
        rifle.ApplyTo(gun);
        gun.BulletTemplate = RifleRound.Template(rifle);
        gun.SceneObject.AddComponent(new AudioSource());
        gun.SceneObject.AddComponent(new GunSounds { Report = RifleSounds.Report(rifle), Bolt = RifleSounds.Bolt, Heartbeat = RifleSounds.Heartbeat });
        return rig;
    }
}
