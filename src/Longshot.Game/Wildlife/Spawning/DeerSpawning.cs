using Longshot.Game.Mission;
using Longshot.Platform.Core;

namespace Longshot.Game.Wildlife.Spawning;

/// <summary>
/// A spawn point: at its creation it puts one copy of <see cref="deerInstance"/> where it stands and adds
/// it to the remaining-target counter. When the scene's level setup has not been created yet (it resets
/// the counter), the count is added at activation instead, after every creation step of the load.
/// </summary>
public class DeerSpawning : Component
{
    public ObjectTemplate? deerInstance;

    private bool _countPending;

    /// <summary>The copy has been put in the scene.</summary>
    public bool HasSpawned { get; private set; }

    protected override void OnCreate()
    {
        if (deerInstance is null)
        {
            Log.Warning($"{this}: has no template to spawn");
            return;
        }
        Instantiate(deerInstance, Transform.Position, Transform.Rotation);
        HasSpawned = true;
        if (LevelSetupStillToCome())
            _countPending = true;
        else
            LevelManager.deers++;
    }

    protected override void OnActivate()
    {
        if (!_countPending)
            return;
        _countPending = false;
        LevelManager.deers++;
    }

    private bool LevelSetupStillToCome() =>
        Scene.FindFirstActive<LevelManager>() is { } setup && !ReferenceEquals(LevelManager.instance, setup);
}
