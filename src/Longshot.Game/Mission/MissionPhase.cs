namespace Longshot.Game.Mission;

/// <summary>Where a mission stands, as the player sees it: what Escape, a lost focus and the pointer do depends on it.</summary>
public enum MissionPhase
{
    /// <summary>The briefing is up or typing; the rifle is locked and the clock waits.</summary>
    Briefing,
    /// <summary>Dismissed and playing.</summary>
    Live,
    /// <summary>The pause menu is open over a briefing or live play.</summary>
    Paused,
    /// <summary>The level-complete panel has opened: the win is paid.</summary>
    Won,
    /// <summary>The game-over panel is open (until a revive).</summary>
    Lost,
}
