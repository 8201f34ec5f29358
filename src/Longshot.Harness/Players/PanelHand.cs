using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Harness.Players;

/// <summary>Clicks a scene's buttons where they are drawn, once they take presses, as a hand on the mouse does.</summary>
public static class PanelHand
{
    /// <summary>Clicks the active button named <paramref name="name"/> when it takes presses now; false while it does not.</summary>
    public static bool Click(Scene scene, ScriptedInput input, string name)
    {
        if (scene.Find(name) is not { } button || button.GetComponent<RectTransform>()?.ScreenRect is not { } rect)
            return false;
        if (button.GetComponent<Selectable>() is { TakesPressesNow: false })
            return false;
        input.Click(rect.Center);
        return true;
    }
}
