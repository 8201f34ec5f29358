using Longshot.Platform.Core;

namespace Longshot.Game.Mission;

/// <summary>
/// The mission controller. It polls the shared mission values every frame and turns them into the end
/// of the mission; other components reach it through <see cref="Instance"/>.
/// </summary>
public partial class GameManagerScript : Component
{
    /// <summary>The controller of the loaded mission scene; kept until another controller is activated.</summary>
    public static GameManagerScript? Instance;

    protected override void OnActivate()
    {
        Instance = this;
        SelfDamage.gameOver = false;
        Timer.timeOver = false;
    }
}
