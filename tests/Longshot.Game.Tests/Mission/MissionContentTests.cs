using System.Numerics;
using Longshot.Content.Figures;
using Longshot.Content.Hostiles;
using Longshot.Content.Mission;
using Longshot.Content.Missions;
using Longshot.Game.Combat;
using Longshot.Game.Hostiles;
using Longshot.Game.Mission;
using Longshot.Game.Wildlife;
using Longshot.Game.Wildlife.Deer;
using Longshot.Game.Wildlife.Predators;
using Longshot.Game.Wildlife.Spawning;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Minimap;
using Longshot.Platform.Physics;
using Longshot.TestKit;

namespace Longshot.Game.Tests.Mission;

/// <summary>Each mission's content as it wakes in the game's mission scene: what it counts, what it holds, what shows on the map.</summary>
public sealed class MissionContentTests
{
    /// <summary>The mission scene of <paramref name="mission"/>, its briefing dismissed and its content live for <paramref name="seconds"/>.</summary>
    private static Engine Play(int mission, float seconds)
    {
        return MissionRig.Open(mission).DismissBriefing().Run(seconds).Engine;
    }

    /// <summary>Live figures that take the counter down when they die: a damage component and no protected hit zone.</summary>
    private static List<SceneObject> Killable(Scene scene)
    {
        var all = new List<DamageManager>();
        scene.FindAllActive(all);
        return [.. all.Where(d => d.hp >= 1 && d.SceneObject.GetComponentInChildren<Hit_Body_Deer>() is null).Select(d => d.SceneObject)];
    }

    //        mission, row count, zombies, placed animals, spawned (animals and gunmen)
    [Theory]
    [InlineData(1, 2, 2, 0, 0)]
    [InlineData(2, 3, 3, 0, 0)]
    [InlineData(3, 2, 2, 0, 0)]
    [InlineData(4, 3, 3, 0, 0)]
    [InlineData(5, 4, 3, 1, 0)]
    [InlineData(6, 4, 3, 1, 0)]
    [InlineData(7, 4, 3, 1, 0)]
    [InlineData(8, 4, 4, 0, 3)]
    [InlineData(9, 5, 5, 0, 2)]
    [InlineData(10, 5, 5, 0, 2)]
    [InlineData(11, 6, 6, 0, 2)]
    [InlineData(12, 6, 6, 0, 5)]
    public void The_counter_after_set_up_is_what_the_content_can_deliver_every_target_is_on_the_map_and_the_objective_line_names_it(
        int mission, int row, int zombies, int placed, int spawned)
    {
        // Long enough for the deer the east park lets in.
        var engine = Play(mission, 2f * GameOverTrigger10.ReleaseInterval + 0.5f);
        var scene = engine.ActiveScene!;
        var plan = MissionBook.Of(mission).Threats();

        Assert.Equal(row, MissionBook.Of(mission).Briefing.Targets);
        Assert.Equal((zombies, placed, spawned), (MissionBook.Of(mission).Site.Zombies.Count, plan.Placed, plan.Spawned));
        var targets = Killable(scene);
        Assert.Equal(row + spawned, LevelManager.deers);
        Assert.Equal(LevelManager.deers, targets.Count);
        foreach (var target in targets)
            Assert.True(target.GetComponent<MinimapMarker>() is { Kind: MarkerKind.Target }, $"mission {mission}: {target.Name} is not on the map");
        Assert.DoesNotContain(engine.Log.Lines, l => l.Level >= LogLevel.Warning);

        // What the briefing says will be counted is what the counter holds, kind by kind.
        var line = scene.FindFirstActive<ObjectiveLine>()!;
        Assert.Equal(ObjectiveLine.Planned(MissionBook.Of(mission)).OrderBy(k => k.Key.One), line.Left.OrderBy(k => k.Key.One));
        Assert.Equal(LevelManager.deers, line.Left.Values.Sum());
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void Killing_every_target_the_content_holds_wins_the_mission(int mission)
    {
        var engine = Play(mission, 1.5f);
        var scene = engine.ActiveScene!;
        foreach (var target in Killable(scene))
            target.GetComponent<DamageManager>()!.ApplyDamage(1000, Vector3.Zero, 50f, 1);

        Assert.Equal(0, LevelManager.deers);
        engine.RunFor(2.2f, 0.02f);
        Assert.NotNull(scene.Find("LevelComplete"));
    }

    /// <summary>The pieces of the wildlife and the gunmen each play in some mission.</summary>
    private static readonly Type[] s_placed =
    [
        typeof(LoinMovement), typeof(BearMovement), typeof(WolfMovement), typeof(AnimalMovementFree), typeof(AnimalMovement),
        typeof(AnimalPrey), typeof(DeerMovement), typeof(DeerTriggered), typeof(DeerSpawning), typeof(AnimalSpawner),
        typeof(Enemy), typeof(EnemyOrg), typeof(enemyBullet), typeof(Projectile),
    ];

    [Fact]
    public void Every_piece_of_wildlife_and_every_gunman_is_live_in_some_mission()
    {
        var seen = new HashSet<Type>();
        for (int mission = 5; mission <= 12; mission++)
        {
            var live = new List<Component>();
            Play(mission, 1.5f).ActiveScene!.FindAllActive(live);
            seen.UnionWith(live.Select(c => c.GetType()));
        }
        Assert.Empty(s_placed.Except(seen).Select(t => t.Name));
    }

    /// <summary>
    /// Gunmen start unaware: each stands beyond his look range of the rifle. A gunman who cannot then see or
    /// reach the rifle from where he makes it out would make "health emptied by gunmen" untrue: from his post
    /// (where he walks to, or where a lookout stands) he is within his look range or hears the rifle, and the mission's own scene
    /// lets a ray from his eye reach the player's look point (child 0) and one from his muzzle the muzzle aim
    /// point (child 1). A gunman who runs at the rifle (the hill's hunter) is let be: the far bank is open.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void Every_gunman_starts_unaware_and_from_his_post_sees_the_rifle_and_has_a_clear_shot_at_it(int mission)
    {
        var scene = Play(mission, 0.1f).ActiveScene!;
        var player = scene.FindWithTag(Tags.Player)!;
        var gunmen = new List<Gunman>();
        scene.FindAllActive(gunmen);
        Assert.NotEmpty(gunmen);
        foreach (var gunman in gunmen)
        {
            string who = $"mission {mission}: {gunman.SceneObject.Name}";
            float lookRange = gunman is Enemy { MoveAndShoot: false } lookout ? lookout.shootOnSightDist : gunman.chaseDistance;
            float distance = Vector3.Distance(gunman.Transform.Position, player.Transform.Position);
            Assert.True(distance > lookRange, $"{who} starts {distance:F0} m from the rifle, inside his look range of {lookRange:F0} m");
            Assert.False(gunman.Attack || gunman is Enemy { ShootOnSight: true }, $"{who} is alarmed at the start");
            if (gunman is not Enemy shooter || (shooter.MoveAndShoot && shooter.sTargetPosition is null))
                continue;

            if (shooter.sTargetPosition is { } post)
                gunman.Transform.Position = post.Position;
            distance = Vector3.Distance(gunman.Transform.Position, player.Transform.Position);
            bool hears = gunman.GetComponent<Earshot>() is not null;
            Assert.True(distance <= lookRange || hears, $"{who}'s post is {distance:F0} m from the rifle, past his look range of {lookRange:F0} m, and he cannot hear it");
            var head = HitParts.Find(gunman.SceneObject, HitParts.HeadPart)!.GetComponent<BoxCollider>()!;
            var eye = head.Transform.TransformPoint(head.Center);
            var muzzle = GunmanFigures.MuzzleOf(gunman.SceneObject).Position;
            Assert.True(ClearLine(gunman, eye, player.Transform.GetChild(0).Position, out var blocker), $"{who}: {blocker} hides the look point from his eye");
            Assert.True(ClearLine(gunman, muzzle, player.Transform.GetChild(1).Position, out blocker), $"{who}: {blocker} stands between his muzzle and the aim point");
            Assert.True(Vector3.Distance(muzzle, player.Transform.GetChild(1).Position) <= shooter.bulletRange, $"{who}: the rifle is past his round's reach");
        }
    }

    /// <summary>Whether a ray from <paramref name="from"/> towards <paramref name="to"/> meets the player before anything else, the gunman's own colliders let through.</summary>
    private static bool ClearLine(Gunman gunman, Vector3 from, Vector3 to, out string blocker)
    {
        var self = gunman.Transform;
        bool struck = gunman.Scene.Physics().Raycast(from, to - from, Vector3.Distance(from, to) + 1f, out var hit,
            c => c.Transform != self && !c.Transform.IsChildOf(self));
        blocker = struck ? $"'{hit.SceneObject.Name}'" : "nothing (the ray meets no player)";
        return struck && hit.SceneObject.CompareTag(Tags.Player);
    }

    [Fact]
    public void The_rifle_has_a_body_that_a_gunmans_ray_strikes()
    {
        var scene = Play(9, 0.1f).ActiveScene!;
        var player = scene.FindWithTag(Tags.Player)!;
        var body = player.GetComponent<CapsuleCollider>();
        Assert.NotNull(body);
        Assert.False(body.IsTrigger);
        var aim = player.Transform.GetChild(1).Position;
        var from = aim + new Vector3(0f, 2f, 30f);
        Assert.True(scene.Physics().Raycast(from, aim - from, 40f, out var hit, c => c.SceneObject.Tag != "Enivorment"));
        Assert.Equal(Tags.Player, hit.Collider.SceneObject.Tag);
    }
}
