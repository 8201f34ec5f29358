/*
 * Checks the gun together with the view that carries it: zoom and look sensitivity, refusal of bad
 * input, bolt and magazine, recoil and stun, and the path of a shot against its forecast. Rig
 * supplies a player with a rifle for the handling tests. The two ballistic tests build their own
 * eye with an offset muzzle, because there the difference between the eye's ray and the barrel's
 * line is the point. The score display is tested last, on its own.
 */
using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Physics;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.Weapons;

namespace Longshot.Platform.Tests.Weapons;

public class GunAndViewTests
{
    /// <summary>
    /// Sway is set to zero so that directions and angles can be compared with exact values. The two
    /// zoom steps give valid indices 0 and 1, and the frame run at the end lets the components
    /// start before a test touches them.
    /// </summary>
    private static (Engine Engine, PlayerController Player, Gun Gun) Rig()
    {
        PlayerController? player = null;
        Gun? gun = null;
        var engine = Fixtures.Load(scene =>
        {
            var root = scene.CreateObject("Player");
            root.Tag = "Player";
            player = root.AddComponent(new PlayerController { LookSensitivity = 0.1f });
            scene.CreateObject("look", root.Transform);
            scene.CreateObject("aim", root.Transform);
            gun = scene.CreateObject("rifle", root.Transform).AddComponent(new Gun
            {
                ZoomFovList = [30f, 10f],
                SwayDegrees = 0f,
                BulletTemplate = WeaponScene.BulletTemplate(),
            });
            gun.Scope.HipFieldOfView = 60f;
        });
        engine.RunFrames(1);
        return (engine, player!, gun!);
    }

    [Fact]
    public void Zoom_EasesTowardsTheChosenStep_AndScalesLookByTheTangentRatio()
    {
        var (engine, player, gun) = Rig();
        gun.ZoomIndex = 1;
        gun.Zooming = true;
        engine.RunFrames(1);
        Assert.InRange(gun.FieldOfView, 10.5f, 59f); // on its way, not snapped

        engine.RunFor(2f);
        Assert.Equal(10f, gun.FieldOfView, 2);
        // Sensitivity follows the ratio of the half-angle tangents, so a mouse movement shifts the
        // picture by a like amount at either zoom: tan 5° / tan 30° is about 0.152.
        float expected = MathF.Tan(5f * MathUtil.Deg2Rad) / MathF.Tan(30f * MathUtil.Deg2Rad);
        Assert.Equal(expected, gun.SensitivityScale, 4);

        player.Look(new Vector2(100f, 0f));
        // A movement of 100 at sensitivity 0.1 is 10 degrees from the hip and about 1.5 degrees
        // here. Moving right lowers the yaw, hence the minus sign.
        Assert.Equal(-10f * expected, player.Yaw, 3);

        gun.Zooming = false;
        engine.RunFor(2f);
        Assert.Equal(60f, gun.FieldOfView, 2);
        Assert.Equal(1f, gun.SensitivityScale, 3);
    }

    [Fact]
    public void BadZoomInput_IsClampedOrRefusedWithALogLine()
    {
        var (engine, player, gun) = Rig();
        gun.ZoomIndex = 7;
        Assert.Equal(1, gun.ZoomIndex);
        gun.ZoomIndex = -2;
        Assert.Equal(0, gun.ZoomIndex);

        // With no step to zoom to, switching the zoom on is refused and the field of view stays at
        // the hip's 60 degrees.
        gun.ZoomFovList = [];
        gun.Zooming = true;
        Assert.False(gun.Zooming);
        player.Look(new Vector2(float.NaN, 1f));
        engine.RunFrames(3);

        Assert.Equal(0f, player.Yaw);
        Assert.Equal(60f, gun.FieldOfView, 2);
        // One for each bad input: index 7, index -2, zooming with an empty list, and the NaN look.
        // The three frames in between must add none.
        Assert.Equal(4, engine.Log.Count(LogLevel.Warning));
        Assert.Equal(0, engine.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void DisabledGun_CannotFireOrZoom_ButItsZoomCanBeCleared()
    {
        var (engine, _, gun) = Rig();
        gun.Zooming = true;
        gun.Enabled = false;
        Assert.Null(gun.Fire());
        // Clearing must work while the gun is disabled. Were it ignored, the zoom from before
        // would still be on and the check below would fail, as it would if the second line were
        // accepted.
        gun.Zooming = false;
        gun.Zooming = true;
        Assert.False(gun.Zooming);

        gun.Enabled = true;
        engine.Time.TimeScale = 0f; // paused by a menu
        Assert.Null(gun.Fire());
    }

    /// <summary>
    /// Follows a magazine of two through bolt, reload and next shot, with waits picked so that only
    /// one of the two delays can be the reason for a refusal.
    /// </summary>
    [Fact]
    public void Gun_WaitsForItsBolt_AndReloadsAnEmptyMagazine()
    {
        var (engine, _, gun) = Rig();
        gun.Action.BoltCycleSeconds = 0.5f;
        gun.Action.MagazineSize = 2;
        gun.Action.ReloadSeconds = 1f;

        var first = gun.Fire();
        Assert.NotNull(first);
        Assert.Equal(-Vector3.UnitZ, first.Forward);
        Assert.Null(gun.Fire());
        engine.RunFor(0.52f);
        Assert.NotNull(gun.Fire());
        // The second shot empties the magazine, and Fire starts the reload itself, with no frame
        // in between.
        Assert.True(gun.Action.IsReloading);
        engine.RunFor(0.6f);
        // At 0.6 s the bolt's 0.5 s has passed, so it is the reload of 1 s that refuses this shot.
        // At 1.1 s the full magazine gives one round and keeps one.
        Assert.Null(gun.Fire());
        engine.RunFor(0.5f);
        Assert.NotNull(gun.Fire());
        Assert.Equal(1, gun.Action.Rounds);
    }

    /// <summary>
    /// The rifle hangs right of and below the eye, as in a mission: a small mark ahead of the eye, as far below
    /// its ray as a round falls over that range, is hit, though the barrel's own line passes it by; the round is
    /// drawn from the muzzle and meets its falling path at the mark.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(120f)]
    [InlineData(300f)]
    public void TheShot_LeavesAlongTheEyesRayAndFalls_WhileTheRoundIsDrawnFromTheMuzzle(float range)
    {
        float drop = new Ballistics(400f).Drop(range);
        Gun? gun = null;
        var engine = Fixtures.Load(scene =>
        {
            var eye = scene.CreateObject("eye", null, new Vector3(0f, 20f, 0f));
            var muzzle = scene.CreateObject("muzzle", eye.Transform, new Vector3(0.25f, -0.25f, -0.5f));
            gun = muzzle.AddComponent(new Gun { Eye = eye.Transform, BulletTemplate = WeaponScene.BulletTemplate() });
            var o = scene.CreateObject("mark", null, new Vector3(0f, 20f - drop, -range));
            // The cube reaches 0.1 m to either side, while the muzzle sits 0.25 m to the right, so
            // a round flying along the barrel's own line would miss.
            o.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 0.2f) });
            o.AddComponent(new JournalReceiver());
        });
        engine.RunFrames(1);
        engine.Service<ShotJournal>().Hits.Clear();

        var bullet = gun!.Fire()!;
        // The drawn position starts at the muzzle, the eye's place plus the offset, while the
        // shot's origin is the eye itself. The two paths have to join by the time the mark is
        // reached.
        Assert.Equal(new Vector3(0.25f, 19.75f, -0.5f), bullet.Transform.Position);
        Assert.Equal(new Vector3(0f, 20f, 0f), bullet.ShotOrigin);
        for (int i = 0; i < 200 && bullet.Position.Z > -range; i++)
            engine.RunFrames(1);

        Assert.Equal(["mark"], engine.Service<ShotJournal>().Hits);
        Assert.Equal(bullet.Position, bullet.Transform.Position); // drawn on its path from the mark on
    }

    /// <summary>
    /// The forecast impact (the assisted scope's dot) is where the fired round strikes: on a wall aimed level or
    /// tilted, and past a small mark on the eye's ray that the falling round drops under. A mark on the eye's line
    /// to the impact, which the round arcs over, is seen where the impact shows: the impact is behind it.
    /// </summary>
    [Theory]
    [InlineData(80f, 0f, "none", false)]
    [InlineData(250f, 0f, "none", false)]
    [InlineData(250f, 2f, "none", false)]
    [InlineData(250f, -1f, "none", false)]
    [InlineData(250f, 0f, "eye's ray", false)] // at 200 m, where the round is 1.2 m below the ray
    [InlineData(250f, 0f, "line to the impact", true)]
    public void TheForecastImpact_IsWhereTheRoundStrikes(float wallRange, float pitchDegrees, string mark, bool behind)
    {
        var ballistics = WeaponScene.BulletTemplate().Build().GetComponent<Bullet>()!.Ballistics;
        // Puts the mark on the straight line from the eye to the impact: at 200 of 250 m, 0.8 of
        // the full drop. A fall growing with the square of the range is only 0.64 of it there, so
        // the round passes above the mark.
        float markBelow = mark == "line to the impact" ? ballistics.Drop(wallRange) * 200f / wallRange : 0f;
        Gun? gun = null;
        var engine = Fixtures.Load(scene =>
        {
            var eye = scene.CreateObject("eye", null, new Vector3(0f, 20f, 0f));
            // A positive angle about X tilts the view up. The muzzle is a child of the eye and
            // turns with it.
            eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathUtil.Deg2Rad);
            gun = scene.CreateObject("muzzle", eye.Transform, new Vector3(0.25f, -0.25f, -0.5f))
                .AddComponent(new Gun { Eye = eye.Transform, BulletTemplate = WeaponScene.BulletTemplate() });
            var wall = scene.CreateObject("wall", null, new Vector3(0f, 20f, -wallRange));
            wall.AddComponent(new BoxCollider { Size = new Vector3(40f, 40f, 0.1f) });
            if (mark != "none")
                scene.CreateObject("mark", null, new Vector3(0f, 20f - markBelow, -200f)).AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 0.2f) });
        });
        engine.RunFrames(1);

        // Read before firing, so the forecast cannot borrow anything from the real flight it is
        // compared with.
        var forecast = gun!.AimedImpact;
        Assert.NotNull(forecast);
        Assert.Equal(behind, gun.AimedImpactIsBehind);
        var bullet = gun.Fire()!;
        for (int i = 0; i < 200 && bullet.IsFlying; i++)
            engine.RunFrames(1);

        Assert.False(bullet.IsFlying);
        Assert.InRange(Vector3.Distance(forecast.Value, bullet.Position), 0f, 0.02f);
        Assert.Equal(-wallRange + 0.05f, forecast.Value.Z, 1); // on the wall's near face, the mark or not
        // The upper bound leaves room for a tilted path: at 2 degrees the way to a wall 250 m off
        // is about 250.15 m.
        Assert.InRange(gun.Forecast(gun.AimingEye.Forward)!.Value.Distance, wallRange - 0.05f, wallRange + 1f); // metres along the path
    }

    [Fact]
    public void Recoil_KicksTheViewUp_AndSettles()
    {
        var (engine, player, gun) = Rig();
        gun.Fire();
        engine.RunFrames(1);
        // A forward Y of 0.01 is a kick of a little over half a degree.
        Assert.True(player.Transform.Forward.Y > 0.01f);
        engine.RunFor(3f);
        Assert.Equal(0f, player.Transform.Forward.Y, 3);
    }

    [Fact]
    public void Stun_JoltsTheView_AndDecays()
    {
        var (engine, player, _) = Rig();
        player.Stun(10f);
        engine.RunFrames(1);
        // The angle to straight ahead is measured whatever way the jolt goes, so the test does not
        // depend on its direction.
        float jolt = MathUtil.Angle(player.Transform.Forward, -Vector3.UnitZ);
        Assert.True(jolt > 2f, $"jolt {jolt}");
        engine.RunFor(1f);
        Assert.True(MathUtil.Angle(player.Transform.Forward, -Vector3.UnitZ) < jolt / 4f);
        engine.RunFor(3f);
        // Compared exactly: the stun has to end at zero, not just fade towards it.
        Assert.Equal(0f, player.Stunned.Magnitude);
        Assert.Equal(0f, MathUtil.Angle(player.Transform.Forward, -Vector3.UnitZ), 2);
        Assert.Equal("look", player.LookPoint.SceneObject.Name);
        Assert.Equal("aim", player.MuzzleAimPoint.SceneObject.Name);
    }

    [Fact]
    public void ScoreDisplay_AddsScores_AndShowsAShortKillLine()
    {
        var engine = Fixtures.Load(scene => scene.CreateObject("score").AddComponent<ScoreDisplay>());
        var score = engine.Scene().FindFirstActive<ScoreDisplay>()!;
        score.AddScore(100, 84.4f);
        score.AddScore(50, float.NaN);
        Assert.Equal(150, score.Total);
        // The line shows the latest score and not the total, and a NaN distance is shown as 0 m.
        Assert.Equal("+50  0 m", score.KillLine);
        engine.RunFor(3f);
        Assert.Null(score.KillLine);
    }
}
