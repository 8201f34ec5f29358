using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Game.Mission;

/// <summary>Keeps a snow emitter hovering <see cref="Height"/> above the player; it never turns.</summary>
public class snowFollow : Component
{
    public const float Height = 15f;

    /// <summary>The player, taken at activation.</summary>
    public SceneObject? buss;

    /// <summary>The position being built for this frame.</summary>
    public Vector3 temp;

    protected override void OnActivate() => buss = PlayerLookup.Find(this);

    protected override void Update()
    {
        if (buss is null || buss.IsDestroyed)
            return;
        var p = buss.Transform.Position;
        temp = new Vector3(p.X, p.Y + Height, p.Z);
        Transform.Position = temp;
    }
}
