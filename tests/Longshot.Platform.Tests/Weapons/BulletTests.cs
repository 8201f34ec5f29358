/*
 * Checks a bullet's flight from launch to its end: which colliders it asks and hits, in what
 * order, what an impact sounds like, and when the bullet is destroyed. Fire launches a round from
 * the origin; the tests then step the engine and read the ShotJournal service, where tag checks
 * and hits gather in order, or a recording audio backend. At the usual 400 m/s a step covers 8 m,
 * and the wall distances are chosen around that figure.
 */
using System.Numerics;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Physics;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.Weapons;

namespace Longshot.Platform.Tests.Weapons;

public class BulletTests
{
    /// <summary>
    /// Launch runs its detection before this returns, but the flight waits for the next frame. That
    /// is why tests can still set damage, effects or lifetime on the returned bullet.
    /// </summary>
    private static Bullet Fire(Engine engine, Vector3 direction, float speed = 400f)
    {
        var copy = engine.Scene().Instantiate(WeaponScene.BulletTemplate(speed), Vector3.Zero, Quaternion.Identity);
        var bullet = copy.GetComponent<Bullet>()!;
        bullet.Launch(Vector3.Zero, direction);
        return bullet;
    }

    [Fact]
    public void BulletThroughSeveralColliders_AsksTagChecksNearestFirst_AndHitsAcceptedReceiversInOrder()
    {
        var engine = Fixtures.Load(scene =>
        {
            WeaponScene.AddWall(scene, "own", -1f, "Player").SceneObject.AddComponent(new JournalReceiver());
            WeaponScene.AddWall(scene, "shield", -2f, "preyBody").SceneObject.AddComponent(new JournalReceiver());
            WeaponScene.AddWall(scene, "alarm", -2.5f).IsTrigger = true; // bullets fly through trigger volumes unasked
            var zombie = scene.CreateObject("zombie");
            // Added far first: the order of answers must come from distance, not from the scene.
            WeaponScene.AddWall(scene, "body", -4f, "Target", zombie.Transform).SceneObject.AddComponent(new JournalReceiver());
            WeaponScene.AddWall(scene, "head", -3f, "Target", zombie.Transform).SceneObject.AddComponent(new JournalReceiver());
            WeaponScene.AddWall(scene, "wall", -20f);
            WeaponScene.AddWall(scene, "behind", -30f).SceneObject.AddComponent(new JournalReceiver());
        });

        var bullet = Fire(engine, -Vector3.UnitZ);
        Assert.Equal(["own", "shield", "head", "body", "wall"], engine.Service<ShotJournal>().Checks); // detection at firing
        engine.RunFrames(1); // flight over 0..8 m, then detection ahead from 8 m

        // The journal keeps the five checks made at firing. The frame adds four from the flight
        // over the first 8 m, then "wall" from the look ahead, which starts beyond the other four.
        Assert.Equal(["own", "shield", "head", "body", "wall", "own", "shield", "head", "body", "wall"], engine.Service<ShotJournal>().Checks);
        Assert.Equal(["head", "body"], engine.Service<ShotJournal>().Hits);

        // Five more steps would carry the round to 48 m, well past "behind" at 30 m, if the wall
        // did not stop it.
        engine.RunFrames(5);
        Assert.False(bullet.IsFlying);
        // The wall is 1 cm thick and centred at 20 m, so its near face is at 19.995 m.
        Assert.Equal(-19.995f, bullet.Position.Z, 3); // on the wall's near face
        Assert.Equal(["head", "body"], engine.Service<ShotJournal>().Hits); // nothing behind the wall
    }

    [Theory]
    [InlineData(40, 1.12f)]
    [InlineData(150, 0.9f)]
    [InlineData(1000, 0.75f)] // the deepest it goes
    public void ImpactOnScenery_SoundsDeeperForHeavierRounds(int damage, float pitch)
    {
        var crack = new AudioClip("crack", new float[800], 8000);
        var impact = new ObjectTemplate("Impact", () =>
        {
            var o = new SceneObject("Impact");
            o.AddComponent(new AudioSource { Clip = crack, PlayOnEnable = true });
            return o;
        });
        var engine = Fixtures.Load(scene => WeaponScene.AddWall(scene, "wall", -10f));
        var recorder = new RecordingAudioBackend(engine.Time);
        engine.Service<AudioMixer>().Backend = recorder;

        // The wall at 10 m is reached in the second step, so the damage and effect set below are
        // in place before the impact.
        var bullet = Fire(engine, -Vector3.UnitZ);
        bullet.Damage = damage;
        bullet.ImpactEffect = impact;
        engine.RunFrames(5);

        Assert.Equal(pitch, Assert.Single(recorder.StartsOf("crack")).Pitch, 2);
    }

    /// <summary>
    /// Builds an impact that plays a clip of the given name as soon as it is enabled, so the name
    /// of the started clip tells which template the bullet chose.
    /// </summary>
    private static ObjectTemplate Sounding(string clip) => new(clip, () =>
    {
        var o = new SceneObject(clip);
        o.AddComponent(new AudioSource { Clip = new AudioClip(clip, new float[800], 8000), PlayOnEnable = true });
        return o;
    });

    [Theory]
    [InlineData(SurfaceKind.Stone, "stone")]
    [InlineData(SurfaceKind.Metal, "metal")]
    [InlineData(SurfaceKind.Ground, "any other")] // no impact of its own: the bullet's general one
    public void ImpactOnScenery_IsTheOneOfWhatTheColliderIsMadeOf(SurfaceKind surface, string clip)
    {
        var engine = Fixtures.Load(scene => WeaponScene.AddWall(scene, "wall", -10f).Surface = surface);
        var recorder = new RecordingAudioBackend(engine.Time);
        engine.Service<AudioMixer>().Backend = recorder;

        var bullet = Fire(engine, -Vector3.UnitZ);
        bullet.ImpactEffect = Sounding("any other");
        bullet.SurfaceImpacts = new Dictionary<SurfaceKind, ObjectTemplate> { [SurfaceKind.Stone] = Sounding("stone"), [SurfaceKind.Metal] = Sounding("metal") };
        engine.RunFrames(5);

        // The whole list of started clips is compared, so a general impact sounding on top of the
        // surface's own would fail too.
        Assert.Equal([clip], recorder.Events.Where(e => e.Kind == AudioEventKind.Started).Select(e => e.Clip));
    }

    /// <summary>
    /// Five steps of 8 m end at exactly 40 m. A wall centred at 40.001 m spans 39.996 to 40.006 m,
    /// so both neighbouring rays touch it: a gap between them would miss it, and an overlap could
    /// count it twice.
    /// </summary>
    [Theory]
    [InlineData(3000f, 0.3f)] // 60 m per step against a wall of 1 cm
    [InlineData(400f, 0.001f)] // the wall straddles the end of one step's ray and the start of the next
    [InlineData(400f, 0f)]
    public void FastBullet_DoesNotSkipAThinTarget_AndHitsItOnce(float speed, float z)
    {
        var engine = Fixtures.Load(scene =>
        {
            WeaponScene.AddWall(scene, "thin", -(40f + z)).SceneObject.AddComponent(new JournalReceiver());
        });
        Fire(engine, -Vector3.UnitZ, speed);
        engine.RunFrames(30);
        Assert.Equal(["thin"], engine.Service<ShotJournal>().Hits);
    }

    /// <summary>
    /// Both a zero vector and one with a NaN part lack a usable direction. The bullet is destroyed
    /// and a warning logged, with no error raised.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, -1f)]
    public void ShotWithoutADirection_IsRefusedWithALogLine(float x, float y, float z)
    {
        var engine = Fixtures.Load(_ => { });
        var bullet = Fire(engine, new Vector3(x, y, z));
        engine.RunFrames(2);
        Assert.True(bullet.IsDestroyed);
        Assert.True(engine.Log.Contains(LogLevel.Warning, "refused a shot"));
        Assert.Equal(0, engine.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void SpentBullet_OutlivesItsLifetime_UntilItsDelayedCallsHaveRun()
    {
        var engine = Fixtures.Load(_ => { });
        var bullet = Fire(engine, -Vector3.UnitZ);
        bullet.Lifetime = 0.5f;
        bullet.Invoke(nameof(JournalBullet.InvokedGameOver), 1f);
        // At 0.7 s the lifetime of 0.5 s is over but the call due at 1 s is still pending; at 1.1
        // s it has run once and the bullet may go.
        engine.RunFor(0.7f);
        Assert.False(bullet.IsDestroyed);
        engine.RunFor(0.4f);
        Assert.True(bullet.IsDestroyed);
        Assert.Equal(1, ((JournalBullet)bullet).GameOvers);
    }
}
