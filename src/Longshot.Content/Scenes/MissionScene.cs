using System.Numerics;
using Longshot.Content.City;
using Longshot.Content.Look;
using Longshot.Content.Mission;
using Longshot.Content.Missions;
using Longshot.Content.Weapons;
using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Hosting;
using Longshot.Platform.Minimap;
using Longshot.Platform.Weapons;
using PlatformCamera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Content.Scenes;

/// <summary>
/// The one mission scene, "2": the city, every mission's people (inactive until its briefing is
/// dismissed) and rifle spot, the four rifles of the catalogue, the controller, the level setup with
/// its briefing, the heads-up display and the panels. It sets itself up from the stored mission number.
/// </summary>
public sealed class MissionScene : MissionSceneDefinition
{
    protected override IEnumerable<float> Build(Scene scene, int mission)
    {
        CityWorld.Build(scene);
        Outskirts.Build(scene);
        yield return 0.4f;

        var controller = new GameManagerScript { rateUsUrl = scene.Engine.Service<ExternalLinks>().RateGameUrl };
        var level = new LevelManager
        {
            rows = [.. MissionBook.All.Select(m => m.Briefing)],
            timers = [.. MissionBook.All.Select(m => m.ClockSeconds)],
        };
        var briefing = new TextTyper();

        var rigs = RifleCatalog.All.Select(rifle => RifleRig.Build(scene, rifle, [.. MissionBook.All.Select(m => PitchOf(m.Site))])).ToArray();
        (level.Sniper1, level.Sniper2, level.Sniper3, level.Sniper4) = (rigs[0], rigs[1], rigs[2], rigs[3]);
        level.spawnPoint = [.. MissionBook.All.Select(m => SpawnPoint(scene, m.Site))];
        level.level = [.. MissionBook.All.Select(m => People(scene, m))];
        yield return 0.7f;

        var actionCam = scene.CreateObject("Action Camera");
        actionCam.AddComponent(new ActionCamera());
        actionCam.AddComponent(new PlatformCamera { FieldOfView = 40f, Depth = 2f, Enabled = false });
        controller.actionCam = actionCam;
        KitControls(scene);

        MissionHud.Build(scene, mission, controller, level, briefing, [.. rigs.Select(r => r.GetComponent<SelfDamage>()!)]);
        Soundscape(scene);
        var manager = scene.CreateObject(ObjectNames.GuiManager);
        manager.AddComponent(controller);
        manager.AddComponent(new MissionScorecard());
        manager.AddComponent(new MissionPicture());
        var levelObject = scene.CreateObject("LevelManager");
        levelObject.AddComponent(level);
        levelObject.AddComponent(briefing);
        levelObject.AddComponent(new BriefingKeys());
        WinterLook.AddFigureLooks(levelObject);
        if (MissionBook.Of(mission).Look.Winter)
            WinterLook.Apply(scene, level.level[mission - 1]);
        yield return 1f;
    }

    /// <summary>The rifle's controls, the hip crosshair, the scope's marks and breath meter, the kill line, the corner map and what tells of a hit.</summary>
    private static void KitControls(Scene scene)
    {
        var o = scene.CreateObject("RifleControls");
        o.AddComponent(new RifleControls());
        o.AddComponent(new HipCrosshair());
        o.AddComponent(new ScopeMarks());
        o.AddComponent(new BreathMeter());
        o.AddComponent(new ScoreDisplay());
        o.AddComponent(new MinimapOverlay());
        HitCues.AddTo(o);
    }

    /// <summary>Under every mission: the city's ambience on the effects volume and a quiet loop on the music volume.</summary>
    private static void Soundscape(Scene scene)
    {
        var o = scene.CreateObject("Soundscape");
        o.CreateChild("City Ambience").AddComponent(new AudioSource { Clip = CitySounds.Ambience, Loop = true, PlayOnEnable = true, Volume = 0.4f });
        o.CreateChild("Mission Music").AddComponent(new AudioSource
        {
            Clip = MissionMusic.Clip,
            Loop = true,
            PlayOnEnable = true,
            Volume = 0.25f,
            Channel = AudioChannel.Music,
        });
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
    private static SceneObject People(Scene scene, MissionEntry mission)
    {
        var o = scene.CreateObject($"Mission {mission.Number}");
        o.SetActive(false);
        var plan = mission.Threats();
        MissionFigures.Place(scene, o, mission.Site, volume => plan.ArmLossVolume(scene, volume, o.Transform));
        plan.Build(scene, o.Transform);
        return o;
    }
}
