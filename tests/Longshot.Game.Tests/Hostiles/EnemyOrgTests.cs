/*
 * Checks `EnemyOrg`, a gunman that chases and stands close but does no damage. `Build` puts it at
 * the origin with the player straight ahead along -Z, so the distance passed in decides which
 * behaviour the first frame picks. Tests then move the player or reset the gunman's think counter,
 * run frames and read its public state. One test also runs the armed gunman, to compare the
 * squares from which the two draw their destinations.
 */
using System.Numerics;
using Longshot.Game.Hostiles;
using Longshot.Game.Tests.Wildlife;
using Longshot.Platform.Core;

namespace Longshot.Game.Tests.Hostiles;

public class EnemyOrgTests
{
    private const float Chase = 20f, Close = 8f;

    private static (Engine Engine, EnemyOrg Gunman, SceneObject Player) Build(float distance, bool setPlayer = true)
    {
        var gunman = new EnemyOrg { chaseDistance = Chase, shootDistance = Close, Speed = 5f };
        SceneObject player = null!;
        var engine = Range.Load(scene =>
        {
            scene.Ground();
            player = scene.Player(new Vector3(0f, 0f, -distance)).SceneObject;
            scene.Gunman(Vector3.Zero, gunman);
            // Without this link the player still stands in the scene, but the gunman has no
            // reference to it.
            if (setPlayer)
                gunman.playerTarget = player;
        });
        return (engine, gunman, player);
    }

    [Theory]
    [InlineData(Close, true, EnemyOrg.StandCloseState, Gunman.AttackSpeed)] // exactly at the shooting range: it stands
    [InlineData(Close + 0.01f, true, EnemyOrg.ChaseState, Gunman.AttackSpeed)]
    [InlineData(Chase, true, EnemyOrg.ChaseState, Gunman.AttackSpeed)]
    [InlineData(Chase + 0.01f, false, -1, EnemyOrg.PatrolSpeed)] // patrols: walks or stands
    public void StateAgainstTheShootingRange(float distance, bool attack, int state, float speed)
    {
        // A single frame is enough for the choice. Both ranges include their end: 8 stands and
        // 8.01 chases, 20 chases and 20.01 patrols. A state of -1 marks the row where either
        // patrol state, 0 or 1, will do.
        var w = Build(distance);
        w.Engine.Frames(1);

        Assert.Equal(attack, w.Gunman.Attack);
        if (state >= 0)
            Assert.Equal(state, w.Gunman.State);
        else
            Assert.InRange(w.Gunman.State, 0, 1);
        Assert.Equal(speed, w.Gunman.Speed); // the configured 5 never shows
    }

    [Fact]
    public void AStandingAttacker_RunsAgainTheFrameThePlayerStepsBack_AndNeverFires()
    {
        var w = Build(Close);
        w.Engine.Frames(5);
        Assert.Equal(EnemyOrg.StandCloseState, w.Gunman.State);

        // Half a metre beyond the range is enough to set it running again at once; there is no
        // slack as there is for `Enemy`.
        w.Player.Transform.Position = new Vector3(0f, 0f, -Close - 0.5f);
        w.Engine.Frames(1);
        Assert.Equal(EnemyOrg.ChaseState, w.Gunman.State);

        // 100 m is far outside the chase distance of 20, yet an attack once begun goes on, and the
        // gunman keeps running towards the player along -Z.
        w.Player.Transform.Position = new Vector3(0f, 0f, -100f);
        w.Engine.Seconds(1f);
        Assert.True(w.Gunman.Attack); // for good
        Assert.True(w.Gunman.Transform.Position.Z < -1f);
        Assert.Equal(1f, w.Player.GetComponent<Longshot.Game.Mission.SelfDamage>()!.Health);
    }

    [Fact]
    public void ItTurnsEased_NeverSnappingToThePlayer()
    {
        var w = Build(Close);
        w.Player.Transform.Position = new Vector3(Close, 0f, 0f); // off to its right
        w.Engine.Frames(1);

        float facingRight = Vector3.Dot(w.Gunman.Transform.Forward, Vector3.UnitX);
        // It starts facing -Z, where this dot product is 0. Above 0.01 it has begun to turn, and
        // below 0.5 it has turned less than 30 degrees in the frame.
        Assert.InRange(facingRight, 0.01f, 0.5f);
        Assert.True(Vector3.Dot(w.Gunman.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Theory]
    [InlineData(false, 200)]
    [InlineData(true, 500)]
    public void RandomDestinations_FallOnTheSquareAroundTheOrigin_LevelWithTheGunman(bool armed, int half)
    {
        Gunman gunman = armed ? Range.Shooter(moveAndShoot: true) : new EnemyOrg { chaseDistance = Chase };
        var engine = Range.Load(scene =>
        {
            scene.Ground();
            // At 300 m the player is out of reach of both kinds of gunman, so they go on wandering
            // while destinations are collected.
            var player = scene.Player(new Vector3(0f, 0f, -300f)).SceneObject;
            scene.Gunman(Vector3.Zero, gunman);
            gunman.playerTarget = player;
        });
        engine.Frames(10); // settles on the ground first
        var targets = new List<Vector3>();
        var states = new HashSet<int>();
        for (int i = 0; i < 150; i++)
        {
            // Zeroing the counter makes the next frame draw a new destination instead of waiting
            // for the old one to run out.
            gunman.timethink = 0;
            engine.Frames(1);
            targets.Add(gunman.targetPosition);
            states.Add(gunman.State);
        }

        // Draws are whole metres with the upper end left out: for a half of 200 they run from -200
        // to 199.
        Assert.All(targets, t => Assert.True(t.X >= -half && t.X <= half - 1 && t.Z >= -half && t.Z <= half - 1 && t.X == MathF.Round(t.X) && t.Z == MathF.Round(t.Z)));
        // Shows that the draws fill the square. About a quarter of even draws fall beyond each
        // half-way mark, so 150 draws missing one is practically impossible.
        Assert.True(targets.Max(t => t.Z) > half / 2 && targets.Min(t => t.Z) < -half / 2);
        Assert.All(targets, t => Assert.InRange(t.Y, 0f, 0.06f)); // the height it stands at, not 0
        Assert.Equal([0, 1], states.Order());
    }

    [Fact]
    public void WithNoPlayerSet_ItPatrols_AndSaysSoOnce()
    {
        // At 2 m a linked player would be attacked at once, so patrolling here comes from the
        // missing link alone. The 2 s of frames show that the log line is not repeated.
        var w = Build(2f, setPlayer: false);
        w.Engine.Seconds(2f);

        Assert.False(w.Gunman.Attack);
        Assert.Equal(1, w.Engine.Lines("has no player object"));
    }
}
