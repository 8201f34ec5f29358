using Longshot.Game.Mission;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;

namespace Longshot.Game.Combat;

/// <summary>
/// A collider of a protected figure: any hit on it, killing or not, ends the mission half a second later,
/// and its death is never counted as a target's (the counter goes back up by one).
/// </summary>
public class Hit_Body_Deer : BodyHitReceiver
{
    /// <summary>Seconds between the hit and the game over.</summary>
    public const float GameOverDelay = 0.5f;

    public override void OnHit(RaycastHit hit, Bullet bullet)
    {
        base.OnHit(hit, bullet);
        LevelManager.deers++;
        Invoke(nameof(GameOverFunc), GameOverDelay);
    }

    // Ends the mission whatever this hit did to the figure.
    public override bool WouldKill(Bullet bullet) => true;

    public void GameOverFunc()
    {
        GameManagerScript.Instance?.GameOver();
        Log.Debug("Game Over func");
    }
}
