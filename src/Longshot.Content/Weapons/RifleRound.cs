using Longshot.Game.Wildlife;
using Longshot.Platform.Core;

namespace Longshot.Content.Weapons;

/// <summary>A rifle's round: the game's tag check, the catalogue's damage (the figure the shop shows) and the impacts by surface.</summary>
public static class RifleRound
{
    public static ObjectTemplate Template(RifleSpec rifle) => new($"Bullet {rifle.Number}", () =>
    {
        var o = new SceneObject("Bullet");
        o.AddComponent(new GameBullet { IgnoreTag = ["Player"], Damage = rifle.Damage, SurfaceImpacts = ImpactSounds.BySurface });
        return o;
    });
}
