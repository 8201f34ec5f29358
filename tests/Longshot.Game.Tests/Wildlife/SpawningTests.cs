/*
 * Checks how animals are placed on a route's waypoints and how spawning changes the static count
 * LevelManager.deers. Two tests call AnimalSpawner directly, after one frame has run on a scene
 * built in a callback, and read UsedWayPoints for the waypoints taken. The last test leaves the
 * spawning to two DeerSpawning components during its single frame and compares the count with the
 * deer found in the scene.
 */
using System.Numerics;
using Longshot.Game.Mission;
using Longshot.Game.Wildlife.Deer;
using Longshot.Game.Wildlife.Spawning;
using Longshot.Platform.Core;

namespace Longshot.Game.Tests.Wildlife;

public class SpawningTests
{
    private static ObjectTemplate DeerTemplate() =>
        WildlifeFixtures.Template("Deer", () => new DeerMovement { moveSpeed = 2f, minDist = 1f });

    [Fact]
    public void FiveWaypoints_SpawnOnTheFirstFourOnce_ThenStopWithALogLine()
    {
        AnimalSpawner spawner = null!;
        var route = Enumerable.Range(0, 5).Select(i => new Vector3(i * 10f, 0f, 0f)).ToArray();
        var engine = WildlifeFixtures.Load(scene =>
        {
            scene.Ground();
            scene.Route(route);
            spawner = scene.CreateObject("Spawner").AddComponent(new AnimalSpawner());
        });
        engine.Frames(1);
        var deer = DeerTemplate();
        var spawned = new List<DeerMovement>();

        // Requests for zero or fewer animals must leave the count at 0, which also gives the next
        // request a known start.
        spawner.SpawnAnimal(deer, 0);
        spawner.SpawnAnimal(deer, -1);
        Assert.Equal(0, LevelManager.deers);

        // Five waypoints offer four places, so a request for 4 takes indices 0 to 3. They are
        // sorted before comparing because the order of picking is random.
        spawner.SpawnAnimal(deer, 4);
        engine.Scene().FindAllActive(spawned);
        Assert.Equal([0, 1, 2, 3], spawner.UsedWayPoints.Order());
        Assert.Equal(4, LevelManager.deers);
        foreach (var animal in spawned)
        {
            // An animal appears 2 above its waypoint, so that height is taken off before the
            // lookup. One at (20, 2, 0) gives index 2 and must be heading for waypoint 3.
            int at = Array.IndexOf(route, animal.Transform.Position - new Vector3(0f, 2f, 0f));
            Assert.Equal(at + 1, animal.CurrWayPointIndex);
        }

        // With all four places taken, a further request adds nothing. The single log line also
        // proves that the full request for 4 logged none.
        spawner.SpawnAnimal(deer, 1);
        Assert.Equal(4, LevelManager.deers);
        Assert.Equal(1, engine.Log.Lines.Count(l => l.Text.Contains("every spawn waypoint of the route is used")));
    }

    [Fact]
    public void SpawnOrder_IsTheSameForTheSameSeed()
    {
        List<int> Run()
        {
            AnimalSpawner spawner = null!;
            var engine = WildlifeFixtures.Load(scene =>
            {
                scene.Route(Enumerable.Range(0, 8).Select(i => new Vector3(i, 0f, 0f)).ToArray());
                spawner = scene.CreateObject("Spawner").AddComponent(new AnimalSpawner());
            }, seed: 42);
            engine.Frames(1);
            spawner.SpawnAnimal(DeerTemplate(), 7);
            // The waypoints are returned unsorted, since their order is what the two runs compare.
            // Each run builds its own engine with seed 42.
            return [.. spawner.UsedWayPoints];
        }

        Assert.Equal(Run(), Run());
    }

    /// <summary>A level setup whose mission counts three targets.</summary>
    private sealed class ThreeTargets : LevelManager
    {
        protected override void OnCreate()
        {
            instance = this;
            deers = 3;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoSpawnPoints_OnACountOfThree_MakeFive_InEitherCreationOrder(bool spawnersFirst)
    {
        var engine = WildlifeFixtures.Load(scene =>
        {
            scene.Ground();
            void Spawners()
            {
                foreach (var x in new[] { -5f, 5f })
                    scene.CreateObject("DeerSpawn", localPosition: new Vector3(x, 0f, 0f)).AddComponent(new DeerSpawning { deerInstance = DeerTemplate() });
            }
            if (spawnersFirst)
                Spawners();
            scene.CreateObject("Level").AddComponent(new ThreeTargets());
            if (!spawnersFirst)
                Spawners();
        });
        engine.Frames(1);

        // The mission's 3 plus one for each spawn point makes 5, whichever side is created first.
        // The 3 is a bare number with no animals behind it, so the scene holds just 2 deer.
        Assert.Equal(5, LevelManager.deers);
        var deer = new List<DeerMovement>();
        engine.Scene().FindAllActive(deer);
        Assert.Equal(2, deer.Count);
    }
}
