/*
 * Checks when a rifle's sounds start: the report with the shot, the bolt within the gun's cycle,
 * and the heartbeat during a held breath. Rifle builds a gun with silent clips and puts a
 * recording backend behind the mixer; the tests act on the gun, run the engine and compare the
 * recorded start times.
 */
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.Weapons;

namespace Longshot.Platform.Tests.Weapons;

public class GunSoundsTests
{
    private const float Cycle = 1f;

    /// <summary>
    /// At 1000 samples a second the clips last 1.2, 0.4 and 0.3 s. Only their names and lengths
    /// matter, so the samples stay zero.
    /// </summary>
    private static (Engine Engine, Gun Gun, RecordingAudioBackend Heard) Rifle()
    {
        Gun? gun = null;
        var engine = Fixtures.Load(scene =>
        {
            var o = scene.CreateObject("rifle");
            gun = o.AddComponent(new Gun { BulletTemplate = WeaponScene.BulletTemplate() });
            gun.Action.BoltCycleSeconds = Cycle;
            o.AddComponent(new AudioSource());
            o.AddComponent(new GunSounds
            {
                Report = new AudioClip("report", new float[1200], 1000),
                Bolt = new AudioClip("bolt", new float[400], 1000),
                Heartbeat = new AudioClip("heartbeat", new float[300], 1000),
            });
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
        // The bolt clip lasts 0.4 s, so it must start by 0.6 s to be over when the 1 s cycle ends.
        Assert.InRange(bolt.Time - fired, 0.05, Cycle - 0.4);
    }

    [Fact]
    public void ThePause_HoldsTheBoltBack()
    {
        var (engine, gun, heard) = Rifle();
        gun.Fire();
        engine.Time.TimeScale = 0f;
        // Twice the cycle passes in unscaled time, so a bolt timed by that clock would sound here.
        engine.RunFor(2f);
        Assert.Empty(heard.StartsOf("bolt"));

        engine.Time.TimeScale = 1f;
        engine.RunFor(Cycle);
        Assert.Single(heard.StartsOf("bolt"));
    }

    /// <summary>A held breath beats at once and quickens as it runs out; none beats once it is let out.</summary>
    [Fact]
    public void AHeldBreath_BeatsFasterAsItRunsOut_AndStopsWhenLetOut()
    {
        var (engine, gun, heard) = Rifle();
        gun.Zooming = true;
        gun.HoldingBreath = true;
        // Stops just short of the breath's end, so the beats counted are those of the hold alone.
        engine.RunFor(gun.Breath.HoldSeconds - 0.1f);
        // ToArray fixes the beats heard so far, to be counted against a fresh query after the
        // breath is let out.
        var beats = heard.StartsOf("heartbeat").Select(b => b.Time).ToArray();
        // At least three beats are needed to have two gaps to compare.
        Assert.InRange(beats.Length, 3, 6);
        var gaps = beats.Zip(beats.Skip(1), (a, b) => b - a).ToArray();
        Assert.True(gaps[^1] < gaps[0] - 0.1, $"gaps {string.Join(", ", gaps)}");

        gun.HoldingBreath = false;
        engine.RunFor(2f);
        Assert.Equal(beats.Length, heard.StartsOf("heartbeat").Count());
    }
}
