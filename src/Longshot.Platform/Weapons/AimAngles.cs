using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Weapons;

/// <summary>
/// The turn, in degrees, that brings one look direction onto another: yaw to the left and pitch up, as
/// the player controller counts them. Whatever aims the rifle as a player does (the screenshot stages,
/// scripted players) measures its turn here.
/// </summary>
public static class AimAngles
{
    /// <summary>Degrees to the left of −Z of a direction.</summary>
    public static float Yaw(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z) * MathUtil.Rad2Deg;

    /// <summary>Degrees above the horizon of a unit direction.</summary>
    public static float Pitch(Vector3 direction) => MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * MathUtil.Rad2Deg;

    /// <summary>An angle brought into −180..180 degrees.</summary>
    public static float Wrap(float degrees) => degrees - 360f * MathF.Floor((degrees + 180f) / 360f);

    /// <summary>The turn from <paramref name="have"/> to <paramref name="want"/> (unit directions): yaw left and pitch up, in degrees.</summary>
    public static (float Yaw, float Pitch) Turn(Vector3 have, Vector3 want) =>
        (Wrap(Yaw(want) - Yaw(have)), Pitch(want) - Pitch(have));
}
