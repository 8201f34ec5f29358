namespace Longshot.Game.Mission;

/// <summary>What a mission's set-up shows and counts: its briefing and how many targets must die.</summary>
public readonly record struct MissionRow(string Message, int Targets);
