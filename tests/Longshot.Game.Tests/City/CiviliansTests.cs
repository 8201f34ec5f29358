/*
 * Checks how a civilian reacts to a zombie's distance by reading the state its Animator is in.
 * Scene puts the civilian at the origin and a motionless zombie along the X axis, and the tests
 * then advance the Street by frames or seconds. Beyond reach the reaction follows the distance at
 * once, while a zombie within reach asks for the dying state with a delay of two seconds. Scene
 * has already run one frame when it returns, which the timings below count on.
 */
using System.Numerics;
using Longshot.Game.City;
using Longshot.Platform.Animation;

namespace Longshot.Game.Tests.City;

public class CiviliansTests
{
    private static string State(Civilians c) => c.GetComponent<Animator>()!.CurrentState!;

    /// <summary>A civilian at the origin and a zombie that stands still (its walking switched off).</summary>
    private static (Street Street, Civilians Civilian, Zombie Zombie) Scene(float distance)
    {
        var street = new Street();
        var civilian = street.Civilian(Vector3.Zero);
        var zombie = street.Zombie(new Vector3(distance, 0f, 0f));
        // Switching off the component stops the walking, yet the civilian still finds the zombie.
        // Deactivating the whole object, as other tests do, removes it from the search.
        zombie.Enabled = false;
        street.Frames(1);
        civilian.Terrified(); // a state other than the idle one it starts in
        return (street, civilian, zombie);
    }

    /// <summary>
    /// Both limits are exclusive: Terrified needs a distance above 1.5 and below 10, so exactly 10
    /// and exactly 1.5 give Idle.
    /// </summary>
    [Theory]
    [InlineData(30f, "Idle")]
    [InlineData(10f, "Idle")]
    [InlineData(9.9f, "Terrified")]
    [InlineData(1.51f, "Terrified")]
    [InlineData(1.5f, "Idle")]
    public void TheNearestThreatsDistance_PicksTheReaction(float distance, string state)
    {
        var (street, civilian, _) = Scene(distance);
        street.Frames(2);
        Assert.Equal(state, State(civilian));
    }

    [Fact]
    public void AZombieWithinReach_StartsTheDyingAnimationTwoSecondsLater()
    {
        var (street, civilian, _) = Scene(1.49f);
        street.Run(1.86f); // the first request came in the set-up's frame
        Assert.Equal("Terrified", State(civilian)); // untouched until then
        // That makes 2.06 s since the set-up's frame, just past the two-second delay.
        street.Run(0.2f);
        Assert.Equal("Dying", State(civilian));
        Assert.True(civilian.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATouchOfOneSecond_BringsDyingRequestsForOneSecond_BetweenTheCurrentReactions()
    {
        var (street, civilian, zombie) = Scene(1f);
        street.Run(0.98f);
        // Five units lies in the Terrified range, so no new dying requests are made. Those from
        // the touch still come due, from about 2 s to about 3 s after it began.
        zombie.Transform.Position = new Vector3(5f, 0f, 0f);
        street.Frames(1);
        Assert.Equal("Terrified", State(civilian));

        street.Run(1.1f); // 2.1 s after the touch began
        Assert.Equal("Dying", State(civilian)); // requested after this frame's reaction
        // Now about 3.1 s after the touch began: the last request has run out and the distance
        // decides alone again.
        street.Run(1f);
        Assert.Equal("Terrified", State(civilian));
    }

    [Fact]
    public void OnlyTheFirstZombieFound_Counts_EvenWhenAnotherIsNearer()
    {
        var (street, civilian, _) = Scene(30f);
        // Three units would mean Terrified. Idle shows that the zombie at 30, created first, is
        // the one measured.
        street.Zombie(new Vector3(3f, 0f, 0f), name: "Nearer").Enabled = false;
        street.Frames(2);
        Assert.Equal("Idle", State(civilian));
    }

    [Fact]
    public void WithoutZombies_TheCivilianKeepsItsLastState()
    {
        var (street, civilian, zombie) = Scene(30f);
        // With the zombie still active at 30 units, the next frame would replace Injured with
        // Idle.
        zombie.SceneObject.SetActive(false);
        civilian.Injured();
        street.Run(1f);
        Assert.Equal("Injured", State(civilian));
    }

    [Theory]
    [InlineData(nameof(Civilians.Walking), "Walking", 1f)]
    [InlineData(nameof(Civilians.Running), "Running", 1.5f)]
    public void WalkingAndRunning_StepForwardAtTheirSpeeds(string operation, string state, float speed)
    {
        var (street, civilian, zombie) = Scene(30f);
        zombie.SceneObject.SetActive(false);
        street.Frames(1);
        civilian.SceneObject.SendMessage(operation);
        Assert.Equal(state, State(civilian));
        // One call moves one frame's worth along negative Z, which is forward for an unrotated
        // object: speed times Street.Frame.
        Assert.Equal(-speed * Street.Frame, civilian.Transform.Position.Z, 4);
    }
}
