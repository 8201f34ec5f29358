using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Weapons;

namespace Longshot.Content.Mission;

/// <summary>
/// A rifle rig turns only about the vertical, so looking round keeps the horizon level; its eye takes
/// the mission's downward look at the district. The look is chosen when the set-up wakes the rig, and
/// the rig's look limits count from the horizon, not from the tilted eye: from a high spot looking
/// steeply down, limits about the eye would stop the look a little above the horizon (hiding a gunman
/// on a taller roof) and let it tip past straight down.
/// </summary>
public sealed class RifleEyeTilt : Component
{
    /// <summary>Entry n−1: degrees above the horizon the eye looks in mission n.</summary>
    public float[] pitchDegrees = [];

    public Transform? eye;

    /// <summary>Degrees above and below the horizon the rifle can look.</summary>
    public const float LookUp = 60f, LookDown = 85f;

    protected override void OnActivate()
    {
        if (eye is null || LevelManager.instance is not { } level || level.n < 1 || level.n > pitchDegrees.Length)
            return;
        float tilt = pitchDegrees[level.n - 1];
        eye.LocalRotation = MathUtil.Euler(tilt, 0f, 0f);
        if (GetComponent<PlayerController>() is { } player)
        {
            player.MinPitch = -LookDown - tilt;
            player.MaxPitch = LookUp - tilt;
        }
    }
}
