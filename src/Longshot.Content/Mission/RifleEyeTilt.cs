using Longshot.Game.Mission;
using Longshot.Platform.Core;

namespace Longshot.Content.Mission;

/// <summary>
/// A rifle rig turns only about the vertical, so looking round keeps the horizon level; its eye takes
/// the mission's downward look at the district. The look is chosen when the set-up wakes the rig.
/// </summary>
public sealed class RifleEyeTilt : Component
{
    /// <summary>Entry n−1: degrees above the horizon the eye looks in mission n.</summary>
    public float[] pitchDegrees = [];

    public Transform? eye;

    protected override void OnActivate()
    {
        if (eye is null || LevelManager.instance is not { } level || level.n < 1 || level.n > pitchDegrees.Length)
            return;
        eye.LocalRotation = MathUtil.Euler(pitchDegrees[level.n - 1], 0f, 0f);
    }
}
