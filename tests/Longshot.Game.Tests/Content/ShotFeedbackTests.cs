using System.Numerics;
using Longshot.Content.City;
using Longshot.Content.Figures;
using Longshot.Content.Mission;
using Longshot.Content.Weapons;
using Longshot.Game.Combat;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;
using Longshot.TestKit;

namespace Longshot.Game.Tests.Content;

/// <summary>The missions' zombies under the rifles' rounds, with the cues and marker the mission has: what a player sees and hears of each hit.</summary>
public class ShotFeedbackTests
{
    private const float Frame = 0.02f;

    private sealed record Range(Engine Engine, RecordingAudioBackend Heard, HitMarker Marker, SceneObject[] Zombies)
    {
        public Scene Scene => Engine.ActiveScene!;

        public string[] Started() => [.. Heard.Events.Where(e => e.Kind == AudioEventKind.Started).Select(e => e.Clip)];

        /// <summary>Fires <paramref name="rifle"/>'s round level at the middle of <paramref name="part"/> of the first zombie, from the listener, and lets it land.</summary>
        public void Shoot(RifleSpec rifle, HitParts.Part part)
        {
            var box = HitParts.Find(Zombies[0], part)!.GetComponent<BoxCollider>()!;
            var aim = box.Transform.TransformPoint(box.Center);
            var from = new Vector3(0f, aim.Y, 0f);
            var round = Scene.Instantiate(RifleRound.Template(rifle), from, Quaternion.Identity).GetComponent<Bullet>()!;
            round.Launch(from, aim - from);
            Engine.RunFor(0.2f, Frame);
        }
    }

    /// <summary>
    /// A flat street, the player's ear at the origin, the mission's cues and marker, and zombies standing
    /// at the given distances ahead (no civilian to walk at), inside a mission's content as the missions place them.
    /// </summary>
    private static Range Street(params float[] distances)
    {
        var game = new TestGame();
        var engine = game.Engine;
        var zombies = new SceneObject[distances.Length];
        HitMarker? marker = null;
        game.Stage(SceneNames.Mission, scene =>
        {
            scene.CreateObject("Street", localPosition: new Vector3(0f, -0.5f, 0f))
                .AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f), Surface = SurfaceKind.Stone });
            scene.CreateObject("Ear", localPosition: new Vector3(0f, 1.6f, 0f)).AddComponent(new AudioListener());
            var hud = scene.CreateObject("Hud");
            HitCues.AddTo(hud);
            marker = hud.GetComponent<HitMarker>();
            var content = scene.CreateObject("Mission 1");
            for (int i = 0; i < distances.Length; i++)
                zombies[i] = scene.Instantiate(MissionFigures.Zombie(5 + i, 0.7f), new Vector3(0f, 0f, -distances[i]), Quaternion.Identity, content.Transform);
        });
        var heard = game.HearAudio();
        game.Load(SceneNames.Mission);
        engine.RunFrames(2, Frame);
        return new Range(engine, heard, marker!, zombies);
    }

    public static TheoryData<int, string> RiflesAndParts()
    {
        var rows = new TheoryData<int, string>();
        foreach (var rifle in RifleCatalog.All)
            foreach (var part in new[] { HitParts.TorsoPart, HitParts.HeadPart })
                rows.Add(rifle.Number, part.Name);
        return rows;
    }

    /// <summary>As many hits as the shop says: each one marked and heard, the last one a kill, a head shot always its own.</summary>
    [Theory]
    [MemberData(nameof(RiflesAndParts))]
    public void EachHit_IsMarkedAndHeard_AndTheShopsCountOfHitsKills(int number, string partName)
    {
        var rifle = RifleCatalog.Find(number)!;
        var part = HitParts.All.Single(p => p.Name == partName);
        var range = Street(40f);
        var zombie = range.Zombies[0];
        var damage = zombie.GetComponent<DamageManager>()!;
        var cues = range.Marker.GetComponent<HitSounds>()!;
        int needed = ZombieShots.Needed(rifle, part);
        Assert.InRange(needed, 1, 3);

        for (int shot = 1; shot <= needed; shot++)
        {
            range.Heard.Clear();
            range.Shoot(rifle, part);
            bool last = shot == needed;
            var kind = part == HitParts.HeadPart ? HitMarkerKind.HeadShot : last ? HitMarkerKind.Kill : HitMarkerKind.Body;
            Assert.Equal(kind, range.Marker.Kind);
            Assert.Contains(ImpactSounds.Flesh.Name, range.Started());
            Assert.Equal(cues.ClipFor(kind)!.Name, Assert.Single(range.Started(), c => c.StartsWith("hit cue", StringComparison.Ordinal)));
            Assert.Equal(!last, damage.IsAlive);
            Assert.Equal(!last, zombie.GetComponent<HitFlinch>()!.IsFlinching);
            range.Engine.RunFor(0.5f, Frame); // the flinch is over before the next shot
        }
        Assert.False(zombie.ActiveInScene);
    }

    [Fact]
    public void TheShop_SaysHowManyBodyAndHeadShotsEachRifleNeeds()
    {
        Assert.Equal(["3 BODY  ·  1 HEAD", "2 BODY  ·  1 HEAD", "2 BODY  ·  1 HEAD", "1 BODY  ·  1 HEAD"], RifleCatalog.All.Select(ZombieShots.Caption));
    }

    [Fact]
    public void Zombies_GroanNowAndThen_EachOnItsOwn_AndFainterFarther()
    {
        var range = Street(10f, 100f);
        range.Engine.RunFor(40f, 0.05f);

        var groans = range.Heard.StartsOf(CitySounds.Groans[0].Name).Concat(range.Heard.StartsOf(CitySounds.Groans[1].Name))
            .Concat(range.Heard.StartsOf(CitySounds.Groans[2].Name)).ToList();
        var near = groans.Where(g => g.Source == range.Zombies[0].Name).ToList();
        var far = groans.Where(g => g.Source == range.Zombies[1].Name).ToList();
        Assert.InRange(near.Count, 4, 11); // every 4 to 10 s
        Assert.InRange(far.Count, 4, 11);
        Assert.NotEqual(near.Select(g => g.Time), far.Select(g => g.Time));
        Assert.All(near, g => Assert.InRange(g.Mix.Gain, 0.5f, 0.8f));
        Assert.All(far, g => Assert.InRange(g.Mix.Gain, 0.03f, 0.1f));
    }
}
