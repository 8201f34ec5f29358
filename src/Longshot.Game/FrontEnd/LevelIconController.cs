using Longshot.Platform.Core;
using Longshot.Platform.UI;

namespace Longshot.Game.FrontEnd;

/// <summary>
/// On a mission button: the button takes presses only when its mission is unlocked, and then shows its
/// unlocked look (child 1) instead of the lock (child 0).
/// </summary>
public class LevelIconController : Component
{
    public int level;

    public int n;

    protected override void OnActivate() => n = Engine.Store.GetInt(StoreKeys.DeerLevelCompleted, 1);

    protected override void Update()
    {
        var button = GetComponent<Button>();
        if (level > n)
        {
            if (button is not null)
                button.Interactable = false;
            return;
        }
        if (button is not null)
            button.Interactable = true;
        if (SceneObject.ChildCount > 0)
            SceneObject.GetChild(0).SetActive(false);
        if (SceneObject.ChildCount > 1)
            SceneObject.GetChild(1).SetActive(true);
    }
}
