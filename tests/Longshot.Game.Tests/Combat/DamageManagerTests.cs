/*
 * Checks what happens when a target dies: which dead body appears, whether the mission counter
 * drops and what AfterDead reports. Range supplies a level whose static counter LevelManager.deers
 * starts at 2, and Figure places targets in it. Damage comes either from a fired bullet or from a
 * direct ApplyDamage call, which separates the damage rules from the flight.
 */
using System.Numerics;
using Longshot.Game.Combat;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Weapons;
using Longshot.TestKit;
using static Longshot.Game.Tests.Wildlife.TargetRange;

namespace Longshot.Game.Tests.Combat;

public class DamageManagerTests
{
    /// <summary>
    /// Looks up suffixes 0 to 2 by name, the three bodies a figure can leave.
    /// </summary>
    private static int DeadBodies(Scene scene, string name) => Enumerable.Range(0, 3).Count(s => Body(scene, $"{name} dead {s}") is not null);

    [Theory]
    [InlineData(3)] // one past the three bodies
    [InlineData(-1)]
    public void AKillingSuffixOutsideTheBodies_RemovesTheTarget_WithoutBodyOrCount(int suffix)
    {
        var f = Range();
        var zombie = Figure<Hit_Body_Beer>(f.Scene, "Zombie", -5f, parts: 1);
        // The suffix of the collider that was hit selects the body. Out of range, the target still
        // vanishes, but the counter stays at 2.
        Receivers(zombie)[0].Suffix = suffix;

        Fire(f.Scene, 100);
        f.Frames(2);

        Assert.False(zombie.SceneObject.ActiveSelf);
        Assert.Equal(0, DeadBodies(f.Scene, "Zombie"));
        Assert.Equal(2, LevelManager.deers);
    }

    [Fact]
    public void ATargetStartingWithoutHitPoints_DiesOnItsFirstFrame_WithARandomBody()
    {
        var f = Range();
        var seen = new HashSet<string>();
        // If the three bodies are equally likely, twelve identical picks happen once in 3^11 =
        // 177,147 runs, so the check on variety below hardly ever fails by chance.
        for (int i = 0; i < 12; i++)
        {
            var zombie = Figure<Hit_Body_Beer>(f.Scene, $"Zombie{i}", -5f - i, hp: 0);
            f.Frames(1);
            Assert.False(zombie.SceneObject.ActiveSelf);
            Assert.Equal(1, DeadBodies(f.Scene, $"Zombie{i}"));
            seen.Add(Enumerable.Range(0, 3).First(s => Body(f.Scene, $"Zombie{i} dead {s}") is not null).ToString());
        }
        Assert.True(seen.Count > 1, "the body is always the same one");
        // The counter runs on below zero, to -10; it is not clamped.
        Assert.Equal(2 - 12, LevelManager.deers);
    }

    [Fact]
    public void DamageWithoutABodyChoice_KillsOnTheNextFrame()
    {
        var f = Range();
        var zombie = Figure<Hit_Body_Beer>(f.Scene, "Zombie", -5f, hp: 30);
        // 30 - 30 leaves zero, which is already fatal. Without a suffix the call itself does not
        // kill; the next frame does.
        zombie.ApplyDamage(30, Vector3.Zero, 12f);
        Assert.True(zombie.SceneObject.ActiveSelf);
        f.Frames(1);
        Assert.False(zombie.SceneObject.ActiveSelf);
        Assert.Equal(1, LevelManager.deers);
    }

    [Fact]
    public void ADeathWithoutALevelSetup_LeavesTheCounterAlone()
    {
        var engine = TestGame.With(_ => { }, "range").Frames(1).Engine;
        // The counter is static and keeps its value between tests, so it gets a known one here.
        LevelManager.deers = 7;
        var zombie = Figure<Hit_Body_Beer>(engine.ActiveScene!, "Zombie", -5f);

        // With a suffix, death happens inside the call, so no frame is needed before the checks.
        zombie.ApplyDamage(500, Vector3.Zero, 5f, 1);

        Assert.False(zombie.SceneObject.ActiveSelf);
        Assert.NotNull(Body(engine.ActiveScene!, "Zombie dead 1"));
        Assert.Equal(7, LevelManager.deers);
    }

    [Theory]
    [InlineData(2, 50)] // the head's body: five times the score
    [InlineData(1, 10)]
    public void AfterDead_ReportsTheScoreWithTheLastHitsDistance(int suffix, int score)
    {
        var f = Range();
        var zombie = Figure<Hit_Body_Beer>(f.Scene, "Zombie", -25f, parts: 1);
        var display = f.Scene.CreateObject("Score").AddComponent(new ScoreDisplay());

        Fire(f.Scene, 100);
        // The bullet needs these frames to cover 25 m; its hit supplies the distance that
        // AfterDead prints.
        f.Frames(4);
        zombie.AfterDead(suffix);

        Assert.Equal(score, display.Total);
        Assert.Equal($"+{score}  25 m", display.KillLine);
    }

    [Fact]
    public void AfterDead_WithoutAScoreDisplay_DoesNothing()
    {
        var f = Range();
        var zombie = Figure<Hit_Body_Beer>(f.Scene, "Zombie", -25f, parts: 1);
        // The call must return without a display to report to, and must not create one.
        zombie.AfterDead(2);
        Assert.Null(f.Scene.FindFirstActive<ScoreDisplay>());
    }
}
