/*
 * Compares the simulated flight of a bullet with the closed formula for free fall. Shots pairs the
 * catalogue's rifles with four ranges, and the test fires one round per pair at a thin wall,
 * stepping the engine until the round stops. The step count then gives the arrival time and the
 * resting position gives the drop.
 */
using System.Numerics;
using Longshot.Content.Weapons;
using Longshot.Game.Tests.Wildlife;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;

namespace Longshot.Game.Tests.Content;

/// <summary>Each rifle's round, fired level at a wall, against free fall worked out by hand: how far it has dropped where it lands, and when.</summary>
public class RifleBallisticsTests
{
    /// <summary>
    /// The wall is 20 m tall and centred at this height, so a round may drop up to 10 m and still
    /// hit it.
    /// </summary>
    private const float Height = 10f;

    public static TheoryData<int, float> Shots
    {
        get
        {
            var shots = new TheoryData<int, float>();
            foreach (var rifle in RifleCatalog.All)
                foreach (var range in new[] { 50f, 100f, 200f, 400f })
                    shots.Add(rifle.Number, range);
            return shots;
        }
    }

    [Theory]
    [MemberData(nameof(Shots))]
    public void ARoundFiredLevel_DropsAndArrives_AsFreeFallSays(int number, float range)
    {
        var rifle = RifleCatalog.Find(number)!;
        var engine = WildlifeFixtures.Load(scene =>
            scene.CreateObject("Wall", null, new Vector3(0f, Height, -range)).AddComponent(new BoxCollider { Size = new Vector3(20f, 20f, 0.02f) }));
        var from = new Vector3(0f, Height, 0f);
        var round = engine.Scene().Instantiate(RifleRound.Template(rifle), from, Quaternion.Identity).GetComponent<Bullet>()!;
        round.Launch(from, -Vector3.UnitZ);

        int steps = 0;
        // The step limit ends the loop for a round that misses; the IsFlying check below then
        // reports it.
        while (round.IsFlying && steps < 1000)
        {
            engine.RunFrames(1);
            steps++;
        }

        // A level shot without drag keeps its forward speed. At 800 m/s, 400 m would take 0.5 s
        // and cost about 1.23 m of height.
        float seconds = range / rifle.MuzzleVelocity;
        float drop = 0.5f * 9.81f * seconds * seconds;
        Assert.False(round.IsFlying);
        // The wall is 0.02 m thick and centred at the range, so its near face lies 0.01 m closer
        // to the shooter.
        Assert.Equal(-range + 0.01f, round.Position.Z, 2);
        Assert.Equal(Height - drop, round.Position.Y, 2);
        Assert.Equal(drop, rifle.Ballistics.Drop(range), 3);
        // Landed in the physics step in which the flight time falls.
        Assert.InRange(steps * GameTime.FixedDeltaTime, seconds, seconds + GameTime.FixedDeltaTime);
    }
}
