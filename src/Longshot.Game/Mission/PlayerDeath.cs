using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Game.Mission;

/// <summary>
/// Turns a dead body over: every frame it eases a twentieth of the way towards a rotation built from the
/// quaternion's own x, y and z read as Euler degrees, with 90° less roll. From upright it rolls towards −90° about z.
/// </summary>
public class PlayerDeath : Component
{
    public const float Share = 0.05f;

    protected override void Update()
    {
        var q = Transform.Rotation;
        var target = MathUtil.Euler(q.X, q.Y, q.Z - 90f);
        Transform.Rotation = Quaternion.Slerp(q, target, Share);
    }
}
