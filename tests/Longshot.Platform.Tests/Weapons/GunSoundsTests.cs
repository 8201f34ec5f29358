using System.Numerics;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.Weapons;

namespace Longshot.Platform.Tests.Weapons;

public class GunSoundsTests
{
    private const float Cycle = 1f;

    private static (Engine Engine, Gun Gun, RecordingAudioBackend Heard) Rifle()
    {
        Gun? gun = null;
        var engine = Fixtures.Load(scene =>
        {
            var o = scene.CreateObject("rifle");
            gun = o.AddComponent(new Gun { BulletTemplate = WeaponScene.BulletTemplate() });
            gun.Action.BoltCycleSeconds = Cycle;
            o.AddComponent(new AudioSource());
            o.AddComponent(new GunSounds { Report = new AudioClip("report", new float[1200], 1000), Bolt = new AudioClip("bolt", new float[400], 1000) });
        });
        var heard = new RecordingAudioBackend(engine.Time);
        engine.Service<AudioMixer>().Backend = heard;
        engine.RunFrames(1);
        return (engine, gun!, heard);
    }

    [Fact]
    public void EachShot_SoundsItsReportAtOnce_AndTheBoltEndsBeforeTheNextShotIsReady()
    {
        var (engine, gun, heard) = Rifle();
        double fired = engine.Time.UnscaledTime;
        Assert.NotNull(gun.Fire());
        Assert.Equal(fired, Assert.Single(heard.StartsOf("report")).Time);

        engine.RunFor(Cycle);
        var bolt = Assert.Single(heard.StartsOf("bolt"));
        Assert.InRange(bolt.Time - fired, 0.05, Cycle - 0.4);
    }

    [Fact]
    public void ThePause_HoldsTheBoltBack()
    {
        var (engine, gun, heard) = Rifle();
        gun.Fire();
        engine.Time.TimeScale = 0f;
        engine.RunFor(2f);
        Assert.Empty(heard.StartsOf("bolt"));

        engine.Time.TimeScale = 1f;
        engine.RunFor(Cycle);
        Assert.Single(heard.StartsOf("bolt"));
    }
}
