/*
 * Checks how a collider's tag decides whether a bullet passes, stops, alarms a predator or ends
 * the mission. Firing itself already casts a detection ray, so alarms and protected figures are
 * noticed before the first flight step; damage follows once the bullet arrives. Tests therefore
 * check some results right after Fire and others after running frames.
 */
using Longshot.Game.Combat;
using Longshot.Game.Mission;
using Longshot.Game.Wildlife.Predators;
using static Longshot.Game.Tests.Wildlife.TargetRange;

namespace Longshot.Game.Tests.Combat;

public class TagCheckTests
{
    [Theory]
    [InlineData("preyBody")]
    [InlineData("stg")] // no predator above it: the bullet just flies on
    [InlineData("Player")] // the bullet's own ignored tag
    public void ColliderTagsABulletPassesThrough_NeitherStopItNorEndTheMission(string tag)
    {
        var f = Range();
        Wall(f.Scene, "Shield", -3f, tag);
        var zombie = Figure<Hit_Body_Beer>(f.Scene, "Zombie", -10f, hp: 100);

        Fire(f.Scene, 20);
        f.Run(2f);

        // Three receivers at 20 each take 60 from 100. A bullet stopped by the shield would leave
        // 100.
        Assert.Equal(40, zombie.hp);
        Assert.False(f.GameOverShown);
    }

    [Fact]
    public void AShotCrossingAnAlarmCollider_AlarmsItsPredatorAtFiring_AndFliesOn()
    {
        var f = Range();
        var lion = f.Scene.CreateObject("Lion", null, new System.Numerics.Vector3(0f, 0f, -20f));
        var predator = lion.AddComponent(new AnimalMovement { Enabled = false }); // only its alarm flag is watched
        var alarm = Wall(f.Scene, "Alarm", 0f, Tags.Alarm);
        // Keeping the local position moves the collider from the origin to the lion, 20 m out on
        // the shot line, and puts the predator above it in the hierarchy.
        alarm.Transform.SetParent(lion.Transform, worldPositionStays: false);
        var zombie = Figure<Hit_Body_Beer>(f.Scene, "Zombie", -40f, hp: 100, parts: 1);
        f.Frames(1);

        Fire(f.Scene, 30);
        // No frame has run yet, so the alarm comes from firing and not from the bullet's flight.
        Assert.True(predator.Attack);
        f.Frames(10);
        Assert.Equal(70, zombie.hp);
    }

    [Fact]
    public void AWallStopsTheBullet()
    {
        var f = Range();
        Wall(f.Scene, "Wall", -3f, "Untagged");
        var zombie = Figure<Hit_Body_Beer>(f.Scene, "Zombie", -10f, hp: 100);

        var bullet = Fire(f.Scene, 20);
        f.Frames(2);

        Assert.Equal(100, zombie.hp);
        // Unchanged hit points alone could mean a miss; this shows the flight ended.
        Assert.False(bullet.IsFlying);
    }

    [Fact]
    public void AProtectedFigureOnTheShotLine_EndsTheMissionOneSecondAfterFiring_AndIsThenHitLikeAnyCollider()
    {
        var f = Range();
        // Two "prey" figures in a row, 30 m and 31 m out: the detection ray at firing meets both.
        var first = Figure<Hit_Body_Beer>(f.Scene, "Prey A", -30f, hp: 100, tag: Tags.Prey, parts: 1);
        var second = Figure<Hit_Body_Beer>(f.Scene, "Prey B", -31f, hp: 100, tag: Tags.Prey, parts: 1);

        var bullet = Fire(f.Scene, 30);
        // The ray meets two figures, but the flag and the single pending call allow one game over.
        Assert.True(bullet.once);
        Assert.True(bullet.IsInvoking(nameof(GameBullet.InvokedGameOver)));

        f.Frames(10); // the flight ray reaches them in the fourth step
        Assert.Equal(70, first.hp);
        Assert.Equal(70, second.hp);
        Assert.False(f.GameOverShown);

        // With the ten frames this is 1.05 s after firing, just past the one-second delay.
        f.Run(0.85f);
        Assert.True(f.GameOverShown);
        Assert.Equal(1, GameOvers(f));
        Assert.Equal(2, LevelManager.deers);
    }

    [Fact]
    public void TheBulletOutlivesItsFlight_UntilItsGameOverHasRun()
    {
        var f = Range();
        Figure<Hit_Body_Beer>(f.Scene, "Prey", -30f, tag: Tags.Prey, parts: 1);
        var bullet = Fire(f.Scene);
        // The game over is a delayed call on the bullet, due after 1 s, so the bullet must outlast
        // this 0.1 s lifetime for it to run.
        bullet.Lifetime = 0.1f;

        f.Run(1.1f);

        Assert.True(f.GameOverShown);
    }
}
