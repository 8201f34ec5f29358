/*
 * Checks the two components that track the player: snowFollow, which keeps its object above the
 * player, and MuzzleLookAt, which turns its object towards the player's second child. Each test
 * builds a small scene, moves the player between frames and compares transforms after a single
 * frame, so a follower that lagged or eased into place would fail. The last test covers a missing
 * target, where the follower stays put and logs it once.
 */
using System.Numerics;
using Longshot.Game.Hostiles;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.TestKit;

namespace Longshot.Game.Tests.Mission;

public class FollowerTests
{
    private static Engine Build(Action<Scene> build)
    {
        var engine = TestGame.With(build, "Followers").Engine;
        return engine;
    }

    /// <summary>
    /// Point 0 sits at height 1 and Point 1 at height 0. MuzzleLookAt aims at child 1, so passing
    /// one child gives a player without an aim point.
    /// </summary>
    private static SceneObject Player(Scene scene, Vector3 at, int children = 2)
    {
        var player = scene.CreateObject("Player", localPosition: at);
        player.Tag = "Player";
        for (int i = 0; i < children; i++)
            scene.CreateObject($"Point {i}", player.Transform, new Vector3(0f, 1f - i, 0f));
        return player;
    }

    [Fact]
    public void Snow_HoversFifteenAboveThePlayer_InTheSameFrame()
    {
        SceneObject? player = null, snow = null;
        var engine = Build(scene =>
        {
            player = Player(scene, new Vector3(10f, 2f, -5f));
            // The snow starts far from the player, so only a jump in the first frame can bring it
            // to height 2 + 15 = 17.
            snow = scene.CreateObject("Snow", localPosition: new Vector3(99f, 99f, 99f));
            snow.Transform.Rotation = MathUtil.Euler(-90f, 0f, 0f);
            snow.AddComponent(new snowFollow());
        });
        engine.RunFrames(1);
        Assert.Equal(new Vector3(10f, 17f, -5f), snow!.Transform.Position);
        var rotation = snow.Transform.Rotation;

        // Only the position follows the player: the snow's own tilt must survive the move.
        player!.Transform.Position = new Vector3(-3f, 0f, 4f);
        engine.RunFrames(1);
        Assert.Equal(new Vector3(-3f, 15f, 4f), snow.Transform.Position);
        Assert.Equal(rotation, snow.Transform.Rotation);
    }

    [Fact]
    public void Muzzle_PointsItsForwardAtThePlayersSecondChild()
    {
        SceneObject? player = null, muzzle = null;
        var engine = Build(scene =>
        {
            player = Player(scene, new Vector3(0f, 5f, -20f));
            muzzle = scene.CreateObject("Muzzle", localPosition: new Vector3(3f, 0f, 0f));
            muzzle.AddComponent(new MuzzleLookAt());
        });
        engine.RunFrames(1);
        var aim = player!.Transform.GetChild(1).Position;
        var expected = Vector3.Normalize(aim - muzzle!.Transform.Position);
        // Directions are compared by dot product, where 1 means parallel, which leaves room for
        // rounding in the rotation.
        Assert.True(Vector3.Dot(expected, muzzle.Transform.Forward) > 0.9999f);

        // The aim point is now at (20, 0, 0) and the muzzle at (3, 0, 0), so forward must be +X.
        player.Transform.Position = new Vector3(20f, 0f, 0f);
        engine.RunFrames(1);
        Assert.True(Vector3.Dot(Vector3.UnitX, muzzle.Transform.Forward) > 0.999f);
        Assert.True(Vector3.Dot(Vector3.UnitY, muzzle.Transform.Up) > 0.99f, "world up stays up");
    }

    [Theory]
    [InlineData(false, 2)] // no player at all
    [InlineData(true, 1)] // a player without the aim point
    public void MissingPlayerOrChild_HoldStill_WithOneLogLine(bool withPlayer, int children)
    {
        SceneObject? muzzle = null, snow = null;
        var engine = Build(scene =>
        {
            if (withPlayer)
                Player(scene, new Vector3(0f, 0f, -10f), children);
            muzzle = scene.CreateObject("Muzzle", localPosition: new Vector3(1f, 2f, 3f));
            muzzle.AddComponent(new MuzzleLookAt());
            // Snow needs only the player and not a child, so it joins just the case without one.
            if (!withPlayer)
            {
                snow = scene.CreateObject("Snow", localPosition: new Vector3(4f, 5f, 6f));
                snow.AddComponent(new snowFollow());
            }
        });
        // Thirty frames show that the log line comes once per follower and not once per frame.
        engine.RunFrames(30);
        Assert.Equal(Quaternion.Identity, muzzle!.Transform.Rotation);
        Assert.Equal(new Vector3(1f, 2f, 3f), muzzle.Transform.Position);
        if (snow is not null)
            Assert.Equal(new Vector3(4f, 5f, 6f), snow.Transform.Position);
        // With no player, muzzle and snow log one line each. With a player lacking the aim point,
        // only the muzzle does.
        Assert.Equal(withPlayer ? 1 : 2, engine.Log.Lines.Count(l => l.Text.Contains("holds still")));
    }
}
