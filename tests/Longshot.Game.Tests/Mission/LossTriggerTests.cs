/*
 * Tests the two loss triggers, GameOverTrigger and GameOverTrigger10, in the scene that
 * MissionFixture builds. A test puts a trigger on a box volume, lets a few frames pass with the
 * walkers outside, then moves them in and reads the game-over panel, the ad calls and the
 * destroyed flags. The last test moves nobody: it only runs time and watches GameOverTrigger10
 * wake its list of animals.
 */
using System.Numerics;
using Longshot.Game.Combat;
using Longshot.Game.Mission;
using Longshot.Game.Wildlife;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Physics;

namespace Longshot.Game.Tests.Mission;

public class LossTriggerTests
{
    /// <summary>
    /// The box has size 2 and the walkers have radius 0.4, so a walker 4 units to the side starts
    /// clear of it and its later move counts as an entry.
    /// </summary>
    private static SceneObject Volume(MissionFixture f, Component trigger, Vector3 at)
    {
        var o = f.Scene.CreateObject("LossVolume", null, at);
        o.AddComponent(new BoxCollider { Size = new Vector3(2f), IsTrigger = true });
        o.AddComponent(trigger);
        return o;
    }

    private static SceneObject Walker(MissionFixture f, string tag, Vector3 at)
    {
        var o = f.Scene.CreateObject("Walker", null, at);
        o.Tag = tag;
        o.AddComponent(new SphereCollider { Radius = 0.4f });
        return o;
    }

    /// <summary>
    /// Matches on the prefix, so an interstitial counts whatever follows the colon in the recorded
    /// call.
    /// </summary>
    private static int GameOvers(MissionFixture f) => f.Ads.Calls.Count(c => c.StartsWith("interstitial.show", StringComparison.Ordinal));

    [Theory]
    [InlineData("Target", true)]
    [InlineData("Civilian", false)]
    public void ATargetReachingTheVolume_LosesTheMission_OtherTagsDoNot(string tag, bool lost)
    {
        var f = new MissionFixture().Load().Dismiss();
        Volume(f, new GameOverTrigger(), new Vector3(0f, 0f, -30f));
        var walker = Walker(f, tag, new Vector3(-4f, 0f, -30f));
        f.Frames(2);
        walker.Transform.Position = new Vector3(0f, 0f, -30f);
        f.Frames(2);
        Assert.Equal(lost, f.GameOverShown);
        Assert.Equal(lost, f.Engine.Log.Contains(LogLevel.Debug, "Game Over func here"));
    }

    [Fact]
    public void EachTargetEnteringTheReleasingVolume_IsRemoved_AndTheMissionEndsOnce()
    {
        var f = new MissionFixture().Load().Dismiss();
        Volume(f, new GameOverTrigger10(), new Vector3(0f, 0f, -30f));
        var a = Walker(f, "Target", new Vector3(-4f, 0f, -30f));
        var b = Walker(f, "Target", new Vector3(4f, 0f, -30f));
        f.Frames(2);
        // Both walkers arrive before the same single frame, which is the case where a loss handled
        // per walker would show two interstitials.
        a.Transform.Position = b.Transform.Position = new Vector3(0f, 0f, -30f);
        f.Frames(1);

        Assert.True(f.GameOverShown);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.Equal(1, GameOvers(f)); // the mission ends once, however many reach the volume
    }

    /// <summary>A target's legs reach the volume: the whole figure goes, and the counter lets it go, so a revived mission can be won.</summary>
    [Fact]
    public void ATargetWhoseLegsReachTheReleasingVolume_GoesWhole_AndLeavesTheCounter()
    {
        var f = new MissionFixture().Load().Dismiss();
        Volume(f, new GameOverTrigger10(), new Vector3(0f, 0f, -30f));
        var figure = f.Scene.CreateObject("Zombie", null, new Vector3(-4f, 0f, -30f));
        figure.AddComponent(new DamageManager { hp = 100 });
        var legs = Walker(f, "Target", Vector3.Zero);
        // With worldPositionStays false the legs keep their local zero and land on the figure at x
        // = -4; with true they would stay at the world origin and miss the volume when the figure
        // moves.
        legs.Transform.SetParent(figure.Transform, worldPositionStays: false);
        f.Frames(2);
        // Read after the frames have run, so the check is relative and does not depend on the
        // mission's starting count.
        int before = LevelManager.deers;
        figure.Transform.Position = new Vector3(0f, 0f, -30f);
        f.Frames(2);

        Assert.True(f.GameOverShown);
        Assert.True(figure.IsDestroyed);
        Assert.Equal(before - 1, LevelManager.deers);
    }

    [Fact]
    public void TheReleasingVolume_FreesItsAnimalsFromTheLastDownToIndexOne()
    {
        var f = new MissionFixture().Load();
        var animals = Enumerable.Range(0, 3).Select(i => { var o = f.Scene.CreateObject($"Deer{i}"); o.SetActive(false); return o; }).ToArray();
        var trigger = new GameOverTrigger10 { deers = animals };
        // Both volumes lie far below the scene's other objects, so nothing enters them and only
        // the timed release is at work.
        Volume(f, trigger, new Vector3(0f, -50f, 0f));
        var single = new GameOverTrigger10 { deers = [f.Scene.CreateObject("Lone")] };
        single.deers[0].SetActive(false);
        Volume(f, single, new Vector3(0f, -80f, 0f));

        // One release falls in each of the first two stretches: index 2 by 5.1 s, index 1 by 10.1
        // s. Index 0 is still asleep at 30.1 s, and so is the only animal of the one-element list.
        f.Run(5.1f);
        Assert.Equal([false, false, true], animals.Select(o => o.ActiveSelf));
        f.Run(5f);
        Assert.Equal([false, true, true], animals.Select(o => o.ActiveSelf));
        f.Run(20f);
        Assert.False(animals[0].ActiveSelf);
        Assert.False(single.deers[0].ActiveSelf);
        Assert.True(trigger.IsInvoking(nameof(GameOverTrigger10.ActivateDeers))); // it keeps running
    }
}
