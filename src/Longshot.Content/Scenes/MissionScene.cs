using System.Numerics;
using Longshot.Content.Mission;
using Longshot.Content.Procedural;
using Longshot.Game.Mission;
using Longshot.Game.Wildlife;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Minimap;
using Longshot.Platform.Rendering;
using Longshot.Platform.Weapons;
using PlatformCamera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Content.Scenes;

/// <summary>
/// The one mission scene, "2": it sets itself up from the stored mission number. For now it holds the
/// controller, the level setup with its briefing, the four rifle rigs at the missions' spawn points over
/// a plain ground, the heads-up display and the panels; each mission's content object is still empty.
/// </summary>
public sealed class MissionScene : SceneDefinition
{
    public const string SceneName = "2";

    public override string Name => SceneName;

    public override IEnumerable<float> Build(Scene scene)
    {
        Ground(scene);
        yield return 0.3f;

        var controller = new GameManagerScript { rateUsUrl = GameLinks.RateUs };
        var level = new LevelManager { timers = [.. MissionPlaces.All.Select(p => p.CountdownSeconds)] };
        var briefing = new TextTyper();

        var rigs = MissionRifles.All.Select((rifle, i) => RifleRig(scene, $"Sniper{i + 1}", rifle)).ToArray();
        (level.Sniper1, level.Sniper2, level.Sniper3, level.Sniper4) = (rigs[0], rigs[1], rigs[2], rigs[3]);
        level.spawnPoint = [.. MissionPlaces.All.Select((p, i) => SpawnPoint(scene, i + 1, p))];
        level.level = [.. Enumerable.Range(1, MissionPlaces.All.Count).Select(n => Hidden(scene, $"Mission {n}"))];
        MissionCast.Fill(scene, level.level, level.spawnPoint);
        yield return 0.6f;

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

    private static void Ground(Scene scene)
    {
        var atmosphere = scene.GetSystem<Atmosphere>();
        atmosphere.SkyTop = new Rgba(52, 78, 128);
        atmosphere.SkyHorizon = new Rgba(196, 170, 150);
        atmosphere.FogDensity = 0.004f;

        var sun = scene.CreateObject("Directional Light");
        sun.Transform.LookAt(new Vector3(0.5f, -0.6f, 0.6f));
        sun.AddComponent(new Light { Color = new Rgba(255, 236, 210), Intensity = 1f });

        var mesh = Shapes.Terrain("ground", 600f, 24, (_, _) => 0f, (_, _) => new Rgba(104, 118, 84));
        var ground = scene.CreateObject("Ground");
        ground.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material("ground", Rgba.White) { Flat = true } });
    }

    /// <summary>A player rig: look and muzzle-aim points as children 0 and 1, the eye, and the rifle.</summary>
    private static SceneObject RifleRig(Scene scene, string name, RifleValues rifle)
    {
        var rig = scene.CreateObject(name);
        rig.Tag = "Player";
        rig.SetActive(false);
        scene.CreateObject("LookPoint", rig.Transform, new Vector3(0f, 0f, 0f));
        scene.CreateObject("MuzzleAimPoint", rig.Transform, new Vector3(0f, -0.3f, 0f));
        rig.AddComponent(new PlayerController());
        rig.AddComponent(new AudioSource());
        rig.AddComponent(new SelfDamage { playerHit = new AudioClip("player hit", Synth.Impact(), Synth.SampleRate) });

        var eye = scene.CreateObject("Main Camera", rig.Transform);
        eye.Tag = "MainCamera";
        eye.AddComponent(new PlatformCamera { FieldOfView = 60f });
        eye.AddComponent(new RifleCamera());
        var gun = scene.CreateObject("Rifle", eye.Transform, new Vector3(0.25f, -0.25f, -0.5f));
        gun.AddComponent(new Gun
        {
            ZoomFovList = [.. rifle.ZoomSteps],
            SwayDegrees = rifle.SwayDegrees,
            RecoilDegrees = rifle.RecoilDegrees,
            BulletTemplate = Bullet,
        }).Action.BoltCycleSeconds = rifle.BoltSeconds;
        return rig;
    }

    /// <summary>A body shot takes 60 of a zombie's 100 points, a head shot kills.</summary>
    private const int RifleDamage = 60;

    private static readonly ObjectTemplate Bullet = new("Bullet", () =>
    {
        var o = new SceneObject("Bullet");
        o.AddComponent(new GameBullet { IgnoreTag = ["Player"], Damage = RifleDamage });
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

    private static SceneObject SpawnPoint(Scene scene, int mission, MissionPlace place)
    {
        var o = scene.CreateObject($"Spawn {mission}", null, place.Position);
        o.Transform.LocalEulerAngles = new Vector3(0f, place.HeadingDegrees, 0f);
        return o;
    }

    private static SceneObject Hidden(Scene scene, string name)
    {
        var o = scene.CreateObject(name);
        o.SetActive(false);
        return o;
    }
}
