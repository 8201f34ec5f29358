using Longshot.Platform.Core;

namespace Longshot.Game.Mission;

/// <summary>The player's health.</summary>
public partial class SelfDamage : Component
{
    /// <summary>The player has been killed.</summary>
    public static bool gameOver;

    protected override void OnActivate() => gameOver = false;
}
