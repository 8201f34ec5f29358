/*
 * Tests what follows when a round lands: one report per round, a marker and cue chosen from its
 * strongest hit, and the torso's flinch. Range builds a scene with walls as hit parts about 31 m
 * down −Z and returns the marker, the flinch and a recording audio backend. A test then calls Fire
 * and runs frames, since nothing lands until the engine steps. ZoneReceiver gives each part a
 * fixed zone and kill flag, so outcomes don't depend on damage. Results are read from the draw
 * list, the started clips and the components' state.
 */
using System.Numerics;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Platform.Tests.Weapons;

public class HitFeedbackTests
{
    /// <summary>
    /// The clip names must differ, because Cues tells the sounds apart by name alone.
    /// </summary>
    private static readonly AudioClip BodyClip = new("body", new float[100], 1000);
    private static readonly AudioClip KillClip = new("kill", new float[100], 1000);
    private static readonly AudioClip HeadClip = new("head", new float[100], 1000);

    /// <summary>A target's root with a torso bone that flinches, the hit parts named in <paramref name="parts"/> across the line of fire, the marker and the cues.</summary>
    private static (Engine Engine, RecordingAudioBackend Heard, HitMarker Marker, HitFlinch Flinch) Range(
        (string Name, HitZone Zone, bool Kills)[] parts, bool killCamera = false)
    {
        HitMarker? marker = null;
        HitFlinch? flinch = null;
        var engine = Fixtures.Load(scene =>
        {
            var target = scene.CreateObject("target", localPosition: new Vector3(0f, 0f, -30f));
            var torso = scene.CreateObject("torso", target.Transform);
            flinch = target.AddComponent(new HitFlinch { Bone = torso.Transform });
            // Part i stands 31 + 0.3·i m from the muzzle: 31, 31.3 and 31.6 m for three parts. The
            // bullet covers 8 m a step, so its fourth step, from 24 to 32 m, crosses them all. A
            // fifth part, at 32.2 m, would be met a step later.
            for (int i = 0; i < parts.Length; i++)
            {
                // A hand's breadth apart, as a figure's parts are: all met in one physics step.
                var wall = WeaponScene.AddWall(scene, parts[i].Name, -1f - 0.3f * i, parent: target.Transform);
                wall.SceneObject.AddComponent(new ZoneReceiver { Zone = parts[i].Zone, Kills = parts[i].Kills });
            }
            var hud = scene.CreateObject("hud");
            hud.AddComponent(new AudioSource());
            hud.AddComponent(new HitSounds { BodyHit = BodyClip, Kill = KillClip, HeadShot = HeadClip });
            marker = hud.AddComponent(new HitMarker());
            if (killCamera)
                scene.CreateObject("actionCam").AddComponent<ActionCamera>();
        });
        // The recorder needs the engine's clock, so it is made after the load; it must be in place
        // before the first shot, or that shot's cue goes unrecorded.
        var heard = new RecordingAudioBackend(engine.Time);
        engine.Service<AudioMixer>().Backend = heard;
        engine.Service<Screen>().SetSize(1280, 720);
        engine.RunFrames(1);
        return (engine, heard, marker!, flinch!);
    }

    /// <summary>
    /// Launches a bullet from the origin along −Z with no gun involved. This only starts the
    /// flight, so the caller must run frames before checking anything.
    /// </summary>
    private static void Fire(Engine engine)
    {
        var copy = engine.Scene().Instantiate(WeaponScene.BulletTemplate(), Vector3.Zero, Quaternion.Identity);
        copy.GetComponent<Bullet>()!.Launch(Vector3.Zero, -Vector3.UnitZ);
    }

    private static UiDrawCommand[] Drawn(Engine engine) => engine.Service<Gui>().DrawList.Commands.ToArray();

    private static string[] Cues(RecordingAudioBackend heard) =>
        [.. heard.Events.Where(e => e.Kind == AudioEventKind.Started).Select(e => e.Clip)];

    /// <summary>
    /// Parts are listed nearest first, since Range sets each one farther out than the last; then
    /// come the marker and the clip expected for the whole round.
    /// </summary>
    public static TheoryData<(string, HitZone, bool)[], HitMarkerKind, string> Rounds => new()
    {
        { [("torso", HitZone.Body, false)], HitMarkerKind.Body, "body" },
        { [("legs", HitZone.Body, false), ("torso", HitZone.Body, true)], HitMarkerKind.Kill, "kill" },
        // The head outranks the kill the legs made on the way in.
        { [("legs", HitZone.Body, true), ("torso", HitZone.Body, false), ("head", HitZone.Head, false)], HitMarkerKind.HeadShot, "head" },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void ARound_LandsOnce_AsTheStrongestOfItsHits_AndIsMarkedAndHeard((string, HitZone, bool)[] parts, HitMarkerKind kind, string clip)
    {
        var (engine, heard, marker, _) = Range(parts);
        var landed = new List<HitReport>();
        engine.Scene().GetSystem<HitFeedback>().Landed += landed.Add;

        Fire(engine);
        engine.RunFrames(5); // 32 m out by the fourth step

        // Assert.Single fails on a second report, so the rows with several parts show that one
        // round's hits are merged.
        Assert.Equal(kind, Assert.Single(landed).Marker);
        Assert.Equal([clip], Cues(heard));
        Assert.True(marker.IsShowing);
        Assert.Equal(kind, marker.Kind);
        var drawn = Drawn(engine).Where(c => c.Texture == HitMarker.Cross).ToArray();
        // A shadow one pixel off on both axes lies 1.41 pixels from the centre, inside the 1.5
        // allowed.
        Assert.All(drawn, c => Assert.Equal(new Vector2(640f, 360f), c.Rect.Center, new ToleranceComparer(1.5f))); // the shadow sits a pixel off
        Assert.Equal(kind == HitMarkerKind.HeadShot, Drawn(engine).Any(c => c.Texture == HudStyle.Ring));
    }

    [Fact]
    public void TheMarker_FadesWithinAFractionOfASecond_AndHidesWithTheCrosshair()
    {
        var (engine, _, marker, _) = Range([("torso", HitZone.Body, false)]);
        Fire(engine);
        engine.RunFrames(5); // 32 m out by the fourth step
        Assert.Equal(1f, marker.Alpha);

        engine.RunFor(marker.HitSeconds * 0.75f);
        Assert.InRange(marker.Alpha, 0.05f, 0.95f);
        Gun.ShowCrosshair = false;
        engine.RunFrames(1);
        Assert.DoesNotContain(Drawn(engine), c => c.Texture == HitMarker.Cross);
        Gun.ShowCrosshair = true;

        // 0.75 and 0.3 add up to 1.05 of HitSeconds, just past the end of the marker's time.
        engine.RunFor(marker.HitSeconds * 0.3f);
        Assert.False(marker.IsShowing);
        Assert.Null(marker.Kind);
    }

    [Fact]
    public void AKillSeenThroughTheKillCamera_IsMarkedOnceThePlayersViewIsBack()
    {
        var (engine, heard, marker, _) = Range([("torso", HitZone.Body, true)], killCamera: true);
        var camera = engine.Scene().FindFirstActive<ActionCamera>()!;
        Fire(engine);

        // The cap of 1000 frames ends the wait if the cue never comes, instead of looping for
        // ever.
        for (int i = 0; i < 1000 && !Cues(heard).Contains("kill"); i++)
            engine.RunFrames(1);
        Assert.True(camera.IsViewing); // heard as it lands, in slow motion
        // The kind is already set while nothing shows: the hit has been taken in and only its
        // display waits for the view.
        Assert.Equal(HitMarkerKind.Kill, marker.Kind);
        Assert.False(marker.IsShowing);

        for (int i = 0; i < 1000 && camera.IsViewing; i++)
            engine.RunFrames(1);
        engine.RunFrames(1);
        Assert.True(marker.IsShowing);
        engine.RunFor(marker.KillSeconds + 0.05f);
        Assert.False(marker.IsShowing);
    }

    [Fact]
    public void AHitThatLeavesTheTargetStanding_KnocksItsTorsoAlongTheShot_AndItComesBack()
    {
        var (engine, _, _, flinch) = Range([("torso", HitZone.Body, false)]);
        var bone = flinch.Bone!;
        var rest = bone.Rotation;
        Fire(engine);
        // At 400 m/s the round needs about 0.08 s for 31 m, which leaves the flinch roughly 0.06 s
        // old when it is checked.
        engine.RunFor(0.14f);

        Assert.True(flinch.IsFlinching);
        // At rest the bone's up axis has a Z of 0; −0.05 is a lean of about 3° along the shot.
        Assert.True(Vector3.Transform(Vector3.UnitY, bone.Rotation).Z < -0.05f); // the top leans away from the rifle
        engine.RunFor(flinch.Seconds);
        Assert.False(flinch.IsFlinching);
        // Compared exactly, so no trace of the lean may remain to add up over repeated hits.
        Assert.Equal(rest, bone.Rotation);
    }

    [Fact]
    public void AKillingHit_KnocksNothing()
    {
        var (engine, _, _, flinch) = Range([("torso", HitZone.Body, true)]);
        Fire(engine);
        // A hit that doesn't kill is in mid-flinch at this moment, so false means that none began,
        // not that it is already over.
        engine.RunFor(0.14f);
        Assert.False(flinch.IsFlinching);
    }

    /// <summary>A hit part that reports its zone, and a kill when told to.</summary>
    private sealed class ZoneReceiver : HitReceiver
    {
        public HitZone Zone { get; init; }

        public bool Kills { get; init; }

        /// <summary>
        /// Passes on the zone and kill flag the test chose instead of working them out from the
        /// bullet, then lets the base handling run.
        /// </summary>
        public override void OnHit(RaycastHit hit, Bullet bullet)
        {
            ReportHit(hit, bullet, Zone, Kills);
            base.OnHit(hit, bullet);
        }

        public override bool WouldKill(Bullet bullet) => Kills;
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal and so must share a hash; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
