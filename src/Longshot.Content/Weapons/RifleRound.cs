using System.Numerics;
using Longshot.Content.Procedural;
using Longshot.Game;
using Longshot.Game.Combat;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;
using Longshot.Platform.Weapons;

namespace Longshot.Content.Weapons;

/// <summary>
/// A rifle's round: the game's tag check, the catalogue's damage and muzzle velocity (the figures the shop shows), the impacts
/// by surface, and a copper bullet for the kill camera to ride beside, twice life size so it reads on screen.
/// </summary>
public static class RifleRound
{
    private static readonly Lazy<Mesh> s_bullet = new(BuildBullet);
    private static readonly Material s_copper = new("round-copper", new Rgba(214, 132, 70)) { Flat = true };

    public static ObjectTemplate Template(RifleSpec rifle) => new($"Bullet {rifle.Number}", () =>
    {
        var o = new SceneObject("Bullet");
        o.AddComponent(new GameBullet { IgnoreTag = [Tags.Player], Damage = rifle.Damage, Speed = rifle.MuzzleVelocity, SurfaceImpacts = ImpactSounds.BySurface });
        // The lathe turns about +Y: laid along −Z, the way the round flies, tip first.
        var model = new SceneObject("Round");
        model.Transform.SetParent(o.Transform, worldPositionStays: false);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        model.AddComponent(new MeshRenderer { Mesh = s_bullet.Value, Material = s_copper, CastShadows = false, Enabled = false });
        model.AddComponent(new KillCameraOnly());
        return o;
    });

    private static Mesh BuildBullet()
    {
        var b = new MeshBuilder();
        Shapes.Lathe(b, Vector3.Zero, [(-0.09f, 0f), (-0.09f, 0.02f), (0.03f, 0.02f), (0.065f, 0.015f), (0.085f, 0.007f), (0.095f, 0f)], sides: 10);
        return b.Build("round");
    }
}
