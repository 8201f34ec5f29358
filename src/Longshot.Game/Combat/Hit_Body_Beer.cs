namespace Longshot.Game.Combat;

/// <summary>A collider of a target the mission wants dead (a zombie).</summary>
public class Hit_Body_Beer : BodyHitReceiver;
