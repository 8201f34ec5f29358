/*
 * Checks how an enemy round ends: by its timer, by touching something tagged as finish, or not at
 * all when it meets the player. `Fire` builds a round that flies straight along -Z at 10 m/s, so
 * time converts directly to distance, and `Block` puts tagged cubes in its path. The last test
 * leaves the loose round aside and lets a gunman shoot in a full mission, where damage reaches the
 * player and ends the game.
 */
using System.Numerics;
using Longshot.Game.Hostiles;
using Longshot.Game.Mission;
using Longshot.Game.Tests.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Game.Tests.Hostiles;

public class EnemyShotTests
{
    /// <summary>A round at the origin flying along −Z at 10 m/s, and whatever <paramref name="build"/> puts in its way.</summary>
    private static (Engine Engine, SceneObject Round) Fire(Action<Scene>? build = null)
    {
        SceneObject round = null!;
        var engine = Range.Load(scene =>
        {
            // Obstacles are placed before the round, so they are there from its first physics
            // step.
            build?.Invoke(scene);
            round = scene.CreateObject("Round", localPosition: new Vector3(0f, 1f, 0f));
            round.AddComponent(new SphereCollider { Radius = 0.05f });
            // Without gravity the round keeps its height of 1 m, the height at which `Block`
            // centres its cubes.
            round.AddComponent(new Rigidbody { UseGravity = false, Velocity = new Vector3(0f, 0f, -10f) });
            round.AddComponent(new enemyBullet());
            round.AddComponent(new Projectile());
        });
        return (engine, round);
    }

    private static SceneObject Block(Scene scene, string tag, float z, float x = 0f)
    {
        var block = scene.CreateObject($"Block {tag}", localPosition: new Vector3(x, 1f, z));
        block.Tag = tag;
        block.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        return block;
    }

    [Theory]
    // It wakes in the first frame, 0.02 s in.
    [InlineData(1.5f, false, true)]
    [InlineData(1.54f, false, false)]
    [InlineData(5f, true, true)] // paused: game time stands still
    public void ARoundThatStrikesNothing_LivesOneAndAHalfSecondsOfGameTime(float seconds, bool paused, bool alive)
    {
        var (engine, round) = Fire();
        if (paused)
            engine.Time.TimeScale = 0f;
        // The timer follows scaled time: with the scale at 0, even 5 s of frames do not use up the
        // round's 1.5 s.
        engine.Seconds(seconds);

        Assert.Equal(alive, !round.IsDestroyed);
    }

    [Fact]
    public void AFinishContact_EndsTheRoundThen_WithOneLine_AndItsTimerDoesNothingLater()
    {
        var (engine, round) = Fire(scene => Block(scene, Tags.Finish, -2.5f));
        // The cube's near face is at -2 and the round's radius is 0.05, so they touch after 1.95
        // m, or 0.195 s. At 0.16 s the round is still flying, and by 0.26 s it has struck.
        engine.Seconds(0.16f);
        Assert.False(round.IsDestroyed);
        engine.Seconds(0.1f);
        Assert.True(round.IsDestroyed);

        // Runs past the 1.5 s lifetime, so a timer still pending on the destroyed round would show
        // up as a second line or an error.
        engine.Seconds(2f);
        Assert.Equal(1, engine.Log.Lines.Count(l => l.Text == "Hit"));
        Assert.Equal(0, engine.Log.Count(Longshot.Platform.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void TwoFinishContactsInOneStep_WriteOneLine()
    {
        // The round starts on the seam of two blocks, touching both at the first step.
        var (engine, round) = Fire(scene =>
        {
            // The cubes' inner faces lie at x = -0.02 and 0.02, inside the round's radius of 0.05,
            // so both contacts come in the same step and only one may be logged.
            Block(scene, Tags.Finish, 0f, -0.52f);
            Block(scene, Tags.Finish, 0f, 0.52f);
        });
        engine.Frames(2);

        Assert.True(round.IsDestroyed);
        Assert.Equal(1, engine.Log.Lines.Count(l => l.Text == "Hit"));
    }

    [Fact]
    public void ARoundThatStrikesThePlayer_DoesNothingToThePlayer_AndLivesOn()
    {
        SelfDamage player = null!;
        var (engine, round) = Fire(scene => player = scene.Player(new Vector3(0f, 0f, -3f)));
        // One second carries the round 10 m, well past the player at 3 m, but stays within its 1.5
        // s lifetime, so only the contact could have ended it.
        engine.Seconds(1f);

        Assert.False(round.IsDestroyed);
        Assert.Equal(1f, player.Health);
        Assert.Equal(0, engine.Log.Lines.Count(l => l.Text == "Hit"));
    }

    [Fact]
    public void AGunmansShots_EmptyTheBar_AndThenEndTheMission()
    {
        var f = new MissionFixture().Load().Dismiss();
        var player = f.Player;
        player.Transform.Position = Vector3.Zero;
        // Gives the shots a collider tagged as the player to strike; it is a child of the player,
        // so it stays with it.
        var body = f.Scene.CreateObject("Body", player.Transform, new Vector3(0f, -0.5f, 0f));
        body.Tag = "Player";
        body.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
        f.Scene.Gunman(new Vector3(0f, -1.6f, -15f), Range.Shooter(every: 0.3f));

        // The frame limit makes a gunman that fails to finish the mission fail the assertions
        // below instead of hanging the run.
        for (int i = 0; i < 3000 && !f.GameOverShown; i++)
            f.Frames(1);

        Assert.Equal(0f, f.Health.Health);
        Assert.True(SelfDamage.gameOver);
        Assert.True(f.GameOverShown);
        Assert.True(f.Paused);
    }
}
