using Longshot.Platform.Core;

namespace Longshot.Game.Mission;

/// <summary>The mission countdown.</summary>
public partial class Timer : Component
{
    /// <summary>Seconds left; written by the level setup, the countdown itself and a revive.</summary>
    public static float timeLeft;

    /// <summary>The countdown has run out.</summary>
    public static bool timeOver;

    protected override void OnActivate() => timeOver = false;
}
