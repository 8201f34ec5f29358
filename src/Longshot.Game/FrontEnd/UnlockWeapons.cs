using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.UI;

namespace Longshot.Game.FrontEnd;

/// <summary>
/// On a rifle entry's buy button: when the menu opens and the entry's rifle was bought on an earlier
/// visit, the buy button goes and the select button shows.
/// </summary>
public class UnlockWeapons : Component
{
    public SceneObject select = null!;

    protected override void OnActivate()
    {
        string key = SceneObject.Parent?.Name ?? "";
        if (Engine.Store.GetString(key, MenuProgress.Locked) != SavedProgress.Unlocked)
            return;
        if (GetComponent<Image>() is { } own)
            own.Enabled = false;
        if (select.GetComponent<Image>() is { } selectImage)
            selectImage.Enabled = true;
        Destroy(SceneObject);
    }
}
