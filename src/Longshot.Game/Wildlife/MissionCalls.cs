using Longshot.Game.Mission;
using Longshot.Game.Wildlife.Movement;
using Longshot.Platform.Core;

namespace Longshot.Game.Wildlife;

/// <summary>
/// Where wildlife reaches the mission flow: a bite or a shot on the player's health, the loss of the mission and
/// the prey's death. The loss and the death go out as messages to the object that owns them, so every
/// component there with that operation hears them; a hurt goes to the player's health itself. Missing scene
/// content skips the call with one log line.
/// </summary>
public static class MissionCalls
{
    /// <summary>The player's <see cref="SelfDamage"/> takes the amount off its health bar.</summary>
    public static void HurtPlayer(Component from, SceneObject? player, float amount, OnceLog missing)
    {
        if (player is null || player.IsDestroyed)
        {
            missing.Warn(from, "has no player to hurt");
            return;
        }
        if (player.GetComponent<SelfDamage>() is not { } self)
        {
            missing.Warn(from, $"'{player.Name}' has no SelfDamage; the hit does no harm");
            return;
        }
        // Not a message: that would box the amount at every hit.
        self.Damage(amount);
    }

    /// <summary>"GameOver" to the mission controller (<see cref="GameManagerScript.Instance"/>).</summary>
    public static void GameOver(Component from, OnceLog missing)
    {
        if (GameManagerScript.Instance is not { IsDestroyed: false } controller)
        {
            missing.Warn(from, "finds no mission controller to end the mission");
            return;
        }
        controller.SceneObject.SendMessage("GameOver");
    }

    /// <summary>"PreyDeath" to the object named "GUI_Manager".</summary>
    public static void PreyDeath(Component from, OnceLog missing)
    {
        if (from.Scene.Find(ObjectNames.GuiManager) is not { } gui)
        {
            missing.Warn(from, $"finds no '{ObjectNames.GuiManager}' to tell of the prey's death");
            return;
        }
        gui.SendMessage("PreyDeath");
    }
}
