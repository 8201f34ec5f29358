using Longshot.Game.Wildlife.Spawning;
using Longshot.Platform.Core;

namespace Longshot.Content.Mission;

/// <summary>
/// Asks a mission's <see cref="AnimalSpawner"/> for its animals on the first frame its content is live,
/// after every activation step (the spawner's finds the route in its own), then rests.
/// </summary>
public sealed class SpawnOnWake : Component
{
    public AnimalSpawner? spawner;

    public ObjectTemplate? animal;

    public int quantity;

    protected override void Update()
    {
        if (spawner is not null && animal is not null)
            spawner.SpawnAnimal(animal, quantity);
        else
            Log.Warning($"{this}: has no spawner or animal to spawn");
        Enabled = false;
    }
}
