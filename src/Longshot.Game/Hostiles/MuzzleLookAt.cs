using Longshot.Platform.Core;

namespace Longshot.Game.Hostiles;

/// <summary>Keeps its object's forward axis on the player's muzzle aim point (the player's second child), world up kept up.</summary>
public class MuzzleLookAt : Component
{
    public const int AimPointChild = 1;

    /// <summary>The aim point, taken at activation.</summary>
    public Transform? lookobj;

    protected override void OnActivate()
    {
        var player = PlayerLookup.Find(this);
        if (player is null)
            return;
        if (player.ChildCount <= AimPointChild)
        {
            Log.Warning($"{this}: the player has no child {AimPointChild} to aim at; the object holds still");
            return;
        }
        lookobj = player.Transform.GetChild(AimPointChild);
    }

    protected override void Update() => Aim();

    /// <summary>Turns the object at the aim point now (a gunman calls it right before it fires).</summary>
    public void Aim()
    {
        if (lookobj is null || lookobj.SceneObject.IsDestroyed)
            return;
        var direction = lookobj.Position - Transform.Position;
        if (direction.LengthSquared() > 1e-10f)
            Transform.Rotation = MathUtil.LookRotation(direction);
    }
}
