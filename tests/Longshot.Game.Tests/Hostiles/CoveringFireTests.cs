using System.Numerics;
using Longshot.Content.Hostiles;
using Longshot.Content.Mission;
using Longshot.Game.Tests.Wildlife;
using Longshot.Platform.Audio;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Hostiles;

public class CoveringFireTests
{
    /// <summary>
    /// Covering fire at sandbags 30 m off: every round strikes them and kicks up its sand with a thud, while
    /// the same two or three rounds and puffs fly and burst again and again.
    /// </summary>
    [Fact]
    public void EveryRoundStrikesTheSandbags_FromAFewCopiesUsedAgainAndAgain()
    {
        var engine = Range.Load(scene =>
        {
            scene.Ground();
            var bags = scene.CreateObject("Sandbags", localPosition: new Vector3(0f, 0.5f, -30f));
            bags.Tag = "Finish";
            bags.AddComponent(new BoxCollider { Size = new Vector3(6f, 1f, 1f) });
            scene.CreateObject("Lookout", localPosition: new Vector3(0f, 4f, 0f))
                .AddComponent(new TracerFire { round = GunmanTemplates.Round, target = new Vector3(0f, 0.5f, -29.4f), speed = 90f, interval = 0.5f });
        });
        var recorder = new RecordingAudioBackend(engine.Time);
        engine.Service<AudioMixer>().Backend = recorder;
        var scene = engine.ActiveScene!;
        var grains = new List<int>();
        var puffs = new List<ParticleEmitter>();
        for (int frame = 0; frame < 500; frame++)
        {
            engine.Frame(Range.Step);
            puffs.Clear();
            scene.FindAllActive(puffs);
            grains.AddRange(puffs.Where(p => p.Name == "Sandbag Strike").Select(p => p.Particles.Length));
        }

        int thuds = recorder.Events.Count(e => e.Kind == AudioEventKind.Started && e.Clip == HostileSounds.Thud.Name);
        Assert.InRange(thuds, 18, 21); // one a half second, less the first flight
        Assert.InRange(scene.PoolOf(GunmanTemplates.Round).Made, 1, 2);
        Assert.InRange(scene.PoolOf(GunmanTemplates.SandbagStrike).Made, 1, 5);
        // Every puff bursts in full, however many lives its copy has had.
        Assert.Contains(RoundImpact.Grains, grains);
        Assert.DoesNotContain(grains, g => g > RoundImpact.Grains);
    }
}
