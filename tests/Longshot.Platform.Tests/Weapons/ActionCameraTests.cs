/*
 * Checks the kill camera: that a lethal shot starts a slow-motion follow, where the view rides and
 * rests, and how the follow ends by itself, by Skip or by deactivation. Most tests get their scene
 * from KillShot, which launches a round at a wall 60 m down the -Z axis, then step the engine and
 * compare the camera with the bullet. Two factors of game time are watched throughout: SlowMotion,
 * which the follow lowers, and TimeScale, which belongs to the pause. The last test builds a
 * player with a gun instead, to see which of two cameras is enabled.
 */
using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.Weapons;

namespace Longshot.Platform.Tests.Weapons;

public class ActionCameraTests
{
    /// <summary>
    /// The frame run before the launch lets the scene start, and none is run after it, so callers
    /// see the state that Launch itself leaves. With lethal false the receiver on the wall reports
    /// a shot that does not kill.
    /// </summary>
    private static (Engine Engine, ActionCamera Camera, Bullet Bullet) KillShot(bool lethal = true)
    {
        ActionCamera? camera = null;
        var engine = Fixtures.Load(scene =>
        {
            camera = scene.CreateObject("actionCam").AddComponent<ActionCamera>();
            WeaponScene.AddWall(scene, "zombie", -60f).SceneObject.AddComponent(new JournalReceiver { Lethal = lethal });
        });
        engine.RunFrames(1);
        var copy = engine.Scene().Instantiate(WeaponScene.BulletTemplate(), Vector3.Zero, Quaternion.Identity);
        var bullet = copy.GetComponent<Bullet>()!;
        bullet.Launch(Vector3.Zero, -Vector3.UnitZ);
        return (engine, camera!, bullet);
    }

    [Fact]
    public void KillShot_SlowsTime_FollowsTheBullet_AndRestoresTimeScaleOne()
    {
        var (engine, camera, bullet) = KillShot();
        Assert.True(camera.IsRunning);
        // Slow motion makes the number of frames to a given distance hard to foretell, so the loop
        // goes by position; the cap of 1000 only keeps a stuck bullet from hanging the run.
        for (int i = 0; i < 1000 && bullet.Position.Z > -30f; i++)
            engine.RunFrames(1);
        Assert.InRange(camera.Transform.Position.Z, bullet.Position.Z, bullet.Position.Z + 2f); // riding with it
        engine.RunFor(0.5f);
        Assert.True(engine.Time.SlowMotion < 0.3f);
        Assert.Equal(1f, engine.Time.TimeScale); // slow motion is not a pause

        engine.RunFor(6f);
        Assert.True(bullet.Position.Z < -60f); // past the target
        Assert.False(camera.IsRunning);
        Assert.Equal((1f, 1f), (engine.Time.TimeScale, engine.Time.SlowMotion));
    }

    /// <summary>A round that passes through the target flies on; the view holds beside the impact, looking at it.</summary>
    [Fact]
    public void WhileItHolds_TheViewRestsBesideTheImpact_ThoughTheBulletFliesOn()
    {
        var (engine, camera, bullet) = KillShot();
        for (int i = 0; i < 1000 && bullet.Position.Z > -70f; i++)
            engine.RunFrames(1);
        Assert.True(camera.IsViewing);
        var eye = camera.Transform.Position;
        Assert.InRange(eye.Z, -60f, -57f); // behind the impact, not behind the bullet 10 m on
        // A dot product of 0.8 lets the view turn up to about 37 degrees off the line of flight.
        Assert.True(Vector3.Dot(camera.Transform.Forward, -Vector3.UnitZ) > 0.8f);
    }

    /// <summary>The view rides the round's real flight: it sinks with the round as it falls.</summary>
    [Fact]
    public void TheFollow_SinksWithTheFallingRound()
    {
        var (engine, camera, bullet) = KillShot();
        // Runs the one shared bullet onward until it is z metres out, so calls must come in order
        // of growing distance; a smaller z after a larger one would return the same spot.
        float CameraAt(float z)
        {
            for (int i = 0; i < 1000 && bullet.Position.Z > -z; i++)
                engine.RunFrames(1);
            return camera.Transform.Position.Y;
        }
        // The drop is taken at the bullet's actual distance after the loop, which overshoots the
        // asked 10 or 50 m by part of a step.
        float near = CameraAt(10f), nearDrop = bullet.Ballistics.Drop(-bullet.Position.Z);
        float far = CameraAt(50f), farDrop = bullet.Ballistics.Drop(-bullet.Position.Z);

        // About 9 cm between the two at 400 m/s; the view's offset turns a little with the round.
        Assert.InRange(near - far, farDrop - nearDrop - 0.01f, farDrop - nearDrop + 0.01f);
    }

    [Fact]
    public void ShotThatWillNotKill_LeavesTimeAlone()
    {
        var (engine, camera, _) = KillShot(lethal: false);
        engine.RunFor(0.5f);
        Assert.False(camera.IsRunning);
        Assert.Equal(1f, engine.Time.EffectiveScale);
    }

    [Fact]
    public void Skip_ReturnsToNormalSpeedAtOnce()
    {
        var (engine, camera, _) = KillShot();
        engine.RunFor(0.5f);
        camera.Skip();
        // No frame runs between Skip and this check, so Skip itself has to restore the speed; the
        // second later on shows that nothing slows time again.
        Assert.Equal(1f, engine.Time.EffectiveScale);
        engine.RunFor(1f);
        Assert.Equal(1f, engine.Time.EffectiveScale);
    }

    /// <summary>The pause and the slow motion are two factors: pausing mid-follow and resuming leaves each one right.</summary>
    [Fact]
    public void PauseDuringTheFollow_FreezesIt_AndTheResumeCarriesOnToNormalSpeed()
    {
        var (engine, camera, bullet) = KillShot();
        engine.RunFor(0.3f);
        // Taken from the running follow rather than written as a number, so the check holds for
        // whatever slowness the camera has reached by then.
        float slow = engine.Time.SlowMotion;
        var where = bullet.Position;
        engine.Time.TimeScale = 0f;
        engine.RunFor(2f);
        Assert.Equal((0f, slow), (engine.Time.TimeScale, engine.Time.SlowMotion));
        Assert.Equal(where, bullet.Position);
        Assert.True(camera.IsViewing);

        engine.Time.TimeScale = 1f;
        engine.RunFor(8f);
        Assert.False(camera.IsRunning);
        Assert.Equal((1f, 1f), (engine.Time.TimeScale, engine.Time.SlowMotion));
    }

    /// <summary>The menu's way: the camera's object goes first, then the pause; the follow ends and only the pause is left.</summary>
    [Fact]
    public void DeactivatedMidFollow_NormalSpeedReturns_AndAPauseStays()
    {
        var (engine, camera, _) = KillShot();
        engine.RunFor(0.3f);
        // Deactivation must give back SlowMotion alone. If ending the follow also wrote TimeScale,
        // the pause set on the next line could be undone during the two seconds.
        camera.SceneObject.SetActive(false);
        engine.Time.TimeScale = 0f;
        engine.RunFor(2f);
        Assert.Equal((0f, 1f), (engine.Time.TimeScale, engine.Time.SlowMotion));
        Assert.False(camera.IsRunning);
    }

    [Fact]
    public void PlayersCamera_FollowsTheZoom_AndGivesWayToTheKillCameraWhileItShows()
    {
        Camera? eyes = null, follow = null;
        Gun? gun = null;
        var engine = Fixtures.Load(scene =>
        {
            var player = scene.CreateObject("Player");
            // Camera and rifle are siblings under the player and nothing here hands one to the
            // other, so the zoom reaches the view only if RifleCamera finds the gun itself.
            eyes = scene.CreateObject("Main Camera", player.Transform).AddComponent<Camera>();
            eyes.SceneObject.AddComponent<RifleCamera>();
            gun = scene.CreateObject("rifle", player.Transform).AddComponent(new Gun { ZoomFovList = [12f], BulletTemplate = WeaponScene.BulletTemplate() });
            var actionCam = scene.CreateObject("actionCam");
            follow = actionCam.AddComponent(new Camera { Depth = 1f });
            actionCam.AddComponent<ActionCamera>();
            WeaponScene.AddWall(scene, "zombie", -120f).SceneObject.AddComponent(new JournalReceiver { Lethal = true });
        });
        engine.RunFrames(1);
        Assert.Equal((60f, false, true, false), (eyes!.FieldOfView, eyes.Scope, eyes.Enabled, follow!.Enabled));

        gun!.StepZoom();
        engine.RunFrames(1);
        Assert.InRange(eyes.FieldOfView, 12.5f, 59f); // eased, as the gun eases
        engine.RunFor(2f);
        // Compared exactly, so the easing has to land on 12 and not merely come near it.
        Assert.Equal((12f, true), (eyes.FieldOfView, eyes.Scope));

        gun.Fire();
        engine.RunFrames(1);
        // The two cameras swap within one frame of the shot, and back within one frame of the
        // skip, with exactly one of them enabled at each check.
        Assert.Equal((false, true), (eyes.Enabled, follow.Enabled));
        engine.Scene().FindFirstActive<ActionCamera>()!.Skip();
        engine.RunFrames(1);
        Assert.Equal((true, false), (eyes.Enabled, follow.Enabled));
    }
}
