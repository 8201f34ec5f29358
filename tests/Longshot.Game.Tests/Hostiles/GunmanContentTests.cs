/*
 * Puts the gunman templates and hostile sounds through short simulated scenes. Each scene test
 * spawns a template on a range, steps the engine, then reads components, player health, recorded
 * sounds or the objects left in the scene. Objects made inside the Range.Load callback reach the
 * assertions through captured locals, which are filled by the time Load returns. The sound test
 * needs no engine and reads the clip samples directly.
 */
using System.Numerics;
using Longshot.Content.Hostiles;
using Longshot.Game.Hostiles;
using Longshot.Game.Mission;
using Longshot.Game.Tests.Wildlife;
using Longshot.Platform.Animation;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Hostiles;

public class GunmanContentTests
{
    /// <summary>
    /// The rows cover variants 0 to 3, with lookout taking both 0 and 3.
    /// </summary>
    public static TheoryData<string, int> Kinds => new() { { "lookout", 0 }, { "rifleman", 1 }, { "patrol", 2 }, { "lookout", 3 } };

    /// <summary>
    /// Any kind other than "lookout" or "rifleman" builds a patrol, so a misspelled row would test
    /// a patrol without complaint.
    /// </summary>
    private static ObjectTemplate Template(string kind, int variant) => kind switch
    {
        "lookout" => GunmanTemplates.Enemy($"Lookout {variant}", variant, GunmanTemplates.Lookout),
        "rifleman" => GunmanTemplates.Enemy($"Rifleman {variant}", variant, GunmanTemplates.Rifleman),
        _ => GunmanTemplates.Patrol($"Patrol {variant}", variant),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryGunman_HoldsItsRifle_WithTheMuzzleWired_AndHasEveryClipItAsksFor(string kind, int variant)
    {
        SceneObject copy = null!;
        // The player stands 500 units away, and flash and glint must be off after two frames. The
        // lookout test below uses 80 units and expects the glint on after the same two frames.
        var engine = Range.Load(scene =>
        {
            scene.Ground();
            var player = scene.Player(new Vector3(0f, 0f, -500f)).SceneObject;
            copy = scene.Instantiate(Template(kind, variant), Vector3.Zero, Quaternion.Identity);
            if (copy.GetComponent<EnemyOrg>() is { } patrol)
                patrol.playerTarget = player; // the mission's part when it places one
        });
        engine.Frames(2);

        var gunman = copy.GetComponent<Gunman>()!;
        var clips = copy.GetComponent<ClipAnimationPlayer>()!;
        // The clip name doubles as the failure message, so a failing row says which clip is
        // missing.
        Assert.All(new[] { gunman.RunPose, gunman.IdlePose, gunman.chasePose, gunman.shootPose }, c => Assert.True(clips.HasClip(c), c));
        // A gunman that is not an Enemy skips the muzzle, flash and glint checks.
        if (gunman is Enemy enemy)
        {
            Assert.Same(GunmanFigures.MuzzleOf(copy), enemy.muzzlePoint);
            Assert.Equal("Muzzle", enemy.muzzlePoint!.SceneObject.Name);
            Assert.True(clips.HasClip(enemy.aimPose));
            Assert.False(enemy.muzzleFlash!.Enabled);
            Assert.False(enemy.glint!.Enabled);
            Assert.NotNull(enemy.muzzleFlash.GetComponent<ParticleEmitter>());
        }
        // One warning logged while loading or in the two frames fails the row.
        Assert.Equal(0, engine.Log.Count(Longshot.Platform.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void ALookout_GlintsThenShootsThePlayerFromAfar_WithItsReportAndFlash()
    {
        SceneObject copy = null!;
        SelfDamage player = null!;
        var engine = Range.Load(scene =>
        {
            scene.Ground();
            player = scene.Player(new Vector3(0f, 0f, -80f));
            copy = scene.Instantiate(GunmanTemplates.Enemy("Lookout", 0, GunmanTemplates.Lookout), Vector3.Zero, Quaternion.Identity);
        });
        // The recorder goes in before the first frame is stepped, so that it hears the shot.
        var recorder = new RecordingAudioBackend(engine.Time);
        engine.Service<AudioMixer>().Backend = recorder;
        var enemy = copy.GetComponent<Enemy>()!;
        engine.Frames(2);
        Assert.True(enemy.glint!.Enabled);

        // A tenth of a second past ShootTime leaves room for one shot only. A second would take
        // PlayerDamage off twice and record another gunshot.
        engine.Seconds(GunmanTemplates.Lookout.ShootTime + 0.1f);

        Assert.Equal(1f - GunmanTemplates.Lookout.PlayerDamage, player.Health, 4);
        Assert.Single(recorder.StartsOf(HostileSounds.Gunshot.Name));
    }

    [Fact]
    public void ThePlayersRound_KillsAGunman_WhoFallsInADeathClip()
    {
        var f = TargetRange.Range();
        // The round flies level at height 0: the gunman's body zone is set on its line.
        var copy = f.Scene.Instantiate(GunmanTemplates.Enemy("Rifleman", 1, GunmanTemplates.Rifleman), new Vector3(0f, -1.2f, -20f), Quaternion.Identity);
        f.Frames(1);

        TargetRange.Fire(f.Scene, damage: 100);
        f.Frames(10);

        // The gunman's own object is switched off. What falls is a separate object, found by the
        // gunman's name with " dead (body)" added.
        Assert.False(copy.ActiveSelf);
        var body = f.Scene.Find("Rifleman dead (body)");
        Assert.NotNull(body);
        Assert.True(body!.GetComponent<ClipAnimationPlayer>()!.IsPlaying(GunmanFigures.DeathClip));
    }

    [Theory]
    [InlineData("gunshot")]
    [InlineData("whiz")]
    [InlineData("grunt")]
    public void TheSounds_AreAudible_AndInRange(string which)
    {
        var clip = which switch { "gunshot" => HostileSounds.Gunshot, "whiz" => HostileSounds.Whiz, _ => HostileSounds.Grunt };

        Assert.InRange(clip.Length, 0.2f, 2f);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // Silence would pass the range check above, so the loudest sample must also exceed 0.2.
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.2f);
    }
}
