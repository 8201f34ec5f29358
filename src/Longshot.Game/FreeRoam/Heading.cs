using Longshot.Platform.Core;

namespace Longshot.Game.FreeRoam;

/// <summary>The compass heading of an object: the yaw, in degrees, that turns −Z to its forward seen from above.</summary>
internal static class Heading
{
    public static float Of(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(-f.X, -f.Z) * MathUtil.Rad2Deg;
    }
}
