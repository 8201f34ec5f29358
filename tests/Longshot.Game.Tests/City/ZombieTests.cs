/*
 * Checks how a zombie picks its civilian, turns, steps and sets its animator parameters. Tests
 * place figures through Street, advance fixed frames of 0.02 s, then compare position, facing and
 * the string from Bools. The walking speed behind the expected distances is 0.7 m/s, or 0.014 m a
 * frame.
 */
using System.Numerics;
using Longshot.Game.City;
using Longshot.Platform.Animation;
using Longshot.Platform.Diagnostics;

namespace Longshot.Game.Tests.City;

public class ZombieTests
{
    private static Animator Anim(Zombie z) => z.GetComponent<Animator>()!;

    /// <summary>
    /// Names the parameters that are true, in ZombieBools order, so an expected string also proves
    /// the others are false.
    /// </summary>
    private static string Bools(Zombie z) => string.Join(",", Street.ZombieBools.Where(Anim(z).GetBool));

    [Theory]
    [InlineData(1f)]
    [InlineData(25f)] // the running speed is shown, never used by the walk
    public void AZombie_StepsAlongItsFacingFirst_ThenWalksStraightAtTheCivilianAtItsWalkingSpeed(float runningSpeed)
    {
        var street = new Street();
        street.Civilian(new Vector3(0f, 0f, -20f));
        var zombie = street.Zombie(Vector3.Zero, headingDegrees: -90f); // facing +X
        zombie.runningSpeed = runningSpeed;

        street.Frames(1);
        // The first step still goes along +X although the civilian is at -Z: the move comes before
        // the turn.
        Assert.Equal(0.7f * Street.Frame, zombie.Transform.Position.X, 4);
        Assert.Equal(0f, zombie.Transform.Position.Z, 4);
        Assert.Equal("isRunning", Bools(zombie));

        street.Run(2f);
        // 100 frames of 0.014 m give 1.4 m. With a running speed of 25 in use, the zombie would be
        // far beyond that.
        Assert.Equal(-1.4f, zombie.Transform.Position.Z, 1);
        Assert.True(Vector3.Dot(zombie.Transform.Forward, -Vector3.UnitZ) > 0.999f);
        Assert.True(street.Engine.Log.Contains(LogLevel.Debug, "Civilian"));
    }

    [Fact]
    public void EveryZombie_HeadsForTheFirstCivilian()
    {
        var street = new Street();
        // A stands 2 m from Second and 18 m from First, so choosing the nearest civilian would
        // fail here; creation order decides.
        var first = street.Civilian(new Vector3(-10f, 0f, 0f), "First");
        street.Civilian(new Vector3(10f, 0f, 0f), "Second");
        var a = street.Zombie(new Vector3(8f, 0f, 0f), name: "A");
        var b = street.Zombie(new Vector3(0f, 0f, 5f), name: "B");

        street.Run(3f);

        foreach (var z in new[] { a, b })
        {
            var toFirst = Vector3.Normalize(first.Transform.Position - z.Transform.Position);
            Assert.True(Vector3.Dot(z.Transform.Forward, toFirst) > 0.999f, $"{z.Name} does not face the first civilian");
        }
        // 3 s at 0.7 m/s is 2.1 m; the 1.9 leaves room for the first step, taken before turning.
        Assert.True(a.Transform.Position.X < 8f - 1.9f);
    }

    [Fact]
    public void ACivilianAbove_TiltsTheZombie_WhichThenClimbs()
    {
        var street = new Street();
        // Ten up and ten ahead is a 45 degree slope: Forward.Y nears 0.71 and one second climbs
        // about 0.49 m.
        street.Civilian(new Vector3(0f, 10f, -10f));
        var zombie = street.Zombie(Vector3.Zero);

        street.Run(1f);

        Assert.True(zombie.Transform.Forward.Y > 0.6f);
        Assert.True(zombie.Transform.Position.Y > 0.4f);
    }

    [Fact]
    public void OnTheCiviliansSpot_TheZombieSetsIdle_AndKeepsItsRun()
    {
        var street = new Street();
        var civilian = street.Civilian(new Vector3(0f, 0f, -5f));
        var zombie = street.Zombie(Vector3.Zero);
        street.Frames(2);

        // With no distance left there is no direction to turn to. The zombie must stay put, and
        // isIdle is added without clearing the isRunning set by the earlier frames.
        zombie.Transform.Position = civilian.Transform.Position;
        street.Frames(1);

        Assert.Equal("isIdle,isRunning", Bools(zombie));
        Assert.Equal(civilian.Transform.Position, zombie.Transform.Position);
    }

    [Fact]
    public void WithoutCivilians_TheZombieStandsInItsLastState()
    {
        var street = new Street();
        var zombie = street.Zombie(new Vector3(1f, 0f, 2f));
        // Set beforehand so that a zombie that resets its parameters can be told from one that
        // leaves them alone.
        Anim(zombie).SetBool("Hit", true);

        street.Run(1f);

        Assert.Equal(new Vector3(1f, 0f, 2f), zombie.Transform.Position);
        Assert.Equal("Hit", Bools(zombie));
    }

    [Theory]
    [InlineData(nameof(Zombie.Idle), "isIdle", false)]
    [InlineData(nameof(Zombie.Walking), "isWalking", true)]
    [InlineData(nameof(Zombie.Running), "isRunning", true)]
    [InlineData(nameof(Zombie.Hit), "Hit", false)]
    [InlineData(nameof(Zombie.NeckBiting), "Hit", false)]
    public void StateOperations_SetTheirParameters_AndTheMovingOnesStep(string operation, string expected, bool moves)
    {
        var street = new Street();
        street.Civilian(new Vector3(0f, 0f, -50f));
        var zombie = street.Zombie(Vector3.Zero);
        // This frame leaves isRunning true, so the single name expected below shows that the
        // operation also clears the previous state.
        street.Frames(1);
        zombie.Enabled = false; // only the operation acts
        float z = zombie.Transform.Position.Z;

        zombie.SceneObject.SendMessage(operation);

        Assert.Equal(expected, Bools(zombie));
        Assert.Equal(moves, zombie.Transform.Position.Z < z);
    }

    [Fact]
    public void Death_PlaysTheDeathState()
    {
        var street = new Street();
        var zombie = street.Zombie(Vector3.Zero);
        street.Frames(1);
        // No frame runs before the check, so the state has to change within the call.
        zombie.Death();
        Assert.Equal("Death", Anim(zombie).CurrentState);
    }
}
