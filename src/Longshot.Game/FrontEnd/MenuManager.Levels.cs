using Longshot.Game.Mission;

namespace Longshot.Game.FrontEnd;

public partial class MenuManager
{
    /// <summary>Stores mission <paramref name="n"/> and opens the loading screen, which reads it when it starts.</summary>
    public void PlayLevel(int n)
    {
        PlayClick();
        levelSelectionPanel.SetActive(false);
        LoadingPanel.SetActive(true);
        MissionSignals.Of(Engine).Choose(n);
    }
}
