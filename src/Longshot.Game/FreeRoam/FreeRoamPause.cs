using Longshot.Platform.Core;
using Longshot.Platform.Input;

namespace Longshot.Game.FreeRoam;

/// <summary>The pause binding (Escape, the pad's Start) opens and closes free roam's pause panel, the back key closes it; time stands still while it is open.</summary>
public class FreeRoamPause : Component
{
    public SceneObject? pausePanel;

    public bool Paused => pausePanel is { ActiveSelf: true };

    protected override void OnActivate()
    {
        pausePanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    protected override void Update()
    {
        if (Engine.Service<PlayerControls>().Pressed(PlayerAction.Pause) || (Engine.Service<InputState>().BackPressed && Paused))
            SetPaused(!Paused);
    }

    public void Resume() => SetPaused(false);

    /// <summary>Back to the main menu; free roam keeps nothing.</summary>
    public void MainMenu()
    {
        Time.TimeScale = 1f;
        Engine.LoadScene(SceneNames.MainMenu);
    }

    private void SetPaused(bool paused)
    {
        pausePanel?.SetActive(paused);
        Time.TimeScale = paused ? 0f : 1f;
    }
}
