namespace Longshot.Game.Combat;

/// <summary>A figure that a round flying through one of its alarm volumes ("stg") alarms.</summary>
public interface IShotAlarm
{
    void AlarmByShot();
}
