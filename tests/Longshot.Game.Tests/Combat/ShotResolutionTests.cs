/*
 * Follows a shot from firing to its effects on hit points, the mission counter, dead bodies, the
 * kill camera and the end of the mission. A default figure has three receivers in a row (legs,
 * body, head), and a bullet is used up after three hits, so one shot can strike one figure three
 * times. LevelManager.deers starts at 2 in Range, falls with a counted death and rises with a hit
 * on a protected figure.
 */
using Longshot.Game.Combat;
using Longshot.Game.Mission;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Minimap;
using Longshot.Platform.Weapons;
using static Longshot.Game.Tests.Wildlife.TargetRange;

namespace Longshot.Game.Tests.Combat;

public class ShotResolutionTests
{
    [Theory]
    [InlineData(10, 0.55f, 100, 95)] // 5.5 truncates to 5
    [InlineData(40, 1f, 100, 60)]
    [InlineData(33, 2.5f, 100, 18)] // 82.5 truncates to 82
    [InlineData(10, 0.05f, 100, 100)] // half a point is nothing
    public void AHitTakes_DamageTimesTheCollidersFactor_TruncatedTowardZero(int damage, float mult, int hp, int left)
    {
        var f = Range();
        var zombie = Figure<Hit_Body_Beer>(f.Scene, "Zombie", -5f, hp);
        // The bullet crosses the other receivers too; a factor of 0 makes them harmless, so the
        // loss comes from the legs alone. For 33 and 2.5 that is 100 - 82 = 18.
        foreach (var part in Receivers(zombie))
            part.DamageMult = part.Name == "legs" ? mult : 0f;

        Fire(f.Scene, damage);
        f.Frames(2);

        Assert.Equal(left, zombie.hp);
        Assert.Equal(2, LevelManager.deers);
    }

    [Fact]
    public void AKillingHit_ReplacesTheTargetByItsPartsDeadBody_ForFiveSeconds_AndCountsItOff()
    {
        var f = Range();
        var zombie = Figure<Hit_Body_Beer>(f.Scene, "Zombie", -5f, hp: 100, headMult: 3f);
        var other = Figure<Hit_Body_Beer>(f.Scene, "Other", -40f);
        var score = f.Scene.CreateObject("Score").AddComponent(new ScoreDisplay());

        // 40 on the legs, 40 on the body, 120 on the head: the head's hit kills.
        Fire(f.Scene, 40);
        f.Frames(1);

        Assert.False(zombie.SceneObject.ActiveSelf);
        // 100 - 40 - 40 - 120 = -100: hit points are not clamped at zero. The head's suffix is 2,
        // hence the body named below.
        Assert.Equal(-100, zombie.hp);
        Assert.Equal(1, LevelManager.deers);
        var body = Body(f.Scene, "Zombie dead 2");
        Assert.NotNull(body);
        Assert.Equal(zombie.Transform.Position, body.Transform.Position);
        Assert.Null(Body(f.Scene, "Zombie dead 0"));
        Assert.Null(zombie.GetComponent<MinimapMarker>());
        Assert.NotNull(other.GetComponent<MinimapMarker>());
        Assert.Equal(100, other.hp); // the bullet stopped after three receivers
        Assert.Equal(0, score.Total); // kills are scored only through AfterDead

        // With the frame above this makes 4.92 s, just inside the body's five seconds; the next
        // 0.2 s passes them.
        f.Run(4.9f);
        Assert.NotNull(Body(f.Scene, "Zombie dead 2"));
        f.Run(0.2f);
        Assert.Null(Body(f.Scene, "Zombie dead 2"));
        Assert.False(f.GameOverShown);
    }

    [Fact]
    public void FurtherHitsOnADeadTarget_TakeNoHitPoints_AndCountItOffOnce()
    {
        var f = Range();
        var zombie = Figure<Hit_Body_Beer>(f.Scene, "Zombie", -5f, hp: 100);

        // The legs take 100 to 0. A later hit that still counted would make hp negative, lower the
        // counter again or leave a second body.
        Fire(f.Scene, 100); // the legs kill; body and head are hit later in the same step
        f.Frames(1);

        Assert.Equal(0, zombie.hp);
        Assert.Equal(1, LevelManager.deers);
        Assert.NotNull(Body(f.Scene, "Zombie dead 0"));
        Assert.Null(Body(f.Scene, "Zombie dead 1"));
    }

    [Fact]
    public void KillingBothTargets_WinsTheMission()
    {
        var f = Range();
        Figure<Hit_Body_Beer>(f.Scene, "Near", -5f, hp: 50);
        Figure<Hit_Body_Beer>(f.Scene, "Far", -40f, hp: 50);

        Fire(f.Scene, 60); // the legs kill; the body and head of the dead one use up the bullet's three hits
        f.Frames(20);
        Assert.Equal(1, LevelManager.deers);
        // The first target is gone, so this bullet passes its place and reaches the far one,
        // taking the counter from 1 to 0.
        Fire(f.Scene, 60);
        f.Frames(20);

        Assert.Equal(0, LevelManager.deers);
        // The win is announced with a delay, so the screen is checked after 2.1 s more.
        f.Run(2.1f);
        Assert.True(f.LevelCompleteShown);
    }

    [Theory]
    [InlineData(40, false)]
    [InlineData(100, true)]
    public void AShotThatWillKill_IsFollowedByTheKillCamera(int damage, bool followed)
    {
        // The kill camera is off unless requested here.
        var f = Range(killCamera: true);
        Figure<Hit_Body_Beer>(f.Scene, "Zombie", -30f, hp: 100, parts: 1);
        f.Frames(1);

        Fire(f.Scene, damage);

        // Checked straight after firing, before any frame: the camera must start on a predicted
        // kill, 100 damage against 100 hit points, not on the hit itself.
        Assert.Equal(followed, f.Scene.FindFirstActive<ActionCamera>()!.IsRunning);
    }

    [Theory]
    [InlineData(40, 3)] // wounds: the counter goes up by one
    [InlineData(100, 2)] // kills: down by one for the death, up again for the figure
    public void AnyHitOnAProtectedFigure_EndsTheMissionHalfASecondLater(int damage, int counter)
    {
        var f = Range();
        Figure<Hit_Body_Deer>(f.Scene, "Civilian", -5f, hp: 100, tag: "Civilian", parts: 1);

        Fire(f.Scene, damage);
        f.Frames(1);

        Assert.Equal(counter, LevelManager.deers);
        // The hit falls in the frame above. After 0.46 s the half second is not over; another 0.06
        // s passes it.
        f.Run(0.46f);
        Assert.False(f.GameOverShown);
        f.Run(0.06f);
        Assert.True(f.GameOverShown);
        Assert.Equal(1, GameOvers(f));
        Assert.True(f.Engine.Log.Contains(LogLevel.Debug, "Game Over func"));
        // Waits long enough to show that no win follows the lost mission.
        f.Run(3f);
        Assert.False(f.LevelCompleteShown);
    }

    [Fact]
    public void EachProtectedColliderAShotCrosses_RaisesTheCounter_ButTheMissionEndsOnce()
    {
        var f = Range();
        Figure<Hit_Body_Deer>(f.Scene, "Civilian", -5f, hp: 1000, tag: "Civilian");

        Fire(f.Scene, 10);
        f.Run(0.6f);

        // Three receivers raise the counter from 2 to 5. The figure has 1000 hit points, so no
        // death lowers it, and three hits still give one game over.
        Assert.Equal(5, LevelManager.deers);
        Assert.Equal(1, GameOvers(f));
    }
}
