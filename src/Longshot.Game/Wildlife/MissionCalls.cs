using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;

namespace Longshot.Game.Wildlife;

/// <summary>
/// Where wildlife reaches the mission flow: a bite or a shot on the player's health, the loss of the mission and
/// the prey's death. Each goes out as a message to the object that owns it, so every component there
/// with that operation hears it. Missing scene content skips the call with one log line.
/// </summary>
public static class MissionCalls
{
    /// <summary>"Damage" (amount) to the player, whose <see cref="SelfDamage"/> lowers its health bar.</summary>
    public static void HurtPlayer(Component from, SceneObject? player, float amount, OnceLog missing)
    {
        if (player is null || player.IsDestroyed)
        {
            missing.Warn(from, "has no player to hurt");
            return;
        }
        if (player.GetComponent<SelfDamage>() is null)
        {
            missing.Warn(from, $"'{player.Name}' has no SelfDamage; the hit does no harm");
            return;
        }
        player.SendMessage("Damage", amount);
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
