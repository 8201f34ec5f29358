/*
 * Tests that a pooled impact effect plays at the pitch of its own spawn and keeps nothing from its
 * previous use, by alternating plain and pitched spawns and reading the recorded starts.
 */
using System.Numerics;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.Weapons;

namespace Longshot.Platform.Tests.Weapons;

public class ImpactsTests
{
    private static readonly ObjectTemplate Thud = new("thud", () =>
    {
        var o = new SceneObject("thud");
        o.AddComponent(new AudioSource { Clip = new AudioClip("thud", new float[800], 8000), PlayOnEnable = true });
        return o;
    });

    [Fact]
    public void UsedEffect_SoundsAtThePitchOfTheRoundThatMadeIt()
    {
        var engine = Fixtures.Load(_ => { });
        var recorder = new RecordingAudioBackend(engine.Time);
        engine.Service<AudioMixer>().Backend = recorder;
        var owner = engine.Scene().CreateObject("round").AddComponent(new Probe());

        foreach (float pitch in new[] { 0.5f, 1f, 0.8f })
        {
            // Each effect lives 0.1 s and the engine runs 0.2 s, so it is back in the pool before
            // the next spawn takes it.
            Impacts.Spawn(owner, Thud, Vector3.Zero, seconds: 0.1f);
            engine.RunFor(0.2f);
            Impacts.Spawn(owner, Thud, new RaycastHit(null!, Vector3.One, Vector3.UnitY, 1f), 0.1f, pitch);
            engine.RunFor(0.2f);
        }

        var started = recorder.Events.Where(e => e.Kind == AudioEventKind.Started).Select(e => e.Pitch);
        // The 1 straight after 0.5 is the telling one: a plain spawn must reset the reused
        // source's pitch.
        Assert.Equal([1f, 0.5f, 1f, 1f, 1f, 0.8f], started);
        Assert.Equal((1, 1), engine.Scene().PoolOf(Thud));
    }
}
