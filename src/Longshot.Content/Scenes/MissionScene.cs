using System.Numerics;
using Longshot.Content.City;
using Longshot.Content.Mission;
using Longshot.Content.Procedural;
using Longshot.Content.Weapons;
using Longshot.Game.Mission;
using Longshot.Game.Wildlife;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Minimap;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;
using PlatformCamera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Content.Scenes;

/// <summary>
/// The one mission scene, "2": the city, every mission's people (inactive until its briefing is
/// dismissed) and rifle spot, the four rifles of the catalogue, the controller, the level setup with
/// its briefing, the heads-up display and the panels. It sets itself up from the stored mission number.
/// </summary>
public sealed class MissionScene : SceneDefinition
{
    public const string SceneName = "2";

    public override string Name => SceneName;

    public override IEnumerable<float> Build(Scene scene)
    {
        CityWorld.Build(scene);
        Outskirts.Build(scene);
        yield return 0.4f;

        var controller = new GameManagerScript { rateUsUrl = GameLinks.RateUs };
        var level = new LevelManager { timers = [.. MissionSites.All.Select(s => s.CountdownSeconds)] };
        var briefing = new TextTyper();

        var rigs = RifleCatalog.All.Select(rifle => RifleRig(scene, rifle)).ToArray();
        (level.Sniper1, level.Sniper2, level.Sniper3, level.Sniper4) = (rigs[0], rigs[1], rigs[2], rigs[3]);
        level.spawnPoint = [.. MissionSites.All.Select(s => SpawnPoint(scene, s))];
        level.level = [.. MissionSites.All.Select(s => People(scene, s.Mission))];
        yield return 0.7f;

        var actionCam = scene.CreateObject("Action Camera");
        actionCam.AddComponent(new ActionCamera());
        actionCam.AddComponent(new PlatformCamera { FieldOfView = 40f, Depth = 2f, Enabled = false });
        controller.actionCam = actionCam;
        KitControls(scene);

        MissionHud.Build(scene, controller, level, briefing, [.. rigs.Select(r => r.GetComponent<SelfDamage>()!)]);
        scene.CreateObject("GUI_Manager").AddComponent(controller);
        var levelObject = scene.CreateObject("LevelManager");
        levelObject.AddComponent(level);
        levelObject.AddComponent(briefing);
        levelObject.AddComponent(new BriefingKeys());
        WinterLook.AddFigureLooks(levelObject);
        int mission = scene.Engine.Store.GetInt(SavedProgress.StartDeerlevel, 1);
        if (WinterLook.IsWinter(mission))
            WinterLook.Apply(scene, level.level[mission - 1]);
        yield return 1f;
    }

    /// <summary>A player rig: look and muzzle-aim points as children 0 and 1, the body with the eye, and the rifle as the catalogue makes it.</summary>
    private static SceneObject RifleRig(Scene scene, RifleSpec rifle)
    {
        var rig = scene.CreateObject($"Sniper{rifle.Number}");
        rig.Tag = "Player";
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
        eye.Tag = "MainCamera";
        eye.AddComponent(new PlatformCamera { FieldOfView = 60f });
        eye.AddComponent(new RifleCamera());
        rig.AddComponent(new RifleEyeTilt { eye = eye.Transform, pitchDegrees = [.. MissionSites.All.Select(PitchOf)] });

        var gun = scene.CreateObject("Rifle", eye.Transform, new Vector3(0.25f, -0.25f, -0.5f)).AddComponent(new Gun { Eye = eye.Transform });
        rifle.ApplyTo(gun);
        gun.BulletTemplate = Bullet(rifle);
        return rig;
    }

    /// <summary>The rifle's round: the game's tag check, and the catalogue's damage, the figure the shop shows.</summary>
    private static ObjectTemplate Bullet(RifleSpec rifle) => new($"Bullet {rifle.Number}", () =>
    {
        var o = new SceneObject("Bullet");
        o.AddComponent(new GameBullet { IgnoreTag = ["Player"], Damage = rifle.Damage });
        return o;
    });

    /// <summary>The rifle's controls, the hip crosshair, the kill line and the corner map.</summary>
    private static void KitControls(Scene scene)
    {
        var o = scene.CreateObject("RifleControls");
        o.AddComponent(new RifleControls());
        o.AddComponent(new HipCrosshair());
        o.AddComponent(new ScoreDisplay());
        o.AddComponent(new MinimapOverlay());
    }

    /// <summary>Where mission n's rifle eye stands, turned (about the vertical only) to its district.</summary>
    private static SceneObject SpawnPoint(Scene scene, MissionSite site)
    {
        var o = scene.CreateObject($"Spawn {site.Mission}", null, site.RiflePosition);
        o.Transform.LocalEulerAngles = new Vector3(0f, MissionSite.YawTowards(site.RiflePosition, site.Focus), 0f);
        return o;
    }

    private static float PitchOf(MissionSite site)
    {
        var d = Vector3.Normalize(site.Focus - site.RiflePosition);
        return MathF.Asin(d.Y) * MathUtil.Rad2Deg;
    }

    /// <summary>Mission n's content: its people and what threatens them, woken when its briefing is dismissed.</summary>
    private static SceneObject People(Scene scene, int mission)
    {
        var o = scene.CreateObject($"Mission {mission}");
        o.SetActive(false);
        var plan = MissionThreats.Plan(mission);
        MissionFigures.Place(scene, o, mission, volume => plan.ArmLossVolume(scene, volume, o.Transform));
        plan.Build(scene, o.Transform);
        return o;
    }
}
