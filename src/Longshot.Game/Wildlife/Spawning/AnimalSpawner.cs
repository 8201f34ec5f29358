using System.Numerics;
using Longshot.Game.Mission;
using Longshot.Platform.Core;

namespace Longshot.Game.Wildlife.Spawning;

/// <summary>
/// Places copies of an animal on distinct waypoints of the scene's route, 2 units above each, adds each
/// to the remaining-target counter and sends it on to the waypoint after its spawn point. The last
/// waypoint is never a spawn point, so a route of n waypoints holds n − 1 spawns in the spawner's life;
/// asking for more spawns what is left and stops with a log line.
/// </summary>
public class AnimalSpawner : Component
{
    public static readonly Vector3 SpawnLift = new(0f, 2f, 0f);

    private WaypointGroup? waypointGroup;

    private Transform? spawnPosition;

    /// <summary>Waypoints this spawner has used.</summary>
    private readonly List<int> spawnlist = [];

    private int spawnPoint;

    private readonly List<int> _free = [];

    public IReadOnlyList<int> UsedWayPoints => spawnlist;

    protected override void OnActivate() => waypointGroup = Scene.FindFirstActive<WaypointGroup>();

    public void SpawnAnimal(ObjectTemplate animal, int quantity)
    {
        for (int n = 0; n < quantity; n++)
        {
            int index = GetSpawnPoint();
            if (index < 0)
                return;
            spawnPosition = waypointGroup!.wayPoints[index];
            var copy = Instantiate(animal, spawnPosition.Position + SpawnLift, spawnPosition.Rotation);
            LevelManager.deers++;
            copy.SendMessage("SetCurrWayPointIndex", index);
        }
    }

    /// <summary>An unused waypoint from 0 to count − 2, drawn uniformly; −1 (and a log line) when none is left.</summary>
    private int GetSpawnPoint()
    {
        if (waypointGroup is null)
        {
            Log.Warning($"{this}: finds no waypoint route to spawn on");
            return -1;
        }
        _free.Clear();
        for (int i = 0; i <= waypointGroup.wayPoints.Count - 2; i++)
            if (!spawnlist.Contains(i))
                _free.Add(i);
        if (_free.Count == 0)
        {
            Log.Warning($"{this}: every spawn waypoint of the route is used; no more animals spawn");
            return -1;
        }
        spawnPoint = _free[Random.RangeInclusive(0, _free.Count - 1)];
        spawnlist.Add(spawnPoint);
        return spawnPoint;
    }
}
