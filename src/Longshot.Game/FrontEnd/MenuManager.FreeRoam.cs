
namespace Longshot.Game.FrontEnd;

public partial class MenuManager
{
    /// <summary>Opens the city to walk and drive in, without a mission.</summary>
    public void OpenFreeRoam()
    {
        PlayClick();
        Engine.LoadScene(SceneNames.FreeRoam);
    }
}
