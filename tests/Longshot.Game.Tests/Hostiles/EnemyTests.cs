/*
 * Checks the armed gunman `Enemy`: which mode it picks, when it shoots, what a shot hits, and how
 * it behaves with missing or degenerate targets. `Build` places it at the origin with the player
 * ahead along -Z and returns both in a `World`; tests then move the player or add walls and run
 * frames. Two modes matter throughout: attacking, where it chases and stops to shoot, and shooting
 * on sight, where it stays put and needs a clear line. Once picked, a mode holds, so the starting
 * distance given to `Build` largely decides what a test exercises.
 */
using System.Numerics;
using Longshot.Game.Hostiles;
using Longshot.Game.Mission;
using Longshot.Game.Tests.Wildlife;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;

namespace Longshot.Game.Tests.Hostiles;

public class EnemyTests
{
    /// <summary>
    /// `Player` is null only when the world was built without one.
    /// </summary>
    private sealed record World(Engine Engine, Enemy Gunman, SelfDamage? Player);

    /// <summary>A gunman at the origin facing −Z and the player <paramref name="distance"/> ahead of it.</summary>
    private static World Build(Enemy gunman, float distance, string? bodyTag = "Player", bool children = true, bool player = true,
        bool muzzle = true, Action<Scene>? more = null)
    {
        SelfDamage? health = null;
        var engine = Range.Load(scene =>
        {
            scene.Ground();
            if (player)
                health = scene.Player(new Vector3(0f, 0f, -distance), bodyTag, children);
            scene.Gunman(Vector3.Zero, gunman, muzzle);
            // Runs last, so a test can find and move the gunman or player by name as well as add
            // walls.
            more?.Invoke(scene);
        });
        return new World(engine, gunman, health);
    }

    private static void MovePlayer(World w, float distance) => w.Player!.Transform.Position = new Vector3(0f, 0f, -distance);

    [Theory]
    // chaseDistance 20, shootOnSightDist 30.
    [InlineData(true, 20f, true, false)]
    [InlineData(true, 20.5f, false, true)] // too far to attack: it shoots on sight, and can never attack now
    [InlineData(true, 30.5f, false, false)]
    [InlineData(false, 5f, false, true)] // may not move: only ever shoots on sight
    [InlineData(false, 30.5f, false, false)]
    public void ModeChoice_ByDistanceAndMoveAndShoot(bool moveAndShoot, float distance, bool attack, bool onSight)
    {
        // The first frame settles the mode. Attacking needs both permission to move and a distance
        // within 20; failing that, a distance within 30 gives shooting on sight, and beyond it
        // neither.
        var w = Build(Range.Shooter(moveAndShoot), distance);
        w.Engine.Frames(1);

        Assert.Equal(attack, w.Gunman.Attack);
        Assert.Equal(onSight, w.Gunman.ShootOnSight);
        Assert.Equal(distance, w.Gunman.plyDist, 3);
    }

    [Fact]
    public void AShootOnSightGunman_NeverAttacks_EvenWhenThePlayerComesClose()
    {
        // 25 lies between the two ranges, so the gunman settles on shooting on sight. Moving the
        // player to 5, well inside the attack range, must not change that.
        var w = Build(Range.Shooter(moveAndShoot: true), 25f);
        w.Engine.Frames(1);
        MovePlayer(w, 5f);
        w.Engine.Frames(50);

        Assert.True(w.Gunman.ShootOnSight);
        Assert.False(w.Gunman.Attack);
        Assert.Equal(0f, w.Gunman.Transform.Position.Z, 2); // it stays where it is
    }

    [Theory]
    // shootDistance 8, slack 2: within 10 a shooting gunman keeps shooting.
    [InlineData(8f, Enemy.ShootState)]
    [InlineData(9.5f, Enemy.ShootState)]
    [InlineData(10.1f, Enemy.ChaseState)]
    public void AShootingGunman_RunsAgainOnlyBeyondTheSlack(float movedTo, int state)
    {
        // Starting at 6, inside the shooting distance of 8, puts it in the shooting state first.
        // The slack matters only from there: at 9.5 it keeps shooting, and beyond 8 + 2 = 10 it
        // gives chase, which stops it flickering between the two at the edge.
        var w = Build(Range.Shooter(moveAndShoot: true), 6f);
        w.Engine.Frames(5);
        Assert.Equal(Enemy.ShootState, w.Gunman.State);

        MovePlayer(w, movedTo);
        w.Engine.Frames(1);

        Assert.Equal(state, w.Gunman.State);
        Assert.Equal(Gunman.AttackSpeed, w.Gunman.Speed);
    }

    [Fact]
    public void TheFirstShot_ComesAfterShootTimeInTheShotRoutine_WithAGlintBefore_AndTheFlashLitOneFrame()
    {
        // At 15 it is near enough to attack but too far to shoot, so it spends the whole second
        // chasing with its shot timer still full.
        var w = Build(Range.Shooter(moveAndShoot: true, every: 0.5f), 15f);
        w.Engine.Seconds(1f);
        Assert.Equal(Enemy.ChaseState, w.Gunman.State);
        Assert.Equal(0.5f, w.Gunman.Timer); // the timer does not run while chasing

        MovePlayer(w, 6f);
        w.Engine.Frames(1);
        Assert.True(w.Gunman.glint!.Enabled, "the gunman aims without warning");
        // With the frame before it this makes 0.42 s of aiming, short of the 0.5 s shot time, so
        // the player must still be unhurt.
        w.Engine.Seconds(0.4f);
        Assert.Equal(1f, w.Player!.Health);

        int frames = 0;
        // Counts the frames up to the hit. About 0.08 s remain, or four frames of 0.02 s, hence
        // the range of 1 to 6 below; the limit of 20 ends the loop if no shot comes.
        while (w.Player.Health == 1f && frames++ < 20)
            w.Engine.Frames(1);
        Assert.Equal(0.75f, w.Player.Health, 4);
        // The flash is lit in the very frame that takes the health, and one frame later it is out.
        Assert.True(w.Gunman.muzzleFlash!.Enabled);
        Assert.InRange(frames, 1, 6);
        w.Engine.Frames(1);
        Assert.False(w.Gunman.muzzleFlash.Enabled);
    }

    [Fact]
    public void OnItsNextStop_AChasingGunmanAimsAgain()
    {
        var w = Build(Range.Shooter(moveAndShoot: true, every: 5f), 6f);
        w.Engine.Seconds(1f);
        Assert.False(w.Gunman.IsGlinting);

        // 14 is beyond the slack, so one frame of chasing breaks off the aim; coming back to 6
        // counts as a new stop and brings the glint again.
        MovePlayer(w, 14f);
        w.Engine.Frames(1);
        MovePlayer(w, 6f);
        w.Engine.Frames(1);

        Assert.True(w.Gunman.IsGlinting);
        // 50 frames of shooting and the one after the return make 51 × 0.02 = 1.02 s. The chasing
        // frame between them takes nothing from the timer.
        Assert.Equal(5f - 1.02f, w.Gunman.Timer, 3); // the count goes on where it stopped
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("MainCamera", true)] // the player's camera collider counts as the player
    [InlineData("Enivorment", false)]
    [InlineData(null, false)] // nothing in the ray's reach
    public void AShot_HurtsThePlayer_OnlyWhenItStrikesThePlayersColliders(string? tag, bool hurts)
    {
        // The player has no collider of its own here; a wall of the given tag stands in the line of fire.
        var w = Build(Range.Shooter(moveAndShoot: true), 6f, bodyTag: null, more: scene =>
        {
            if (tag is not null)
                scene.Wall(-3f, tag);
        });
        // Long enough for one shot only, so a hit shows as a single loss of 0.25.
        w.Engine.Seconds(0.6f);

        Assert.Equal(hurts ? 0.75f : 1f, w.Player!.Health, 4);
    }

    [Fact]
    public void ShootOnSight_FiresOnlyWhileTheLineIsClear_AndTheFlashGoesOutWhenSightIsLost()
    {
        var w = Build(Range.Shooter(every: 0.5f), 12f);
        var flash = w.Gunman.muzzleFlash!;
        w.Engine.Frames(1);
        // Stops in the frame the flash lights, so that the wall goes up while it is still on and
        // the next frame has something to put out.
        for (int i = 0; i < 100 && !flash.Enabled; i++)
            w.Engine.Frames(1);
        Assert.Equal(0.75f, w.Player!.Health, 4);

        w.Engine.Scene().Wall(-6f);
        w.Engine.Frames(1);
        Assert.False(flash.Enabled);
        float timer = w.Gunman.Timer;
        // Four times the 0.5 s shot interval, so a timer that ran on behind the wall would both
        // change and fire.
        w.Engine.Seconds(2f);

        Assert.Equal(0.75f, w.Player.Health, 4);
        Assert.Equal(timer, w.Gunman.Timer); // the count waits for a clear line
    }

    [Fact]
    public void AShootOnSightGunmanOnALedge_DoesNotFall()
    {
        // Nothing is built beneath the gunman at this height. The exact comparison below means
        // that even one frame of falling would fail the test.
        var w = Build(Range.Shooter(), 12f, more: scene => scene.Find("Enemy")!.Transform.Position = new Vector3(0f, 6f, 0f));
        w.Engine.Seconds(1f);

        Assert.True(w.Gunman.ShootOnSight);
        Assert.Equal(6f, w.Gunman.Transform.Position.Y);
    }

    [Fact]
    public void AGunmanBelowARaisedPlayer_StaysUpright_AndStillHitsThePlayer()
    {
        // The player is 8 m up and 10 m ahead, about 12.8 m away and within sight range. The body
        // may turn only about the vertical, while the shot itself has to follow the upward slope.
        var w = Build(Range.Shooter(), 12f, more: scene => scene.Find("Player")!.Transform.Position = new Vector3(0f, 8f, -10f));
        w.Engine.Seconds(0.6f);

        Assert.True(Vector3.Dot(w.Gunman.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.Equal(0.75f, w.Player!.Health, 4);
    }

    [Theory]
    [InlineData(null, 1)] // through the head of a player with no collider
    [InlineData(-5f, 1)] // into a wall a metre short of the player
    [InlineData(-1.5f, 0)] // into a wall near the gunman: too far to hear
    public void AMiss_WhizzesPastThePlayer_OnlyWhenItEndsClose(float? wallZ, int whizzes)
    {
        // The player stands at 6 without a collider, so every shot misses. A wall at -5 stops the
        // shot about a metre short, near enough to hear; one at -1.5 stops it more than four
        // metres short.
        var w = Build(Range.Shooter(moveAndShoot: true), 6f, bodyTag: null, more: scene =>
        {
            if (wallZ is { } z)
                scene.Wall(z);
        });
        // The recorder replaces the audio backend before any of the test's frames run, so the
        // first shot's sound is counted.
        var recorder = new RecordingAudioBackend(w.Engine.Time);
        w.Engine.Service<AudioMixer>().Backend = recorder;
        w.Gunman.whizSound = new AudioClip("whiz", new float[10], 100);
        w.Engine.Seconds(0.6f);

        Assert.Equal(1f, w.Player!.Health);
        Assert.Equal(whizzes, recorder.StartsOf("whiz").Count());
    }

    public enum Missing { Player, LookPoint, Muzzle }

    [Theory]
    [InlineData(Missing.Player, "has no player object")]
    [InlineData(Missing.LookPoint, "has no look point")]
    [InlineData(Missing.Muzzle, "has no muzzle point")]
    public void MissingSceneContent_SkipsTheShot_WithOneLogLine(Missing missing, string line)
    {
        // Each case leaves out one thing. For the look point the body collider goes as well as the
        // children, while the player itself remains.
        var w = Build(Range.Shooter(moveAndShoot: true), 6f, bodyTag: missing == Missing.LookPoint ? null : "Player",
            children: missing != Missing.LookPoint, player: missing != Missing.Player, muzzle: missing != Missing.Muzzle);
        // Several shot times pass, so the single log line shows that the warning is not repeated
        // for every skipped shot.
        w.Engine.Seconds(2f);

        Assert.Equal(1, w.Engine.Lines(line));
        if (w.Player is not null)
            Assert.Equal(1f, w.Player.Health);
        Assert.True(MathUtil.IsFinite(w.Gunman.Transform.Position));
    }

    [Theory]
    [InlineData(false)] // the fixed destination is where it stands
    [InlineData(true)] // the player stands exactly on the attacking gunman
    public void StandingOnItsTarget_NeverMakesANaN(bool onThePlayer)
    {
        // At distance 0 the direction to the target has no length, and normalising it would give
        // NaN, which would then spread into position and rotation.
        var gunman = Range.Shooter(moveAndShoot: true);
        var w = Build(gunman, 0f, bodyTag: null, more: scene =>
        {
            if (!onThePlayer)
            {
                // Sends the player out of range so that the gunman wanders, with its fixed
                // destination on the very spot where it stands.
                scene.Find("Player")!.Transform.Position = new Vector3(0f, 0f, -200f);
                gunman.sTargetPosition = scene.CreateObject("Spot").Transform;
            }
        });
        w.Engine.Seconds(1f);

        Assert.Equal(onThePlayer, w.Gunman.Attack);
        Assert.True(MathUtil.IsFinite(w.Gunman.Transform.Position));
        Assert.True(MathUtil.IsFinite(w.Gunman.Transform.Rotation));
        Assert.InRange(w.Gunman.Transform.Position.X, -0.1f, 0.1f);
    }

    [Fact]
    public void AGunmanThatMayNotMove_StandsWhileWandering_AndDrawsDestinationsOnTheBigSquare()
    {
        var w = Build(Range.Shooter(), 200f);
        var targets = new List<Vector3>();
        for (int i = 0; i < 100; i++)
        {
            // Forces a new draw in the next frame. Destinations keep changing, yet the state stays
            // 1 and the gunman does not leave the origin.
            w.Gunman.timethink = 0;
            w.Engine.Frames(1);
            targets.Add(w.Gunman.targetPosition);
            Assert.Equal(1, w.Gunman.State);
        }

        Assert.All(targets, t => Assert.True(t.X is >= -500 and <= 499 && t.Z is >= -500 and <= 499 && t.X == MathF.Round(t.X)));
        // Values beyond 250 on both sides rule out the smaller square of 200 that `EnemyOrg` draws
        // from.
        Assert.True(targets.Max(t => t.X) > 250f && targets.Min(t => t.X) < -250f);
        Assert.InRange(w.Gunman.Transform.Position.X, -0.01f, 0.01f);
        Assert.Equal(3f, w.Gunman.Speed);
    }

    [Fact]
    public void AFixedDestination_IsWalkedTo_AndNoOtherIsDrawn()
    {
        var gunman = Range.Shooter(moveAndShoot: true);
        // The player at 200 is out of every range, so only the fixed destination 6 m to the side
        // can move the gunman.
        var w = Build(gunman, 200f, more: scene => gunman.sTargetPosition = scene.CreateObject("Spot", localPosition: new Vector3(6f, 0f, 0f)).Transform);
        w.Engine.Seconds(5f);

        Assert.Equal(0, w.Gunman.State);
        Assert.Equal(6f, w.Gunman.targetPosition.X);
        // Five seconds leave time to arrive, and the narrow range shows that it neither walks past
        // the spot nor leaves it for another.
        Assert.InRange(w.Gunman.Transform.Position.X, 5.5f, 6.5f);
    }
}
